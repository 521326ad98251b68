using System;
using System.Collections.Generic;
using Quorv.Platform;

/// <summary>An object with hit points, made up of ships of several tiers.</summary>
public interface IHealthComponent
{
    int CurHp { get; set; }
    TierData[]? TierDataArray { get; set; }
}

/// <summary>How many ships of one tier a fleet has.</summary>
public sealed class TierData
{
    public int tier;
    public int number;

    /// <summary>The tier's share of the escorts.</summary>
    public int ratioCount;
}

/// <summary>
/// Tier arrays that pooled fleets have given back, by their length, for the next fleet whose record has as many tiers,
/// so that a fleet coming into sight does not make its strength's tiers anew. Whoever takes one writes every entry.
/// </summary>
internal static class TierDataPool
{
    private const int LongestKept = 16;
    private const int KeptOfEachLength = 64;

    private static readonly Stack<TierData[]>?[] _free = new Stack<TierData[]>?[LongestKept + 1];

    static TierDataPool() => Statics.OnReset(() => Array.Clear(_free));

    /// <summary>An array of that length whose entries may hold an earlier fleet's tiers.</summary>
    public static TierData[] Take(int length) =>
        length <= LongestKept && _free[length] is { Count: > 0 } free ? free.Pop() : new TierData[length];

    /// <summary>Its giver must hold it no longer.</summary>
    public static void Give(TierData[]? tiers)
    {
        if (
            tiers is { Length: > 0 and <= LongestKept }
            && (_free[tiers.Length] ??= new()) is { Count: < KeptOfEachLength } free
        )
            free.Push(tiers);
    }
}
