/*
 * Builds one console string per log item in a builder borrowed from StringBuilderCache, with
 * colour tags around the severity name and any exception's message and stack trace on the lines
 * below.
 */
using System.Globalization;

namespace Quorv.Engine;

/// <summary>Formats items for the console: severity in colour, module, local time and message.</summary>
public sealed class LogColoredConsoleFormatter : ILogFormatter
{
    public string Header() => "";

    public string Format(ref LogItem item)
    {
        var message = item.Message;
        var text = StringBuilderCache.Acquire();
        text.Append(
            CultureInfo.InvariantCulture,
            $"{Prefix(item.Severity)}{item.ModuleName}][{item.RecordTime.ToLocalTime():t}]: {message}"
        );

        if (item.Exception is { } exception)
            text.Append("\nException: ").Append(exception.Message).Append('\n').Append(exception.StackTrace);

        return StringBuilderCache.GetStringAndRelease(text);
    }

    public string Tail() => "";

    /// <summary>
    /// Each coloured text ends with the opening bracket of the module name, which Format closes:
    /// Info from module Net at 14:05 begins, colour tags aside, [Info][Net][14:05]: and then the
    /// message.
    /// </summary>
    private static string Prefix(LogSeverity severity) =>
        severity switch
        {
            LogSeverity.Debug => "[<color=gray>Debug</color>][",
            LogSeverity.Info => "[<color=white>Info</color>][",
            LogSeverity.Warning => "[<color=orange>Warning</color>][",
            LogSeverity.Error => "[<color=red>Error</color>][",
            _ => "",
        };
}
