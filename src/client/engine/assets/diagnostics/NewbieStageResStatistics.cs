using System.Collections.Generic;

namespace Quorv.Engine;

/// <summary>What a new player downloaded and loaded, during the tutorial or after it. The names are those of the JSON.</summary>
public sealed record NewbieStageResStatistics(
    bool isGuidePhase,
    long totalDownloadSize,
    NewbieStageResStatistics.NewbieStageData[] AllDownloadedBundles,
    List<NewbieStageResStatistics.BundlePairInfo> AllLoadedAssetsInPackage,
    List<NewbieStageResStatistics.BundlePairInfo> AllLoadedAssetsOutOfPackage
)
{
    /// <summary>One downloaded pack.</summary>
    public sealed record NewbieStageData(string bundle, long size, string time, long orderTime);

    /// <summary>The assets that were used of a pack that has <c>count</c> in all.</summary>
    public sealed record BundleInfo(long size, int count, string time, long orderTime, HashSet<string> assets);

    /// <summary>A pack's name, and what was used of it.</summary>
    public sealed record BundlePairInfo(string Key, BundleInfo Value);
}
