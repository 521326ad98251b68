using System;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>
/// A module's way into the log, from any thread. It filters nothing, and leaves a format unformatted until an
/// appender wants the text. Keep it in a static field: <c>LogSystem.GetLogger&lt;Harbour&gt;()</c>.
/// </summary>
[StackTraceHidden] // An overload's frame may or may not be inlined away, so it is hidden instead of counted.
public sealed partial class Logger
{
    private readonly string moduleName;

    internal Logger(string moduleName) => this.moduleName = moduleName;

    public void Log(LogSeverity severity, object message) => Write(new(moduleName, severity, Text(message)));

    public void Log(LogSeverity severity, EngineObject? context, object message) =>
        Write(new(moduleName, severity, context, Text(message)));

    public void Log(LogSeverity severity, Exception exception, object message) =>
        Write(new(moduleName, severity, exception, Text(message)));

    public void Log(LogSeverity severity, EngineObject? context, Exception exception, object message) =>
        Write(new(moduleName, severity, context, exception, Text(message)));

    public void Log(LogSeverity severity, string message) => Write(new(moduleName, severity, message));

    public void Log(LogSeverity severity, EngineObject? context, string message) =>
        Write(new(moduleName, severity, context, message));

    public void Log(LogSeverity severity, Exception exception, string message) =>
        Write(new(moduleName, severity, exception, message));

    public void Log(LogSeverity severity, EngineObject? context, Exception exception, string message) =>
        Write(new(moduleName, severity, context, exception, message));

    public void Log(LogSeverity severity, string format, params object?[] args) =>
        Write(new(moduleName, severity, format, args));

    public void Log(LogSeverity severity, EngineObject? context, string format, params object?[] args) =>
        Write(new(moduleName, severity, context, format, args));

    public void Log(LogSeverity severity, Exception exception, string format, params object?[] args) =>
        Write(new(moduleName, severity, exception, format, args));

    public void Log(
        LogSeverity severity,
        EngineObject? context,
        Exception exception,
        string format,
        params object?[] args
    ) => Write(new(moduleName, severity, context, exception, format, args));

    /// <summary>Accepted from scripts in any shape, and never logged.</summary>
    public void Debug(params object?[] arguments) { }

    private static string Text(object message) => message.ToString() ?? "";

    [MethodImpl(MethodImplOptions.NoInlining)] // LogItem.SkipFrames counts this frame.
    private static void Write(LogItem item) => LogSystem.Destination.Log(ref item);
}
