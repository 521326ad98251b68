using System;
using System.Collections.Generic;
using cfg.building;
using Game.Scripts.CityBuildings;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;
using static Game.CityBuildingConfig;

namespace Game;

/// <summary>The city's cells and what occupies them. A footprint is named by its lower-left cell and its sides.</summary>
public sealed partial class CityGridManager : Singleton<CityGridManager>, IManagerBase
{
    private const int CellStep = 2;
    private const long NoBuilding = -1;

    private Transform? _originTrans;
    private int _epoch = 1;
    private Dictionary<long, CityGrid> _cityGridDic = [];
    private IDisposable? _check;

    /// <summary>The row id of what stands on a cell: 0 for nothing, and -1 where nothing can.</summary>
    public static long GetBuildConfigId(int mapX, int mapY) =>
        Instance.FindCell(mapX, mapY) is { state: not CityGrid.Blocked } cell ? cell.buildingCfgId : NoBuilding;

    /// <summary>Lays the cells out for the island's present size. Buildings keep theirs.</summary>
    public void Startup(Transform? originTrans, int epoch)
    {
        _check ??= Checks.Register("the town's cells under its buildings", FindCellsFault);
        var former = _cityGridDic;
        (_originTrans, _epoch, _cityGridDic) = (originTrans, epoch, new(GridCountX * GridCountY));
        for (var x = 1 - GridCountX; x < GridCountX; x += CellStep)
        for (var y = 1 - GridCountY; y < GridCountY; y += CellStep)
        {
            var id = GridCoordinatesToID(x, y);
            var old = former.GetValueOrDefault(id);
            var state = old.state == CityGrid.Occupied ? old.state : LayoutState(id) ?? CityGrid.Free;
            _cityGridDic[id] = new(x, y, OneUnitSize * x, OneUnitSize * y, OneUnitSize, state, old.buildingCfgId);
        }
    }

    public void Terminate()
    {
        _check?.Dispose();
        _check = null;
        _cityGridDic = [];
        _footprints.Clear();
        _holders.Clear();
        Destroy();
    }

    /// <summary>Writes a footprint's cells. Those that the layout blocks stay blocked.</summary>
    public void UpdateGridState(int x, int y, int width, int height, int state, long buildingCfgId)
    {
        for (var i = 0; i < width; i++)
        for (var j = 0; j < height; j++)
        {
            var id = GridCoordinatesToID(x + CellStep * i, y + CellStep * j);
            if (!_cityGridDic.TryGetValue(id, out var cell))
                continue;

            cell.state = IslandInitialCfgInvalid(cell.x, cell.y) == CityGrid.Free ? state : CityGrid.Blocked;
            cell.buildingCfgId = buildingCfgId;
            _cityGridDic[id] = cell;
        }
    }

    public bool CanBuild(int x, int y, int width, int height)
    {
        for (var i = 0; i < width; i++)
        for (var j = 0; j < height; j++)
        {
            if (FindCell(x + CellStep * i, y + CellStep * j) is not { state: <= CityGrid.Free })
                return false;
        }

        return true;
    }

    internal bool CanBuild(CityGridCoordinate corner, building row) =>
        CanBuild(corner.x, corner.y, row.Width, row.Length);

    /// <summary>
    /// Whether no cell of a footprint is free: each is taken, or kept blocked by the layout. The row written on a cell
    /// is not asked, for an upgrade changes a building's row and leaves its cells as they were. Cells off the grid are
    /// passed over, as <see cref="UpdateGridState"/> passes them.
    /// </summary>
    internal bool IsTaken(CityGridCoordinate corner, building row)
    {
        for (var i = 0; i < row.Width; i++)
        for (var j = 0; j < row.Length; j++)
        {
            var id = GridCoordinatesToID(corner.x + CellStep * i, corner.y + CellStep * j);
            if (_cityGridDic.TryGetValue(id, out var cell) && cell.state == CityGrid.Free)
                return false;
        }

        return true;
    }

    /// <summary>
    /// For the checking mode: the cells held to the buildings that stand on them. Every building of the grid that is not
    /// lifted to be moved has its cells taken, and stands where they are, however its drag ended and whatever moved it.
    /// </summary>
    private static string? FindCellsFault() =>
        CityBuildManagerData.HasInstance ? CityBuildManagerData.Instance.FindCellsFault() : null;

    private CityGrid? FindCell(int x, int y) =>
        CityGridCoordinate.Cell(x, y).IsValid() && _cityGridDic.TryGetValue(GridCoordinatesToID(x, y), out var cell)
            ? cell
            : null;

    private int IslandInitialCfgInvalid(int x, int y) => LayoutState(GridCoordinatesToID(x, y)) ?? CityGrid.Blocked;

    private int? LayoutState(long id) =>
        GetGridConfigById(id) is not { } row
            ? null
            : (int)(
                _epoch switch
                {
                    1 => row.is_invalid_age1,
                    2 => row.is_invalid_age2,
                    3 => row.is_invalid_age3,
                    _ => row.is_invalid_age0,
                }
            );
}
