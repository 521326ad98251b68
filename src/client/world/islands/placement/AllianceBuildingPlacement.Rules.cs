using System;
using System.Numerics;
using Quorv.GameLogic.MapFog;
using Quorv.Platform;

namespace Quorv.GameLogic;

// Where the building may stand.
public sealed partial class AllianceBuildingPlacement
{
    private const int MostSearchSteps = 100;

    private readonly ObstacleProbe _obstacles = new();

    /// <summary>Snaps to the nearest multiple of a step, and upwards on a tie. What is off the map stays.</summary>
    internal static int ModifyByInnerSize(int cell, int step) => cell < 0 ? cell : (cell + step / 2) / step * step;

    private static bool IsInFog(Vector3 position) => MapFogManager.Instance.IsLocked(MapUtils.GetGridPos(position));

    private static Vector2 CenterOf(Vector2Int cell) => MapUtils.GetGridCenter(cell.X, cell.Y).XZ;

    /// <summary>The lowest and the highest cell of the square round a position.</summary>
    private (Vector2Int Min, Vector2Int Max) CalculateRectByWorldPos(Vector3 position, int size)
    {
        var corner = MapUtils.GetGridPos(position) - Vector2Int.One * (size / 2);
        var min = new Vector2Int(ModifyByInnerSize(corner.X, _inSideSize), ModifyByInnerSize(corner.Y, _inSideSize));
        return (min, min + Vector2Int.One * (size - 1));
    }

    private bool IsValidSpot(Vector3 position) =>
        !RaycastBarrier(position) && RectIsValid(position) && !RectInOtherAllianceTerritory(position);

    private bool RaycastBarrier(Vector3 position)
    {
        var isBlocked = _obstacles.Hits(position, _buildingRadius, tints: true);
        if (_obstacles.HasTinted)
            SynchronizationRenderColor(false);
        return isBlocked;
    }

    private bool RectIsValid(Vector3 position)
    {
        if (IsInFog(position))
            return false;
        if (!_checkRectValid)
            return !_checkPosValid || Territory.IsInSelfAllianceTerritory(position.XZ, _allianceID);

        var (min, max) = CalculateRectByWorldPos(position, _outSideSize);
        return Territory.IsBoundWithSelfAllianceTerritory(CenterOf(min), CenterOf(max), _allianceID)
            || _legionAlliances.Exists(ally =>
                Territory.IsBoundWithLegionTerritory(CenterOf(min), CenterOf(max), ally)
            );
    }

    /// <summary>Vacant sea counts as another's too, until the placement's own square has claimed it.</summary>
    private bool RectInOtherAllianceTerritory(Vector3 position)
    {
        var cell = MapUtils.GetGridPos(position);
        return Territory.GetValidAllianceId(cell.X, cell.Y, out _) != _allianceID;
    }

    /// <summary>The nearest free spot due east, west, north or south of the middle of the screen.</summary>
    private Vector3 SearchSafeOrigin()
    {
        var center = SeaView.InTheMiddle;
        for (var steps = 0; steps < MostSearchSteps; steps++)
        {
            foreach (var way in (ReadOnlySpan<Vector3>)[Vector3.Right, Vector3.Left, Vector3.Forward, Vector3.Back])
            {
                var spot = center + way * (steps * _buildingRadius);
                if (!RaycastBarrier(spot))
                    return spot;
            }
        }

        return center + Vector3.Right * (MostSearchSteps * _buildingRadius);
    }
}
