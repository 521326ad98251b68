using System.Text.RegularExpressions;
using Quorv.Platform;

namespace Quorv.Tests;

/// <summary>
/// Knows the lines of progress that a healthy game logs as errors, only so that release builds keep them. The scenarios
/// share it.
/// </summary>
public static partial class ProgressLog
{
    public static bool IsRoutine(LogEntry entry) => entry.Kind == LogKind.Error && Line.IsMatch(entry.Message);

    [GeneratedRegex(
        """
            ^( -+(GameSplash|HideCustomSplash) | step(\ end)?: | systemLanguageLower: | \d+\ \|\ \d+$
             | Load\ local\ asset\ version\ : | unload\ scene\ : | 总开关: | 是否更新配表 | (没有|已)配置开服天数限制
             | Local\ config\ : | (本地|远端)配表 | 加载AssetManifest | =+LoadOriginalManifest
             | AbType\ = | GetAssetBundleSize\ : | write\ local\ confgs | SupportInitialization
             | PlayTimeline:\ timeline | NetSessionConnect\ : | use\ cache\ address\ : | (登录|重连)成功
             | Enter\ PVE\.{4} | Preview\ Scene\.{4} | ={15}\[ | .*-SendExitPveMessage\[
             | WEB: | Progress:\[ | \[IranIAP/ (?!.*\]\ (purchaseFailed|consumeFailed|billingNotSupported)) | \{"code":1,"filePath" | 上传成功
             )
            """,
        RegexOptions.IgnorePatternWhitespace
    )]
    private static partial Regex Line { get; }
}
