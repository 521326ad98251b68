using System;
using System.Numerics;
using GameEngine;
using Quorv.GameLogic.MapEffect;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// Glides a map object's view straight to a point, for the scripts. It takes fixed steps from <see cref="Setup"/> until
/// <see cref="Reset"/>, so a new target sets it off again.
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

    public void Setup(SceneObject? sceneObject, float speed, Vector3 target)
    {
        if (sceneObject?.Transform.OrNull() is not { } ship)
            return;

        (_sceneObject, _shipRoot, _moveSpeed) = (sceneObject, ship, speed);
        _glide = new(ship.Position, target);
        _runWave = ship.GetComponentInChildren<ShipEffectBehaviour>();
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
        if (!_shipRoot.IsAlive())
            StopMove();
        else if (_moveSpeed * deltaTime > 0)
            Advance(_shipRoot, _moveSpeed * deltaTime);
    }

    public void Reset()
    {
        GameFrame.Instance.RemoveUpdateListener(this);
        (_sceneObject, _shipRoot, _runWave, MoveOver) = (null, null, null, null);
    }

    private void Advance(Transform ship, float step)
    {
        var hasArrived = _glide.Advance(step);
        ship.Position = _glide.Position;
        if (hasArrived)
        {
            // The object keeps its own copy of where its view is, which whatever moves it next starts from.
            _sceneObject?.PullTransform();
            StopMove();
            return;
        }

        ship.LookAt(_glide.Target);
        _sceneObject?.PullTransform();
        _sceneObject?.SynchroRotation();
        (_sceneObject as IFormationMainMover)?.Lead(_moveSpeed, ship.Position, ship.Rotation);
    }
}
