using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

// Questions about the claims as they stood when the last search began. Points are x and z in the world.
public sealed partial class TerritoryManager
{
    /// <summary>How many cells outside a rectangle a neighbour is looked for.</summary>
    private const int NeighborReach = 2;

    public enum TerritoryModeEnum
    {
        Vacant = 0,
        Self = 1,
        Other = 2,
    }

    public static bool IsInSelfAllianceTerritoryForLua(Vector2 worldRealPos, long selfAllianceId) =>
        Instance.IsInSelfAllianceTerritory(worldRealPos, selfAllianceId);

    /// <summary>The owner of a cell, unless it is blocked.</summary>
    /// <param name="isSystemClaim">A tower or a checkpoint owns the cell, blocked or not.</param>
    public ITerritory? GetValidTerritory(int x, int y, out bool isSystemClaim)
    {
        var owner = OwnerAt(new(x, y));
        isSystemClaim = owner is { Source: not TerritorySource.Normal };
        return owner is { Unblocked: true } ? owner : null;
    }

    public long GetValidAllianceId(int x, int y, out bool isSystemClaim) =>
        GetValidTerritory(x, y, out isSystemClaim)?.GetAllianceId() ?? 0;

    /// <summary>The waters of a tower or checkpoint that nobody holds are another's to everyone.</summary>
    public TerritoryModeEnum GetPointInTerritoryMode(Vector2 worldRealPos, long selfAllianceId)
    {
        var cell = MapUtils.GetGridPos(worldRealPos);
        var holder = GetValidAllianceId(cell.X, cell.Y, out var isSystemClaim);
        return holder == 0 && !isSystemClaim ? TerritoryModeEnum.Vacant
            : holder != 0 && holder == selfAllianceId ? TerritoryModeEnum.Self
            : TerritoryModeEnum.Other;
    }

    public bool IsInSelfAllianceTerritory(Vector2 worldRealPos, long selfAllianceId) =>
        GetPointInTerritoryMode(worldRealPos, selfAllianceId) == TerritoryModeEnum.Self;

    public bool IsInOtherAllianceTerritory(Vector2 worldRealPos, long selfAllianceId) =>
        GetPointInTerritoryMode(worldRealPos, selfAllianceId) == TerritoryModeEnum.Other;

    public bool IsInVacantAllianceTerritory(Vector2 worldRealPos, long selfAllianceId) =>
        GetPointInTerritoryMode(worldRealPos, selfAllianceId) == TerritoryModeEnum.Vacant;

    /// <summary>Whether the alliance has territory beside a rectangle.</summary>
    public bool IsBoundWithSelfAllianceTerritory(Vector2 minRaw, Vector2 maxRaw, long selfAllianceId) =>
        selfAllianceId != 0 && NodesBeside(minRaw, maxRaw).Any(node => node.GetAllianceId() == selfAllianceId);

    /// <summary>Whether the alliance has territory beside a rectangle that its whole legion may build on from.</summary>
    public bool IsBoundWithLegionTerritory(Vector2 minRaw, Vector2 maxRaw, long selfAllianceId) =>
        NodesBeside(minRaw, maxRaw).Any(node => node.UseLegion && node.GetAllianceId() == selfAllianceId);

    private static IEnumerable<Vector2Int> CellsBeside(Vector2Int min, Vector2Int max)
    {
        for (var x = min.X; x < max.X; x++)
        {
            yield return new(x, min.Y - NeighborReach);
            yield return new(x, max.Y + NeighborReach);
        }

        for (var y = min.Y; y < max.Y; y++)
        {
            yield return new(min.X - NeighborReach, y);
            yield return new(max.X + NeighborReach, y);
        }
    }

    private IEnumerable<ITerritory> NodesBeside(Vector2 minRaw, Vector2 maxRaw) =>
        CellsBeside(MapUtils.GetApproximateGridPos(minRaw), MapUtils.GetApproximateGridPos(maxRaw))
            .Select(cell => GetValidTerritory(cell.X, cell.Y, out _))
            .OfType<ITerritory>();
}
