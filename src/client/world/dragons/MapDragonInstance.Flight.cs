using System;
using System.Numerics;
using Map;
using Quorv.Platform;
using static Quorv.GameLogic.MapDragonHostHelper;

namespace Quorv.GameLogic;

// Keeping its place by the fleet. A dragon only ever turns about the up axis.
public sealed partial class MapDragonInstance
{
    private const float LongestStep = 0.05f;
    private const float ShortestStep = 1e-4f;
    private const float NoDirectionSqr = 1e-4f;
    private const float NoTravelSqr = 0.01f;
    private const float OnCourseDegrees = 20;
    private const float MostQuarterTurns = 15;
    private const float FewestQuarterTurns = 0.01f;

    private Vector3 _smoothVelocity;
    private float? _yaw;
    private bool _courseSnapPending;

    public bool FlyMoving { get; private set; }
    public bool FlyTurning { get; private set; }

    /// <summary>Has it jump to its place, instead of flying there.</summary>
    public void MarkCourseSnap()
    {
        _courseSnapPending = true;
        SnapDepartingCourse();
    }

    public void SnapToHostPose()
    {
        if (Host is not null)
            ApplySnap(Host, ForwardOf(Host));
    }

    /// <summary>Gives it a heading, unless it has one.</summary>
    public void EnsureYaw(float fallback) => _yaw ??= fallback;

    public void FollowVisual(float dt)
    {
        if (View is not { } view || Host is not { } host)
            return;

        if (_courseSnapPending)
        {
            SnapDepartingCourse();
            LatchFlyMotion(0, 0);
            return;
        }

        dt = Math.Min(dt, LongestStep);
        var slot = SlotOf(host, ForwardOf(host));
        Glide(view, slot, dt);
        LatchFlyMotion(
            _smoothVelocity.XZ.Length(),
            TurnWhileFollowing(view, slot - view.Position, ForwardOf(host), dt)
        );
    }

    public void FollowDeathHost(float dt)
    {
        if (View is not { } view || Host is not { } host)
            return;

        dt = Math.Min(dt, LongestStep);
        Glide(view, host.GetFollowPos() + Vector3.Up * HeightOverFleet(), dt);
        var turn = HostIsMoving() ? Tuning.followTurnMoving : Tuning.followTurnSettle;
        LatchFlyMotion(_smoothVelocity.XZ.Length(), TickYawToward(view, ForwardOf(host), turn, dt));
    }

    private static Vector3 ForwardOf(IMapDragonHost host) => Level(host.GetFollowForward());

    private static float HeadingOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * Maths.RadiansToDegrees;

    private static float DegreesASecond(float turn) =>
        turn > MostQuarterTurns ? turn : Math.Max(turn, FewestQuarterTurns) * Maths.FullTurn / 4;

    private static float RateOfTurn(float from, float to, float dt) =>
        Math.Abs(Maths.DeltaAngle(from, to)) / Math.Max(dt, ShortestStep);

    /// <summary>
    /// Its place by the fleet. As the camera comes down to the water the dragon draws in with its fleet, and so does its
    /// place: at its full height over a ship drawn smaller, it would fly far above it, with its shadow far off.
    /// </summary>
    private Vector3 SlotOf(IMapDragonHost host, Vector3 forward) =>
        host.GetFollowPos()
        + (-forward * Tuning.backOffset + Vector3.Cross(Vector3.Up, forward) * Tuning.sideOffset) * DrawIn.ShareNow()
        + Vector3.Up * HeightOverFleet();

    /// <summary>
    /// How high it flies over its fleet: its height draws in twice as the camera comes down to the water. Once with the
    /// dragon, as its place does; and once more because at the usual view it must fly clear above its fleet's name,
    /// while at the sea's closer zooms the name stands small beside the ships, and the sun's slant, seen from lower
    /// down, lays the shadow of a flight that high clear of the dragon, where a player takes it for a second creature.
    /// </summary>
    private float HeightOverFleet()
    {
        var share = DrawIn.ShareNow();
        return Tuning.flyHeight * share * share;
    }

    private bool Faces(Vector3 direction, float withinDegrees) =>
        _yaw is { } yaw && Math.Abs(Maths.DeltaAngle(yaw, HeadingOf(direction))) <= withinDegrees;

    private void Glide(Transform view, Vector3 target, float dt) =>
        view.Position = Vector3.SmoothDamp(view.Position, target, ref _smoothVelocity, Tuning.followSmoothTime, dt);

    /// <summary>Far from its place it heads for that, and near it lines up with the fleet.</summary>
    /// <returns>The rate at which it turned.</returns>
    private float TurnWhileFollowing(Transform view, Vector3 toSlot, Vector3 forward, float dt)
    {
        var (tuning, awaySqr) = (Tuning, toSlot.XZ.LengthSquared());
        var isNear = awaySqr < tuning.followNoTurnSqr;
        if (isNear && Faces(forward, tuning.followNoTurnAlignDeg))
            return 0;

        var isSettled =
            awaySqr <= tuning.followArriveSqr && _smoothVelocity.LengthSquared() <= tuning.followSettleSpeedSqr;
        var turn = isSettled && !HostIsMoving() ? tuning.followTurnSettle : tuning.followTurnMoving;
        return TickYawToward(view, !isNear && awaySqr > tuning.followLookAtMinSqr ? toSlot : forward, turn, dt);
    }

    /// <returns>The rate at which it turned.</returns>
    private float TickYawToward(Transform view, Vector3 look, float turn, float dt)
    {
        if (look.XZ.LengthSquared() < NoDirectionSqr)
            return 0;

        var target = HeadingOf(look);
        var from = _yaw ?? target;
        var to = Maths.MoveTowardsAngle(from, target, DegreesASecond(turn) * dt);
        SetYaw(view, to);
        return RateOfTurn(from, to, dt);
    }

    private void SetYaw(Transform view, float yaw)
    {
        _yaw = Maths.Repeat(yaw, Maths.FullTurn);
        view.Rotation = Quaternion.Euler(0, yaw, 0);
    }

    /// <summary>Each flag is cleared at a lower rate than sets it, so that the wings' beat does not flicker.</summary>
    private void LatchFlyMotion(float moveSpeed, float yawDegPerSec)
    {
        FlyMoving = FlyMoving ? moveSpeed >= Tuning.flyMoveExit : moveSpeed > Tuning.flyMoveEnter;
        FlyTurning = FlyTurning ? yawDegPerSec >= Tuning.flyTurnExitDeg : yawDegPerSec > Tuning.flyTurnEnterDeg;
    }

    private void PlaceByHost(Transform view, IMapDragonHost host)
    {
        MarkCourseSnap();

        // A fight forbids snapping, but a new view has to start somewhere.
        if (CombatLocksPosition)
            (view.Position, _smoothVelocity) = (SlotOf(host, ForwardOf(host)), default);
    }

    private void SnapDepartingCourse()
    {
        if (CombatLocksPosition || View is null)
            return;

        if (Host is { } host && CourseOf(host) is { } course)
        {
            // The snap repeats until the ship has come round, or the dragon would swing about with its stern.
            ApplySnap(host, course);
            _courseSnapPending = Vector3.Angle(course, ForwardOf(host)) >= OnCourseDegrees;
            return;
        }

        SnapToHostPose();
        _courseSnapPending = false;
    }

    private Vector3? CourseOf(IMapDragonHost host)
    {
        if (!HostIsMoving() || host.MovePath is not { } path || !path.TryGetCurrentPosition(out var wayPoint))
            return null;

        var travel = (wayPoint - host.GetFollowPos()).WithY(0);
        return travel.LengthSquared() < NoTravelSqr ? null : travel.Normalized;
    }

    private void ApplySnap(IMapDragonHost host, Vector3 forward)
    {
        if (CombatLocksPosition || View is not { } view)
            return;

        (view.Position, _smoothVelocity) = (SlotOf(host, forward), default);
        SetYaw(view, HeadingOf(forward));
    }

    private void ResetFlight() =>
        (_smoothVelocity, _yaw, _courseSnapPending, FlyMoving, FlyTurning) = (default, null, false, false, false);
}
