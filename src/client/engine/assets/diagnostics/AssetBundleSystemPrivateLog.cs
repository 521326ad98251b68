using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>What a developer needs to trace the downloads while hunting a fault. Nothing calls it otherwise.</summary>
public static class AssetBundleSystemPrivateLog
{
    public const string Require = "{0} require... time {1} priority {2} size {3}";
    public const string DownloadDone = "{0} downloaddone... time {1} priority {2} size {3}";
    public const string DownloadError = "{0} download... err {1} time {2} priority {3} size {4}";
    public const string DownloadStart = "{0} download... start time {1} priority {2} size{3}";
    public const string CheckTimeout = "{0} check... timeout lasttime {1} nowTime {2} tc:{3}";
    public const string CheckTime = "{0} check... time lasttime {1} nowTime {2} tc:{3}";
    public const string CheckError = "{0} check... error lasttime {1} err {2} tc:{3}";
    public const string CheckRestart = "{0} check... restart lasttime {1} tc:{2}";
    public const string CheckAbort = "{0} check... abort lasttime {1} forevert{2} tc:{3}";

    static AssetBundleSystemPrivateLog() => Statics.OnReset(Entries.Clear);

    public static List<BundleUseEntry> Entries { get; } = [];

    public static void Push(string url, int size) =>
        Entries.Add(new BundleUseEntry(url, size, Time.UnscaledNow, Time.Frame));

    public static void ShowLogAna(string text) => Log.Info(text);

    public static void ShowLogPro(string text) => Log.Info(text);

    /// <summary>One use of a pack; <c>tc</c> is the frame number.</summary>
    public readonly record struct BundleUseEntry(string url, int size, float time, int tc);
}
