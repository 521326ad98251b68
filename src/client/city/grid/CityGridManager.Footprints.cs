using System.Collections.Generic;
using cfg.building;
using static Game.CityBuildingConfig;

namespace Game;

/// <summary>
/// The one keeper of which building holds which cells. A building takes its footprint when it is made, gives it up
/// while it is lifted to be moved, takes it again where it is set down or moved to, and frees it when it goes; nothing
/// else marks a building's cells. A building frees only the cells that it holds still, so that buildings moved or taken
/// down in any order, one onto the cells that another is leaving, keep the cells that they stand on.
/// </summary>
public sealed partial class CityGridManager
{
    private readonly Dictionary<long, Footprint> _footprints = [];

    // The building that holds each taken cell, by the cell's id.
    private readonly Dictionary<long, long> _holders = [];

    private struct Footprint(CityGridCoordinate corner, building row)
    {
        public CityGridCoordinate Corner = corner;
        public readonly building Row = row;
        public bool IsLifted;
    }

    /// <summary>A new building takes its cells. One made again under the same id leaves its former cells first.</summary>
    internal void Place(long buildId, CityGridCoordinate corner, building row)
    {
        Release(buildId);
        _footprints[buildId] = new Footprint(corner, row);
        Take(buildId, corner, row);
    }

    /// <summary>Gives up the building's cells to be moved, once however often it is lifted.</summary>
    internal void Lift(long buildId)
    {
        if (!_footprints.TryGetValue(buildId, out var footprint) || footprint.IsLifted)
            return;

        Free(buildId, footprint);
        footprint.IsLifted = true;
        _footprints[buildId] = footprint;
    }

    /// <summary>Takes the cells it was lifted from again; nothing if it was not lifted.</summary>
    internal void SetDown(long buildId)
    {
        if (!_footprints.TryGetValue(buildId, out var footprint) || !footprint.IsLifted)
            return;

        footprint.IsLifted = false;
        _footprints[buildId] = footprint;
        Take(buildId, footprint.Corner, footprint.Row);
    }

    /// <summary>The server has the building elsewhere: it leaves the cells it holds, lifted or not, for those there.</summary>
    internal void Move(long buildId, CityGridCoordinate corner)
    {
        if (!_footprints.TryGetValue(buildId, out var footprint))
            return;

        Free(buildId, footprint);
        (footprint.Corner, footprint.IsLifted) = (corner, false);
        _footprints[buildId] = footprint;
        Take(buildId, corner, footprint.Row);
    }

    /// <summary>The building has gone from the town, and the cells that it held are free.</summary>
    internal void Release(long buildId)
    {
        if (_footprints.Remove(buildId, out var footprint))
            Free(buildId, footprint);
    }

    /// <summary>Whether the building has given up its cells to be moved.</summary>
    internal bool IsLifted(long buildId) => _footprints.TryGetValue(buildId, out var footprint) && footprint.IsLifted;

    /// <summary>Where the building's cells are, lifted or not; null for one that holds none, as one on an anchor.</summary>
    internal CityGridCoordinate? CornerOf(long buildId) =>
        _footprints.TryGetValue(buildId, out var footprint) ? footprint.Corner : null;

    private void Take(long buildId, CityGridCoordinate corner, building row)
    {
        UpdateGridState(corner.x, corner.y, row.Width, row.Length, CityGrid.Occupied, row.id);
        foreach (var (_, _, cell) in CellsOf(corner, row))
            _holders[cell] = buildId;
    }

    private void Free(long buildId, Footprint footprint)
    {
        if (footprint.IsLifted)
            return;

        foreach (var (x, y, cell) in CellsOf(footprint.Corner, footprint.Row))
        {
            if (!_holders.TryGetValue(cell, out var holder) || holder != buildId)
                continue;

            _holders.Remove(cell);
            UpdateGridState(x, y, 1, 1, CityGrid.Free, 0);
        }
    }

    // A footprint's cells that are on the grid, with their ids.
    private IEnumerable<(int X, int Y, long Id)> CellsOf(CityGridCoordinate corner, building row)
    {
        for (var i = 0; i < row.Width; i++)
        for (var j = 0; j < row.Length; j++)
        {
            var (x, y) = (corner.x + CellStep * i, corner.y + CellStep * j);
            if (_cityGridDic.ContainsKey(GridCoordinatesToID(x, y)))
                yield return (x, y, GridCoordinatesToID(x, y));
        }
    }
}
