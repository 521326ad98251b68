using System.Text.RegularExpressions;
using Quorv.Platform;

namespace Quorv.Tests;

/// <summary>Knows the lines of progress that a healthy start or restart logs as errors. The scenarios share it.</summary>
public static partial class ProgressLog
{
    public static bool IsRoutine(LogEntry entry) =>
        entry.Kind == LogKind.Error && (ContentStart.IsProgress(entry) || StartUpLine.IsMatch(entry.Message));

    [GeneratedRegex(
        """
        ^( -+(GameSplash|HideCustomSplash) | step(\ end)?: | Load\ local\ asset\ version\ : | unload\ scene\ :
         | 总开关: | 是否更新配表 | (没有|已)配置开服天数限制 | \d+\ \|\ \d+$ )
        """,
        RegexOptions.IgnorePatternWhitespace
    )]
    private static partial Regex StartUpLine { get; }
}
