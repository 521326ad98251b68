using System;
using System.Numerics;
using Quorv.Platform;

namespace Map;

/// <summary>The objects, such as trees, that an island starts with.</summary>
public sealed class DynamicObjectGroup : DataAsset
{
    public CityDynamicData[]? Array;

    /// <summary>The first object on a cell. The index counts those that are found.</summary>
    public CityDynamicData? GetData(int x, int y, ref int index)
    {
        var found = System.Array.Find(Array ?? [], data => data.GridPos == new Vector2Int(x, y));
        index += found is null ? 0 : 1;
        return found;
    }
}

/// <summary>One object of a <see cref="DynamicObjectGroup"/>.</summary>
[Serializable]
public sealed class CityDynamicData
{
    public int CfgID;
    public int BuildingID;
    public Vector2Int Size;
    public int FellRequire;
    public int ViewRequire;
    public Vector2Int GridPos;
    public Vector3 LocalPosition;

    public static CityDynamicData Clone(CityDynamicObject target, Vector3 positon) =>
        new()
        {
            CfgID = target.CfgID,
            BuildingID = target.BuildingID,
            Size = target.Size,
            FellRequire = target.FellRequire,
            ViewRequire = target.ViewRequire,
            GridPos = target.GridPos,
            LocalPosition = positon,
        };
}
