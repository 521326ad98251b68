using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

// One fixed step of a move.
public sealed partial class SceneObjectMoveAbility
{
    private const float WaypointReachEpsilon = 0.01f;
    private const float MinYawTurnSpeedDegPerSec = 60;
    private const float MaxYawTurnSpeedDegPerSec = 720;
    private const float ShortestCourseSquared = 1e-8f;

    private float PathHeight => MapUtils.AvatarHeight + HeightBias;

    public void FrameUpdate(float deltaTime)
    {
        var view = View;
        if (view is not null && Mode == SceneObjectMoveMode.Point)
            FrameUpdatePoint(view, deltaTime);
        else if (view is not null && _movePath is { } path)
            FrameUpdatePath(view, path, deltaTime);
        else
            ClearMoveState(invokeOver: Mode != SceneObjectMoveMode.None);
    }

    private void FrameUpdatePoint(IViewObjectComponent view, float deltaTime)
    {
        if (MoveSpeed * deltaTime <= 0)
            return;

        HoldOrLetGo(view);
        var hasArrived = _glide.Advance(MoveSpeed * deltaTime);
        view.Position = _glide.Position;
        if (!hasArrived)
            view.ApplyLookAt(_glide.Target);

        BringAlong(view);
        if (hasArrived)
            StopMove();
    }

    private void FrameUpdatePath(IViewObjectComponent view, Path.Path path, float deltaTime)
    {
        HoldOrLetGo(view);
        var from = view.Position.WithY(PathHeight);
        view.Position = MoveSpeed > 0 ? Walk(path, from, MoveSpeed * deltaTime) : Jump(path, from);
        path.TryUpdateProgress();
        var hasWayPoint = path.TryGetCurrentPosition(out var wayPoint);
        if (hasWayPoint)
            ApplyPathHeading(view, wayPoint.WithY(PathHeight), deltaTime);

        // One that has arrived stops just below, which puts its wake away too.
        FollowLegs(awaitsLeg: !hasWayPoint);

        BringAlong(view);
        if (!path.PathArrived())
            return;

        // Kept first: the callback of the move's end may give this mover back to its pool.
        var moveable = _moveable;
        StopMove();
        moveable.TryAlignToServerPos(MoveAlignReason.ServerPos);
    }

    /// <summary>A ship that has sailed all it was given lies still until the next leg comes, and raises no wake.</summary>
    private void FollowLegs(bool awaitsLeg)
    {
        if (awaitsLeg == _awaitsLeg)
            return;

        _awaitsLeg = awaitsLeg;
        RefreshWake();
    }

    /// <summary>Spends the whole distance, on as many legs as that takes.</summary>
    private Vector3 Walk(Path.Path path, Vector3 position, float distance)
    {
        while (distance > 0 && TryGetWayPoint(path, out var wayPoint))
        {
            var leg = Vector3.Distance(position, wayPoint);
            if (leg > WaypointReachEpsilon)
            {
                if (leg > distance)
                    return Vector3.MoveTowards(position, wayPoint, distance);

                distance -= leg;
            }

            position = wayPoint;
            if (!path.TryAdvanceWaypoint())
                break;
        }

        return position;
    }

    /// <summary>An object whose speed is not known takes one way point in each step.</summary>
    private Vector3 Jump(Path.Path path, Vector3 position)
    {
        if (TryGetWayPoint(path, out var wayPoint) && Vector3.Distance(position, wayPoint) <= WaypointReachEpsilon)
            path.TryAdvanceWaypoint();

        return path.TryGetCurrentPosition(out wayPoint) ? wayPoint.WithY(PathHeight) : position;
    }

    private bool TryGetWayPoint(Path.Path path, out Vector3 wayPoint)
    {
        var arriveTime = _moveable?.ArriveTime ?? 0;
        var found =
            path.TryGetCurrentPosition(out wayPoint)
            || (path.TryPromoteSegmentDrawEndIfDue(arriveTime) && path.TryGetCurrentPosition(out wayPoint));
        wayPoint.Y = PathHeight;
        return found;
    }

    private void ApplyPathHeading(IViewObjectComponent view, Vector3 wayPoint, float deltaTime)
    {
        var course = wayPoint - view.Position;
        if (course.LengthSquared() < ShortestCourseSquared)
            return;

        var rate = Math.Clamp(MoveSpeed * Helm.TurnRatePerSpeed, MinYawTurnSpeedDegPerSec, MaxYawTurnSpeedDegPerSec);
        if (Helm.YawTowards(view.Rotation * Vector3.UnitZ, course, rate * deltaTime) is { } yaw)
            view.ApplyYaw(yaw);
        else
            view.ApplyLookAt(wayPoint);
    }

    /// <summary>The icon stays upright however the ship has turned, and the escorts' places go with the ship.</summary>
    private void BringAlong(IViewObjectComponent view)
    {
        if (view.Pose.Hold != ViewHold.Held)
            _lodHolder?.SynchroRotation();

        TrySyncFormation(view);
    }

    private void TrySyncFormation(IViewObjectComponent view) => _leader?.Lead(MoveSpeed, view.Position, view.Rotation);
}
