using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic.MapFog;

// Finding fog to explore.
public sealed partial class MapFogManager
{
    /// <summary>Whether any cell of the block with this lowest cell is open.</summary>
    public bool BlockHasUnLockGrid(Vector2Int gridPos) => AnyUnlocked(gridPos.X, gridPos.Y, BlockSize, BlockSize);

    /// <summary>Whether the open sea reaches into a block, or up to one of its sides. A corner is not enough.</summary>
    public bool HasBorderOnUnLocked(Vector2Int gridPos) =>
        AnyUnlocked(gridPos.X - 1, gridPos.Y, BlockSize + 2, BlockSize)
        || AnyUnlocked(gridPos.X, gridPos.Y - 1, BlockSize, 1)
        || AnyUnlocked(gridPos.X, gridPos.Y + BlockSize, BlockSize, 1);

    /// <summary>The first locked cell on a spiral about a point, or the zero vector if there is none.</summary>
    public Vector3 TryFindNearestBlock(Vector2 worldPos) => TryFindNearestBlockExceptInprogress(worldPos, []);

    /// <summary>The same, passing over cells that are in line with a square that is being explored already.</summary>
    public Vector3 TryFindNearestBlockExceptInprogress(Vector2 worldPos, MapFogGridInfo[]? inprogressFogs)
    {
        if (inprogressFogs is null || !HasFog)
            return Vector3.Zero;

        foreach (var (x, y, runsAlongX) in Spiral(MapUtils.GetGridPos(worldPos)))
        {
            if (IsOnMap(x, y) && IsLocked(x, y) && !IsInLineWith(inprogressFogs, runsAlongX ? x : y, runsAlongX))
                return MapUtils.GetWorldPos(x, y);
        }

        return Vector3.Zero;
    }

    public Vector3 TryGetGuideBlock(Vector2 islandWorldPos, Vector2Int offset)
    {
        var (x, y) = MapUtils.GetGridPos(islandWorldPos) + offset;
        return MapUtils.GetWorldPos(x, y);
    }

    private static bool IsInLineWith(MapFogGridInfo[] squares, int coordinate, bool isX)
    {
        foreach (var (gridX, gridY, size) in squares)
        {
            var offset = coordinate - (isX ? gridX : gridY);
            if (offset >= 0 && offset <= size)
                return true;
        }

        return false;
    }

    /// <summary>
    /// Ring after ring, clockwise from above the centre, until the rings reach the top of the map. A leg that would lie
    /// off the map is left out, and the next one starts from where the walk stands.
    /// </summary>
    private IEnumerable<(int X, int Y, bool RunsAlongX)> Spiral(Vector2Int centre)
    {
        var (x, y) = (centre.X, centre.Y + 1);
        for (var ring = 1; ; ring++)
        {
            var (left, right, bottom, top) = (centre.X - ring, centre.X + ring, centre.Y - ring, centre.Y + ring);
            for (; right < MapLogicSize && x <= right; x++)
                yield return (x, y, true);

            for (x--, y--; bottom > 0 && y >= bottom; y--)
                yield return (x, y, false);

            for (x--, y++; left > 0 && x >= left; x--)
                yield return (x, y, true);

            if (top >= MapLogicSize)
                yield break;

            for (x++, y++; y <= top; y++)
                yield return (x, y, false);
        }
    }

    private bool AnyUnlocked(int left, int bottom, int width, int height)
    {
        for (var y = Math.Max(bottom, 0); y < Math.Min(bottom + height, MapLogicSize); y++)
        {
            for (var x = Math.Max(left, 0); x < Math.Min(left + width, MapLogicSize); x++)
            {
                if (!IsLocked(x, y))
                    return true;
            }
        }

        return false;
    }
}
