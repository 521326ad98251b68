using System.Collections.Generic;
using System.Linq;
using Game.GameLogic.Alliance;
using Quorv.Platform;

namespace Quorv.GameLogic;

// Who owns which cell. Claims stand from one search to the next, when every node makes its own again.
public sealed partial class TerritoryManager
{
    private readonly Dictionary<int, AllianceGrid> _gridsMap = [];

    /// <summary>By the key of their lowest cell. They claim in this order, which settles ties.</summary>
    private readonly OrderedDictionary<int, ITerritory> _territoryMap = [];
    private readonly Dictionary<long, Color> _allianceColorMap = [];

    /// <summary>The cells that the next search scans.</summary>
    private RectInt _areaRect;

    /// <summary>A node whose place is taken gets it only from one that is cut off, or younger.</summary>
    /// <param name="modifyColor">Its colour becomes that of its alliance's outlines.</param>
    public void AddTerritoryNode(ITerritory node, bool modifyColor)
    {
        if (
            NodeAt(node.GridPos) is not { } holder
            || IsCutOff(holder)
            || (node.GetActiveTime() > 0 && IsOlder(node, holder))
        )
            _territoryMap[KeyOf(node.GridPos)] = node;

        if (modifyColor && node.GetAllianceColor() is var color && color != Color.Clear)
            _allianceColorMap[node.GetAllianceId()] = color;

        _dirty = true;
    }

    /// <summary>Whether the node's place is free, or its own.</summary>
    public bool CheckTerritoryNodePos(ITerritory node) => NodeAt(node.GridPos)?.Equals(node) ?? true;

    /// <summary>Removes whichever node is at this one's place, with its cells.</summary>
    public void RemoveTerritory(ITerritory node)
    {
        var key = KeyOf(node.GridPos);
        if (!_territoryMap.Remove(key))
            return;

        foreach (var (cell, grid) in _gridsMap)
        {
            if (KeyOf(grid.RefPoint) == key && _gridsMap.Remove(cell))
                grid.Dispose();
        }

        _dirty = true;
    }

    /// <summary>Removes a node that has moved since it was added. Its cells stay, as nobody's.</summary>
    public void RemovePlacementTerritory(ITerritory node)
    {
        for (var i = _territoryMap.Count - 1; i >= 0; i--)
        {
            if (_territoryMap.GetAt(i).Value.Equals(node))
            {
                _territoryMap.RemoveAt(i);
                _dirty = true;
            }
        }
    }

    private static int KeyOf(Vector2Int cell) => cell.X + cell.Y * MapUtils.MapLogicSize;

    private static bool IsOlder(ITerritory node, ITerritory other) => node.GetActiveTime() < other.GetActiveTime();

    private static bool IsCutOff(ITerritory node) => node.LineStatus == (int)AllianceLineStatus.Invalid;

    private static bool IsPowerless(ITerritory node) =>
        node.Status == (int)AllianceBuildingStatus.AllianceBuildingWaiting || IsCutOff(node);

    private static bool CanReplaceGrid(ITerritory node, ITerritory? owner)
    {
        if (owner is null || node.IsVariableTerritory)
            return true;
        if (owner.IsVariableTerritory)
            return false;

        var areBothBuilt = node is not AllianceBuildingPlacement && owner is not AllianceBuildingPlacement;
        return areBothBuilt ? !IsPowerless(node) && (IsPowerless(owner) || IsOlder(node, owner)) : IsOlder(node, owner);
    }

    private static bool AreAllied(ITerritory node, ITerritory? other) =>
        other is not null
        && (
            (other.GetAllianceId() != 0 && other.GetAllianceId() == node.GetAllianceId())
            || (node.UseLegion && node.LegionId != 0 && other.LegionId == node.LegionId)
        );

    private static RectInt Widened(RectInt rect) => new(rect.X - 1, rect.Y - 1, rect.Width + 2, rect.Height + 2);

    private static IEnumerable<Vector2Int> CellsOf(RectInt rect)
    {
        for (var x = rect.X; x < rect.XMax; x++)
        {
            for (var y = rect.Y; y < rect.YMax; y++)
                yield return new(x, y);
        }
    }

    private ITerritory? NodeAt(Vector2Int gridPos) => _territoryMap.GetValueOrDefault(KeyOf(gridPos));

    private ITerritory? OwnerOf(AllianceGrid? grid) =>
        grid is not null && grid.TryGetMain(out var main) ? NodeAt(main) : null;

    private ITerritory? OwnerAt(Vector2Int cell) => OwnerOf(_gridsMap.GetValueOrDefault(KeyOf(cell)));

    private void RenewClaims()
    {
        _areaRect = default;
        foreach (var node in _territoryMap.Values)
        {
            UpdateTerritory(node);
            if (node.IsVariableTerritory)
                node.LineStatus = (int)(
                    HasAllianceNeighbor(node) ? AllianceLineStatus.Normal : AllianceLineStatus.Invalid
                );
        }
    }

    private void UpdateTerritory(ITerritory node)
    {
        var rect = node.GetRect();
        foreach (var cell in CellsOf(rect))
        {
            if (!_gridsMap.TryGetValue(KeyOf(cell), out var grid))
                _gridsMap.Add(KeyOf(cell), grid = AllianceGrid.Get(cell));
            if (CanReplaceGrid(node, OwnerOf(grid)))
                grid.UpdateRef(node.GridPos);
        }

        _areaRect = Widened(_areaRect.Width == 0 ? rect : MathUtils.Encompass(_areaRect, rect));
    }

    private bool HasAllianceNeighbor(ITerritory node)
    {
        var rect = node.GetRect();
        return CellsOf(Widened(rect)).Any(cell => !rect.Contains(cell) && AreAllied(node, OwnerAt(cell)));
    }

    private void ClearClaims()
    {
        foreach (var grid in _gridsMap.Values)
            grid.Dispose();

        _gridsMap.Clear();
        _territoryMap.Clear();
        _allianceColorMap.Clear();
    }
}
