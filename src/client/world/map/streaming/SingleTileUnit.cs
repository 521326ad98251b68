using System.Collections.Generic;
using System.Numerics;
using MapNewEpoch;

namespace Map;

/// <summary>One cell of a <see cref="GridTile"/>, with its root items grouped by template.</summary>
public sealed class SingleTileUnit(int x, int z, byte gridType, Vector2 centerPos, int idx)
{
    public const int GoTypeBias = 3;

    public readonly int X = x;
    public readonly int Z = z;
    public readonly byte GridType = gridType;
    public readonly Vector2 CenterPos = centerPos;
    public readonly int Idx = idx;

    /// <summary>In the order that they were made.</summary>
    public readonly List<MapUnitInfoCollection> InfoList = [];

    // Made on first use, for most of the sea is empty.
    private Dictionary<int, MapUnitInfoCollection>? CheckDupDict;

    /// <inheritdoc cref="GridTile.EndInput"/>
    public void EndInput() { }

    public void Dispose()
    {
        InfoList.ForEach(static group => group.Dispose());
        InfoList.Clear();
        CheckDupDict = null;
    }

    internal void Put(in OutputRootInfo item)
    {
        var key = MapUnitInfoCollection.KeyOf(item.PrefabId, item.FromLod, item.ToLod, item.GridType);
        if (!(CheckDupDict ??= []).TryGetValue(key, out var group))
        {
            CheckDupDict[key] = group = new MapUnitInfoCollection();
            group.Init(item.PrefabId, item.FromLod, item.ToLod, item.GridType, this);
            InfoList.Add(group);
        }

        group.InfoList.Add(new MapUnitInfo { Mat = item.Matrix });
    }
}
