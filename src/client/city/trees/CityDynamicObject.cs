using Quorv.Platform;

/// <summary>A tree as it is placed on the island while its layout is authored.</summary>
public sealed class CityDynamicObject : Behaviour
{
    public int CfgID;
    public int BuildingID;

    /// <summary>In cells.</summary>
    public Vector2Int Size;
    public int FellRequire;
    public int ViewRequire;
    public Vector2Int GridPos;
    public Vector2Int[] otherGirdPos = [];
}
