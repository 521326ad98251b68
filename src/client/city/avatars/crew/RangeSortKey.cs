using System.Collections.Generic;

namespace AvatarSystem;

/// <summary>A sailor, by how far off it is.</summary>
public sealed record RangeSortKey(float Range, int Id);

/// <summary>The nearest first, and of those the oldest.</summary>
public sealed class RangeSortKeyComparer : IComparer<RangeSortKey>
{
    public int Compare(RangeSortKey? x, RangeSortKey? y) => (x?.Range, x?.Id).CompareTo((y?.Range, y?.Id));
}
