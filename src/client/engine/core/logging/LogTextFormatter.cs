using System;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Quorv.Engine;

/// <summary>Formats items for a log file: a line of facts, the message, and a stack trace where one helps.</summary>
public sealed class LogTextFormatter : ILogFormatter
{
    /// <summary>The severities whose items get a stack trace even without an exception.</summary>
    public LogSeverity StackTraceMask { get; } = LogSeverity.Error;

    public string Header() => "Severity|ModuleName|RecordTime|ThreadID|ThreadName" + Environment.NewLine;

    [MethodImpl(MethodImplOptions.NoInlining)] // LogItem.SkipFrames counts this frame.
    public string Format(ref LogItem item)
    {
        var message = item.Message;
        var text = StringBuilderCache.Acquire();
        text.AppendLine(
            CultureInfo.InvariantCulture,
            $"{item.Severity}|{item.ModuleName}|{item.RecordTime}|{item.Thread.ManagedThreadId}|{item.Thread.Name}"
        );
        text.Append(message);

        if (item.Exception is { } exception)
            text.AppendLine().Append("Exception: ").AppendLine(exception.Message).Append(exception.StackTrace);
        else if ((item.Severity & StackTraceMask) != 0)
            text.AppendLine().Append(item.StackTrace);

        return StringBuilderCache.GetStringAndRelease(text);
    }

    public string Tail() => "";
}
