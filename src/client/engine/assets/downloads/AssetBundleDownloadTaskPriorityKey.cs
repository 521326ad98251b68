using System;

namespace Quorv.Engine;

/// <summary>Orders waiting downloads: the highest priority first, and among equals the newest.</summary>
public readonly record struct AssetBundleDownloadTaskPriorityKey(int priority, long baseIndex)
    : IComparable<AssetBundleDownloadTaskPriorityKey>
{
    public int CompareTo(AssetBundleDownloadTaskPriorityKey other) =>
        (other.priority, other.baseIndex).CompareTo((priority, baseIndex));
}
