using System;
using System.Numerics;
using GameEngine;
using Quorv.GameLogic.MapEffect;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// Glides a map object straight to a point, for the scripts. It takes fixed steps from <see cref="Setup"/> until
/// <see cref="Reset"/>, so a new target sets it off again. It moves the pose that the object keeps, as the object's own
/// mover does: a view held out of sight stays where it was left, and takes the pose when it is let go.
/// </summary>
public sealed class MoveController : IFixedUpdateListener, IResetable
{
    /// <summary>Called once, when the glide stops.</summary>
    public Action? MoveOver;

    private SceneObject? _sceneObject;
    private Transform? _shipRoot;
    private ShipEffectBehaviour? _runWave;
    private float _moveSpeed;
    private Glide _glide;

    public Vector3 TargetPos => _glide.Target;

    /// <summary>The object, for as long as it keeps the view that it had when the glide was set up.</summary>
    private SceneObject? Ship =>
        _sceneObject is { HasView: true } ship && ship.Transform == _shipRoot && _shipRoot.IsAlive() ? ship : null;

    public void Setup(SceneObject? sceneObject, float speed, Vector3 target)
    {
        if (sceneObject is not { HasView: true } || sceneObject.Transform.OrNull() is not { } view)
            return;

        (_sceneObject, _shipRoot, _moveSpeed) = (sceneObject, view, speed);
        _glide = new(sceneObject.Position, target);
        _runWave = view.GetComponentInChildren<ShipEffectBehaviour>();
        _runWave?.PlayEffect(ShipEffectBehaviour.Wake, true);
        GameFrame.Instance.AddUpdateListener(this);
    }

    public void TryUpdateTargetPos(Vector3 target) => _glide.Retarget(target);

    public void StopMove()
    {
        _runWave.OrNull()?.PlayEffect(ShipEffectBehaviour.Wake, false);
        (var callback, MoveOver) = (MoveOver, null);
        callback?.Invoke();
    }

    public void FrameUpdate(float deltaTime)
    {
        if (Ship is not { } ship)
            StopMove();
        else if (_moveSpeed * deltaTime > 0)
            Advance(ship, _moveSpeed * deltaTime);
    }

    public void Reset()
    {
        GameFrame.Instance.RemoveUpdateListener(this);
        (_sceneObject, _shipRoot, _runWave, MoveOver) = (null, null, null, null);
    }

    private void Advance(SceneObject ship, float step)
    {
        var hasArrived = _glide.Advance(step);
        ship.Position = _glide.Position;
        if (hasArrived)
        {
            StopMove();
            return;
        }

        ship.ApplyLookAt(_glide.Target);
        if (ship.Pose.Hold != ViewHold.Held)
            ship.SynchroRotation();

        (ship as IFormationMainMover)?.Lead(_moveSpeed, ship.Position, ship.Rotation);
    }
}
