using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Hands out the loggers, one for each module, and keeps the appenders that they all write to.</summary>
public static class LogSystem
{
    public const string Default = "default";

    private static readonly Dictionary<string, Logger> Loggers = new(StringComparer.Ordinal);
    private static Logger? _defaultLogger;

    static LogSystem() => Statics.OnReset(ClearAppenders);

    internal static LogDestination Destination { get; } = new();

    public static Logger GetLogger(string moduleName)
    {
        lock (Loggers)
        {
            if (!Loggers.TryGetValue(moduleName, out var logger))
                Loggers.Add(moduleName, logger = new Logger(moduleName));

            return logger;
        }
    }

    public static Logger GetLogger(Type type) => GetLogger(type.Name);

    public static Logger GetLogger<T>() => GetLogger(typeof(T));

    public static Logger GetDefaultLogger() => _defaultLogger ??= GetLogger(Default);

    public static void AddAppender(ILogAppender appender) => Destination.AddAppender(appender);

    /// <summary>Takes an appender off the list without closing it.</summary>
    public static bool RemoveAppender(ILogAppender appender) => Destination.RemoveAppender(appender);

    public static T? FindAppender<T>()
        where T : class => Destination.FindAppender<T>();

    /// <summary>Closes and removes every appender.</summary>
    public static void ClearAppenders() => Destination.ClearAppenders();

    /// <summary>Closes and removes every appender but the plain <see cref="LogConsole"/>s.</summary>
    public static void ClearAppendersExcludeEngineLog() => Destination.ClearAppendersExcludeEngineLog();
}
