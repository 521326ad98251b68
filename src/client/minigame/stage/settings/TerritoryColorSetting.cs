using Quorv.Platform;

namespace MiniGame.GameLogic;

/// <summary>The colours of the sides. Enemies choose theirs from the pool.</summary>
public sealed class TerritoryColorSetting : DataAsset
{
    public TerritoryColor NeutralColor;
    public TerritoryColor PlayerColor;
    public TerritoryColor[] TerritoryPool = [];
}

/// <summary>One side's colours.</summary>
public struct TerritoryColor
{
    /// <summary>The background of an empty island.</summary>
    public Color StartColor;

    /// <summary>The background of a full one.</summary>
    public Color TargetColor;

    /// <summary>Flags and sails.</summary>
    public Color IconColor;
    public Color EdgeColor;

    /// <summary>Its block of the progress bar.</summary>
    public Color SliderColor;
}
