using System.Collections.Generic;

/// <summary>Compares integer keys by value; a key is its own hash.</summary>
public sealed class IntEqualityComparer : IEqualityComparer<int>
{
    public static readonly IntEqualityComparer Instance = new();

    public bool Equals(int x, int y) => x == y;

    public int GetHashCode(int value) => value;
}
