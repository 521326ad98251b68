using System;
using System.Linq;
using Quorv.Platform;

namespace Map;

/// <summary>The props that are strewn over the open sea.</summary>
public sealed class MapSundriesParam : DataAsset
{
    public float SundriesGridSize;
    public SundriesAsset[]? AssetConfigs;

    private int totalWeight;

    /// <summary>The name of a prop, drawn by weight; empty when there are none.</summary>
    public string RandomAsset()
    {
        if (AssetConfigs is not [var first, ..])
            return "";

        if (totalWeight < 1)
            totalWeight = AssetConfigs.Sum(asset => asset.Weight);

        var (drawn, passed) = (Chance.Range(1, totalWeight), 0);
        foreach (var asset in AssetConfigs)
        {
            if ((passed += asset.Weight) > drawn)
                return asset.AssetName;
        }

        return first.AssetName;
    }
}

/// <summary>One kind of sea prop, and how often it is drawn.</summary>
[Serializable]
public sealed class SundriesAsset
{
    public string AssetName = "";
    public int Weight;
}
