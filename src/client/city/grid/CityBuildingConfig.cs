namespace Game;

/// <summary>The measures of the city's grid.</summary>
public static partial class CityBuildingConfig
{
    /// <summary>The rows by which the city's sprites are sorted in depth.</summary>
    public const int SortGridNum = 400;
    public const float SortOneGird = 0.00875f;

    /// <summary>Where the nearest row starts, from the island's middle.</summary>
    public const float MinZ = -1.75f;

    /// <summary>The sorting order of the farthest row, and the step to each nearer one.</summary>
    public const int ItemBeginOrder = 200;
    public const int ItemRange = 30;
}
