using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.Json;
using Quorv.Platform;
using static Quorv.Engine.NewbieStageResStatistics;

namespace Quorv.Engine;

/// <summary>Records which packs a new player needs, to help choose those that ship in the package.</summary>
public static class NewbieStageResStatisticsHelper
{
    private static readonly Dictionary<string, long> _downLoadedBundles = [];
    private static readonly Dictionary<string, long> _inPackageBundles = [];
    private static readonly Dictionary<string, int> _bundleAssetCount = [];
    private static Phase _guide = new();
    private static Phase _afterGuide = new();
    private static bool isGuidePhase;

    static NewbieStageResStatisticsHelper() =>
        Statics.OnReset(() =>
        {
            _downLoadedBundles.Clear();
            _inPackageBundles.Clear();
            _bundleAssetCount.Clear();
            (_guide, _afterGuide, isGuidePhase) = (new(), new(), false);
        });

    public static long ClientTimeMillisecond => Time.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    private static Phase Current => isGuidePhase ? _guide : _afterGuide;

    public static string LogTime() => Time.Clock.GetLocalNow().ToString("HH:mm:ss:fffff", CultureInfo.InvariantCulture);

    /// <summary>1 is the tutorial; anything else is after it.</summary>
    public static void SetGuidePhase(int guidePhase) => isGuidePhase = guidePhase == 1;

    public static bool HasRecordAssetCount(string bundleName) => _bundleAssetCount.ContainsKey(bundleName);

    /// <summary>Must come once for each pack, before any of its assets is recorded.</summary>
    public static void RecordAssetCount(string bundleName, int count) => _bundleAssetCount.Add(bundleName, count);

    public static void RecordDownloadedBundle(string bundleName, long size)
    {
        _downLoadedBundles.TryAdd(bundleName, size);
        Current.Downloads.TryAdd(bundleName, new NewbieStageData(bundleName, size, LogTime(), ClientTimeMillisecond));
    }

    public static void RecordLoadedAsset(string assetName, string bundleName)
    {
        if (_downLoadedBundles.ContainsKey(bundleName))
            RecordLoadedAssetOutOfPackage(assetName, bundleName);
        else
            RecordLoadedAssetInPackage(assetName, bundleName);
    }

    public static void RecordLoadedAssetInPackage(string assetName, string bundleName)
    {
        _inPackageBundles.TryAdd(bundleName, AssetManager.GetAssetBundleSize(bundleName));
        RecordUse(Current.InPackage, assetName, bundleName, _inPackageBundles[bundleName]);
    }

    public static void RecordLoadedAssetOutOfPackage(string assetName, string bundleName) =>
        RecordUse(Current.OutOfPackage, assetName, bundleName, _downLoadedBundles[bundleName]);

    /// <summary>Writes everything recorded over the last save.</summary>
    /// <exception cref="IOException">It could not be written; for want of room or rights, the player hears of it too.
    /// </exception>
    public static void SaveStatistics() =>
        WholeFiles.Write(
            GetSavePath(),
            JsonSerializer.SerializeToUtf8Bytes<NewbieStageResStatistics[]>([
                _guide.Summarise(isGuide: true),
                _afterGuide.Summarise(isGuide: false),
            ])
        );

    /// <summary>Where the statistics are saved, its folder made if it is missing.</summary>
    /// <exception cref="IOException">The folder cannot be made; for want of room or rights, the player hears of it too.
    /// </exception>
    public static string GetSavePath() =>
        Path.Join(
            WholeFiles.CreateFolder(Path.Join(Application.DataFolder, "NewbieAssetCache")),
            "NewbieStatistics.json"
        );

    private static void RecordUse(
        OrderedDictionary<string, BundleInfo> uses,
        string assetName,
        string bundleName,
        long size
    )
    {
        if (!uses.TryGetValue(bundleName, out var use))
            uses.Add(
                bundleName,
                use = new BundleInfo(size, _bundleAssetCount[bundleName], LogTime(), ClientTimeMillisecond, [])
            );

        use.assets.Add(assetName);
    }

    private sealed class Phase
    {
        public OrderedDictionary<string, NewbieStageData> Downloads { get; } = [];

        public OrderedDictionary<string, BundleInfo> InPackage { get; } = [];

        public OrderedDictionary<string, BundleInfo> OutOfPackage { get; } = [];

        public NewbieStageResStatistics Summarise(bool isGuide) =>
            new(
                isGuide,
                Downloads.Values.Sum(pack => Math.Max(0, pack.size)),
                [.. Downloads.Values.OrderBy(pack => pack.orderTime)],
                Pairs(InPackage),
                Pairs(OutOfPackage)
            );

        private static List<BundlePairInfo> Pairs(OrderedDictionary<string, BundleInfo> uses) =>
            [.. uses.Select(use => new BundlePairInfo(use.Key, use.Value))];
    }
}
