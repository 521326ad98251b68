/*
 * Flies a dragon home along a two-point path, with a pooled MovePathController moving its view.
 * StartSelfHomeMove sets out, TickSelfHome updates the wing-beat flags and checks for arrival, and
 * StopSelfHomeMove gives back the mover and the path. If the view is still loading at the start, a
 * later tick sets out instead.
 */
using System.Collections.Generic;
using System.Numerics;
using GameEngine;
using Quorv.Platform;

namespace Quorv.GameLogic;

public sealed partial class MapDragonInstance
{
    private readonly List<Vector2> _selfHomePoints = new(8);
    private Vector2 _home;
    private MovePathController? _selfHomeMpc;
    private Path.Path? _selfHomePath;
    private float _snapshotSpeed;
    private float? _motionYaw;

    /// <summary>Whether it has been given a home. The first that it is given holds.</summary>
    public bool HomeFrozen => _home != default;

    public bool HomePosValid => HomeFrozen;

    public Vector3 HomePos => HomeFrozen ? _home.OnGround(MapUtils.AvatarHeight + Tuning.flyHeight) : default;

    /// <summary>The pace of its fleet, when that last sailed.</summary>
    public float SelfHomeSpeed() => _snapshotSpeed > 0 ? _snapshotSpeed : Host?.MoveSpeed ?? 0;

    public void StartSelfHomeMove()
    {
        // Gives back the mover and path of an earlier flight, which SetOutForHome would otherwise
        // overwrite.
        StopSelfHomeMove();
        if (!HomePosValid)
        {
            Log.Warning(
                $"[MapDragon] self-home without valid homePos, unbind. identity={Identity} dragonId={DragonId}"
            );
            RequestUnbind(clearPending: false);
        }
        else if (!TryEndFlight() && VisualRoot is { } view)
        {
            SetOutForHome(view);
        }
    }

    public void TickSelfHome(float dt)
    {
        if (HasLiveDeathFollowAnchor)
        {
            // There is now a boat to follow, so the mover must let go of the view.
            StopSelfHomeMove();
            return;
        }

        if (TryEndFlight() || VisualRoot is not { } view)
            return;

        // Its view may have been loading when the flight began.
        var mover = _selfHomeMpc ?? SetOutForHome(view);
        var yaw = HeadingOf(view.Transform.Forward);
        // The turning rate comes from comparing the view's headings between ticks: from 175 to
        // -175 degrees in 0.05 seconds is a turn of 10 degrees, or 200 a second. The first tick
        // has no earlier heading and gives zero.
        LatchFlyMotion(mover.IsMoving() ? mover.MoveSpeed : 0, RateOfTurn(_motionYaw ?? yaw, yaw, dt));
        _motionYaw = yaw;
    }

    public void StopSelfHomeMove()
    {
        _selfHomeMpc?.StopMove();
        PoolManager.Put(_selfHomeMpc);
        _selfHomePath?.Dispose();
        _selfHomePoints.Clear();
        (_selfHomeMpc, _selfHomePath, _motionYaw) = (null, null, null);
    }

    private void RememberHostSpeed()
    {
        // A halt is not recorded, so the last sailing speed survives it.
        if (Host is { MoveSpeed: > 0 and var speed })
            _snapshotSpeed = speed;
    }

    /// <summary>Releases a dragon that has got home, or that has no view to fly there with.</summary>
    private bool TryEndFlight()
    {
        // A missing view ends the flight only if none is loading.
        var isOver = View is { } view
            ? Vector2.DistanceSquared(view.Position.XZ, _home) <= Tuning.arriveHomeSqr
            : !_loading;
        if (isOver)
            RequestUnbind(clearPending: false);

        return isOver;
    }

    private MovePathController SetOutForHome(GameObject view)
    {
        _selfHomePoints.AddRange(view.Transform.Position.XZ, _home);
        _selfHomePath = Path.Path.Get(Identity);
        _selfHomePath.TryUpdateLinePoints(_selfHomePoints, version: 1, isSegment: false);
        _selfHomePath.Setup(view, relation: null, showPath: false);

        var mover = _selfHomeMpc = PoolManager.Get<MovePathController>();
        mover.Setup(view, Tuning.flyHeight, sceneObject: null);
        mover.MoveSpeed = SelfHomeSpeed();
        mover.MovePath(_selfHomePath);
        return mover;
    }
}
