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
