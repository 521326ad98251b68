using System.Collections.Generic;

/// <summary>Compares whole-number keys, and sorts the greatest first.</summary>
public sealed class IntKeyComparer : IEqualityComparer<int>, IComparer<int>
{
    public static IntKeyComparer DefaultComparer { get; } = new();

    public bool Equals(int x, int y) => x == y;

    public int GetHashCode(int v) => v;

    public int Compare(int x, int y) => y.CompareTo(x);
}
