using System.Collections.Generic;

namespace AvatarSystem;

/// <summary>A job, by how many sailors it has.</summary>
public sealed record BalanceSortKey(int Num, int Id);

/// <summary>The smallest crew first, and of those the oldest job.</summary>
public sealed class BalanceSortKeyComparer : IComparer<BalanceSortKey>
{
    public int Compare(BalanceSortKey? x, BalanceSortKey? y) => (x?.Num, x?.Id).CompareTo((y?.Num, y?.Id));
}
