using System;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Threading;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>One log record. Appenders get it by reference, so the text that one of them builds serves the next.</summary>
public struct LogItem
{
    public Thread Thread = Thread.CurrentThread;

    /// <summary>In UTC.</summary>
    public DateTime RecordTime = Time.Clock.GetUtcNow().UtcDateTime;
    public string ModuleName;
    public LogSeverity Severity;
    public string? MessageFormat;
    public object?[]? MessageArgs;
    public Exception? Exception;
    public EngineObject? Context;

    /// <summary>The logging machinery's frames above the caller. It starts with the logger's and the formatter's.</summary>
    public int SkipFrames = 2;

    private string? stackTrace;
    private string? message;

    public LogItem(string moduleName, LogSeverity severity, string message)
        : this(moduleName, severity, null, null, message) { }

    public LogItem(string moduleName, LogSeverity severity, Exception? exception, string message)
        : this(moduleName, severity, null, exception, message) { }

    public LogItem(string moduleName, LogSeverity severity, EngineObject? context, string message)
        : this(moduleName, severity, context, null, message) { }

    public LogItem(string moduleName, LogSeverity severity, EngineObject? context, Exception? exception, string message)
        : this(moduleName, severity, context, exception) => this.message = message;

    public LogItem(string moduleName, LogSeverity severity, string format, object?[] args)
        : this(moduleName, severity, null, null, format, args) { }

    public LogItem(string moduleName, LogSeverity severity, EngineObject? context, string format, object?[] args)
        : this(moduleName, severity, context, null, format, args) { }

    public LogItem(string moduleName, LogSeverity severity, Exception? exception, string format, object?[] args)
        : this(moduleName, severity, null, exception, format, args) { }

    public LogItem(
        string moduleName,
        LogSeverity severity,
        EngineObject? context,
        Exception? exception,
        string format,
        object?[] args
    )
        : this(moduleName, severity, context, exception) => (MessageFormat, MessageArgs) = (format, args);

    /// <summary>For a message that comes with a stack trace of its own.</summary>
    public LogItem(string moduleName, LogSeverity severity, string message, string stackTrace)
        : this(moduleName, severity, message) => this.stackTrace = stackTrace;

    private LogItem(string moduleName, LogSeverity severity, EngineObject? context, Exception? exception) =>
        (ModuleName, Severity, Context, Exception) = (moduleName, severity, context, exception);

    /// <summary>The text, formatted the first time it is read.</summary>
    public string Message => message ??= string.Format(CultureInfo.InvariantCulture, MessageFormat!, MessageArgs!);

    /// <summary>The stack from the logger's caller down, captured the first time it is read.</summary>
    public string StackTrace
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        get
        {
            if (string.IsNullOrEmpty(stackTrace))
                stackTrace = new StackTrace(SkipFrames + 1, fNeedFileInfo: true).ToString();

            return stackTrace;
        }
    }
}
