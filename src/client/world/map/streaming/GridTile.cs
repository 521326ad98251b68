using System;
using System.Collections.Generic;
using System.Numerics;
using MapNewEpoch;
using Quorv.Platform;

namespace Map;

/// <summary>One grid over the whole map, for the root items of one type and one range of levels.</summary>
public sealed class GridTile(GridTileMetaInfo grid)
{
    public readonly Vector2 GridCellSize = grid.GridCellSize;
    public readonly Vector2Int GridCellNum = grid.GridCellNum;
    public readonly int MinLod = grid.MinLod;
    public readonly int MaxLod = grid.MaxLod;
    public readonly byte GridType = grid.GridType;

    /// <summary>Row after row.</summary>
    public readonly List<SingleTileUnit> AllTileUnits = new(grid.GridCellNum.X * grid.GridCellNum.Y);

    /// <summary>The cells that the last query found in view.</summary>
    public readonly HashSet<int> AllVisableTiles = [];

    private readonly HashSet<int> NewAllVisableTiles = [];
    private readonly HashSet<int> DeleteAllVisableTiles = [];

    /// <summary>How far beyond the view a cell still counts, since what is filed in it may reach out of it.</summary>
    private Vector2 Margin => GridType == (byte)Map.GridType.TerrainGrid ? GridCellSize / 2 : GridCellSize;

    public void Init()
    {
        for (var z = 0; z < GridCellNum.Y; z++)
        {
            for (var x = 0; x < GridCellNum.X; x++)
                AllTileUnits.Add(
                    new SingleTileUnit(x, z, GridType, new Vector2(x + 0.5f, z + 0.5f) * GridCellSize, IndexOf(x, z))
                );
        }
    }

    /// <summary>A hook for when the last item has been filed. The cells are ready as they are.</summary>
    public void EndInput() { }

    public void Dispose()
    {
        AllTileUnits.ForEach(static cell => cell.Dispose());
        AllTileUnits.Clear();
        AllVisableTiles.Clear();
        NewAllVisableTiles.Clear();
        DeleteAllVisableTiles.Clear();
    }

    internal bool Serves(LodLevel level) => (int)level >= MinLod && (int)level <= MaxLod;

    internal void Put(in OutputRootInfo item)
    {
        var (x, z) = CellAt(new Vector2(item.PositionX, item.PositionZ));
        AllTileUnits[IndexOf(x, z)].Put(item);
    }

    internal void Look(Rect view, List<List<MapUnitInfoCollection>> entered, List<List<MapUnitInfoCollection>> left)
    {
        var (first, last) = (CellAt(view.Min - Margin), CellAt(view.Max + Margin));
        NewAllVisableTiles.Clear();
        DeleteAllVisableTiles.Clear();
        foreach (var index in AllVisableTiles)
        {
            var cell = AllTileUnits[index];
            if (cell.X < first.X || cell.X > last.X || cell.Z < first.Z || cell.Z > last.Z)
                DeleteAllVisableTiles.Add(index);
        }

        foreach (var index in DeleteAllVisableTiles)
            AllVisableTiles.Remove(index);

        for (var z = first.Z; z <= last.Z; z++)
        {
            for (var x = first.X; x <= last.X; x++)
            {
                if (AllVisableTiles.Add(IndexOf(x, z)))
                    NewAllVisableTiles.Add(IndexOf(x, z));
            }
        }

        Report(NewAllVisableTiles, entered);
        Report(DeleteAllVisableTiles, left);
    }

    internal void LookAway(List<List<MapUnitInfoCollection>> left)
    {
        Report(AllVisableTiles, left);
        AllVisableTiles.Clear();
    }

    private void Report(HashSet<int> cells, List<List<MapUnitInfoCollection>> answer)
    {
        foreach (var index in cells)
            answer.Add(AllTileUnits[index].InfoList);
    }

    private int IndexOf(int x, int z) => x + z * GridCellNum.X;

    /// <summary>A place off the map belongs to the nearest cell of its border.</summary>
    private (int X, int Z) CellAt(Vector2 place) =>
        (
            Math.Clamp(Maths.FloorToInt(place.X / GridCellSize.X), 0, GridCellNum.X - 1),
            Math.Clamp(Maths.FloorToInt(place.Y / GridCellSize.Y), 0, GridCellNum.Y - 1)
        );
}
