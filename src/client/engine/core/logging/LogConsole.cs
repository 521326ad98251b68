using System;
using System.Runtime.CompilerServices;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>
/// The bridge to the engine's console, in both directions: it prints log items there, and turns what the engine logs
/// into items for the other appenders.
/// </summary>
public class LogConsole(ILogFormatter formatter) : ILogAppender
{
    private const string EngineModule = "Engine";

    // Above 0 while this thread is crossing the bridge, so that neither side feeds the other its own echo.
    [ThreadStatic]
    private static int guard;

    public LogConsole()
        : this(new LogColoredConsoleFormatter()) { }

    public LogSeverity Mask { get; set; } = LogSeverity.All;

    /// <summary>Starts forwarding the engine's messages, until a console appender is closed.</summary>
    public static void ReceivedEngineLog() => Log.Received += OnLogMessageReceived;

    [MethodImpl(MethodImplOptions.NoInlining)] // LogItem.SkipFrames counts this frame.
    public void AppendLog(ref LogItem item)
    {
        if (guard > 0 || (item.Severity & Mask) == 0)
            return;

        item.SkipFrames++;
        var text = formatter.Format(ref item);
        item.SkipFrames--;

        guard++;
        try
        {
            Log.Write(Severity2Type(item.Severity), text, item.Context);
        }
        finally
        {
            guard--;
        }
    }

    public void Close() => Log.Received -= OnLogMessageReceived;

    private static void OnLogMessageReceived(LogEntry entry)
    {
        if (guard > 0)
            return;

        var item = new LogItem(EngineModule, Type2Severity(entry.Kind), entry.Message, entry.StackTrace);
        guard++;
        try
        {
            LogSystem.Destination.Log(ref item);
        }
        finally
        {
            guard--;
        }
    }

    private static LogSeverity Type2Severity(LogKind type) =>
        type switch
        {
            LogKind.Warning => LogSeverity.Warning,
            LogKind.Error => LogSeverity.Error,
            LogKind.Exception => LogSeverity.Exception,
            _ => LogSeverity.Info,
        };

    private static LogKind Severity2Type(LogSeverity severity) =>
        severity switch
        {
            LogSeverity.Debug or LogSeverity.Info => LogKind.Info,
            LogSeverity.Warning => LogKind.Warning,
            _ => LogKind.Error,
        };
}
