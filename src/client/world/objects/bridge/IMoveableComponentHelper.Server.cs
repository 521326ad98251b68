using System.Collections.Generic;
using System.Numerics;

namespace Quorv.GameLogic;

public static partial class IMoveableComponentHelper
{
    private const float SpeedUnitsPerWorldUnit = 1000f;

    public static void ApplyServerCenterPos(IMoveableComponent? owner, float centerX, float centerY, bool skipAlign)
    {
        if (owner is null)
            return;

        owner.WorldPos = owner.WorldPos with { X = centerX, Z = centerY };
        if (!skipAlign)
            OnServerPosUpdated(owner);
    }

    /// <summary>
    /// Starts on a path of a newer version; for any other only the pace is worked out again. The speed, in thousandths
    /// of a unit a second, counts only when there is no arrival time.
    /// </summary>
    public static void UpdatePath(
        IMoveableComponent? owner,
        int moveType,
        int pathVersion,
        float speed,
        int startTime,
        int arriveTime,
        List<Vector2>? path,
        bool isSegment
    )
    {
        if (owner is null)
            return;

        owner.ArriveTime = arriveTime;
        if (speed > 0f && arriveTime < 1)
            owner.MoveSpeed = speed / SpeedUnitsPerWorldUnit;

        var wasMoving = IsPathMoving(owner);
        var movePath = owner.MovePath ??= Path.Path.Get(owner.Key);
        movePath.ShowAllPath = true;
        if (movePath.TryUpdateLinePoints(path, pathVersion, isSegment))
        {
            StartMovePath(owner, owner.MoveAbility?.HeightBias ?? 0f, showAllPath: true, useCurve: false);
        }
        else if (wasMoving)
        {
            if (arriveTime > 0)
                RecalcSpeedAfterPathSetup(owner);

            SyncAbilitySpeed(owner);
        }
    }
}
