using System;
using System.Diagnostics;
using System.IO;

namespace Quorv.Platform;

/// <summary>How grave a log entry is, mildest first.</summary>
public enum LogKind
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>One entry of the console log. Only errors and exceptions carry a stack trace.</summary>
public sealed record LogEntry(
    LogKind Kind,
    string Message,
    string StackTrace,
    EngineObject? Context,
    Exception? Exception = null
)
{
    public override string ToString() =>
        $"[{Kind}] {Message}{(Context is null ? "" : $" <{Context}>")}\n{(Exception is null ? "" : StackTrace)}".TrimEnd();
}

/// <summary>The console log. Any thread may write to it.</summary>
public static class Log
{
    [ThreadStatic]
    private static bool _notifying;

    /// <summary>
    /// Raised on the thread that logs. What a listener logs itself is printed but not raised again. Listeners go when
    /// the host does.
    /// </summary>
    public static event Action<LogEntry>? Received;

    /// <summary>Where entries are printed; null prints nothing.</summary>
    public static TextWriter? Output { get; set; } = Console.Out;

    public static void Info(object? message, EngineObject? context = null) => Write(LogKind.Info, message, context);

    public static void Warning(object? message, EngineObject? context = null) =>
        Write(LogKind.Warning, message, context);

    public static void Error(object? message, EngineObject? context = null) => Write(LogKind.Error, message, context);

    /// <summary>An error in the caller's words, with the stack of the exception behind it.</summary>
    public static void Failure(string message, Exception cause, EngineObject? context = null) =>
        Publish(new LogEntry(LogKind.Error, message, cause.StackTrace ?? "", context, cause));

    public static void Exception(Exception exception, EngineObject? context = null)
    {
        var message = $"{exception.GetType().Name}: {exception.Message}";
        var cause = exception.InnerException is { } inner ? $"\nCaused by {inner}" : "";
        Publish(new LogEntry(LogKind.Exception, message, exception.StackTrace + cause, context, exception));
    }

    public static void Write(LogKind kind, object? message, EngineObject? context = null)
    {
        var trace = kind >= LogKind.Error ? new StackTrace(skipFrames: 1).ToString() : "";
        Publish(new LogEntry(kind, message?.ToString() ?? "null", trace, context));
    }

    internal static void RemoveListeners() => Received = null;

    private static void Publish(LogEntry entry)
    {
        Output?.WriteLine(entry);
        if (!_notifying)
        {
            _notifying = true;
            Guarded.Raise(Received, entry);
            _notifying = false;
        }
    }
}
