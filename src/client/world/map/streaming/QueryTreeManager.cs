using System.Collections.Generic;
using System.Numerics;
using MapNewEpoch;
using Quorv.Platform;

namespace Map;

/// <summary>Files the static map's root items in grids, and tells which of them enter and leave the view.</summary>
public sealed class QueryTreeManager
{
    public Vector2 FromPos;
    public Vector2 Extent;
    public readonly List<GridTile> AllTiles = [];

    private readonly List<List<MapUnitInfoCollection>> _entered = [];
    private readonly List<List<MapUnitInfoCollection>> _left = [];

    public void Init()
    {
        (FromPos, Extent) = (MapLoadConfig.FromPos, MapLoadConfig.Extent);
        foreach (var grid in MapLoadConfig.GridMetaInfos)
        {
            var tile = new GridTile(grid);
            tile.Init();
            AllTiles.Add(tile);
        }
    }

    /// <summary>An item whose type and range of levels no grid has is dropped.</summary>
    public void PutSingleUnit(in OutputRootInfo rootItem)
    {
        foreach (var tile in AllTiles)
        {
            if (tile.MinLod == rootItem.FromLod && tile.MaxLod == rootItem.ToLod && tile.GridType == rootItem.GridType)
                tile.Put(rootItem);
        }
    }

    /// <summary>
    /// Gives the groups of each cell that has entered or left the view since the last query. The answers last until the
    /// next one. Each grid remembers its cells, so the old rectangle is not needed.
    /// </summary>
    public void QueryMapUnits(
        Rect nowRect,
        LodLevel nowLodLevel,
        Rect oldRect,
        LodLevel oldLodLevel,
        out List<List<MapUnitInfoCollection>> outNewUnitInfos,
        out List<List<MapUnitInfoCollection>> outDeleteUnitInfos
    )
    {
        _entered.Clear();
        _left.Clear();
        foreach (var tile in AllTiles)
        {
            if (tile.Serves(nowLodLevel))
                tile.Look(nowRect, _entered, _left);
            else if (tile.Serves(oldLodLevel))
                tile.LookAway(_left);
        }

        (outNewUnitInfos, outDeleteUnitInfos) = (_entered, _left);
    }

    public void Dispose()
    {
        AllTiles.ForEach(static tile => tile.Dispose());
        AllTiles.Clear();
    }
}
