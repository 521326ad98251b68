using System;
using System.Numerics;
using GameEngine;
using Quorv.GameLogic.MapEffect;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// Walks a plain object along a march path: a dragon that flies home, or the ship in which a beaten fleet retreats. It
/// takes fixed steps from <see cref="Setup"/> until <see cref="Reset"/>.
/// </summary>
public sealed class MovePathController : IFixedUpdateListener, IResetable
{
    /// <summary>Called once, when the move stops.</summary>
    public Action? MoveOver;

    private SceneObject? _sceneObject;
    private Transform? _shipRoot;
    private Path.Path? _movePath;
    private float _heightBias;
    private ShipEffectBehaviour? _runWave;

    /// <summary>In world units a second. At 0 the object jumps from way point to way point.</summary>
    public float MoveSpeed { get; set; }

    /// <param name="sceneObject">The map object whose icon and escorts go with the entity, if any.</param>
    public void Setup(GameObject? entity, float heightBias, SceneObject? sceneObject)
    {
        if (!entity.IsAlive())
            return;

        (_sceneObject, _shipRoot, _heightBias) = (sceneObject, entity.Transform, heightBias);
        _runWave = entity.GetComponentInChildren<ShipEffectBehaviour>();
        GameFrame.Instance.AddUpdateListener(this);
    }

    public void MovePath(Path.Path? path)
    {
        _movePath = path;
        SetEffectState(true);
    }

    /// <summary>Shows or hides the wake.</summary>
    public void SetEffectState(bool show) => _runWave.OrNull()?.PlayEffect(ShipEffectBehaviour.Wake, show);

    public bool IsMoving() => _movePath?.IsPathArrived() == false;

    public void StopMove()
    {
        _movePath = null;
        SetEffectState(false);
        (var callback, MoveOver) = (MoveOver, null);
        callback?.Invoke();
    }

    public void FrameUpdate(float deltaTime)
    {
        if (_movePath is not { } path || !_shipRoot.IsAlive())
            return;

        // First, so that a way point which the last step reached is known to be reached.
        path.TryUpdateProgress();
        path.TryGetNewPosition(out _);
        if (path.PathArrived())
            StopMove();
        else if (path.TryGetCurrentPosition(out var wayPoint))
            Sail(_shipRoot, wayPoint.WithY(MapUtils.AvatarHeight + _heightBias), deltaTime);
    }

    public void Reset()
    {
        GameFrame.Instance.RemoveUpdateListener(this);
        (_sceneObject, _shipRoot, _movePath, _runWave, MoveOver) = (null, null, null, null, null);
        _heightBias = 0;
    }

    private void Sail(Transform ship, Vector3 wayPoint, float deltaTime)
    {
        var from = ship.Position.WithY(wayPoint.Y);
        ship.Position = MoveSpeed > 0 ? Vector3.MoveTowards(from, wayPoint, MoveSpeed * deltaTime) : wayPoint;
        if (Helm.YawTowards(ship.Forward, wayPoint - from, MoveSpeed * Helm.TurnRatePerSpeed * deltaTime) is { } yaw)
        {
            ship.Rotate(Vector3.Up, yaw);
        }
        else
        {
            ship.LookAt(wayPoint);
            (_sceneObject as IFormationMainMover)?.Lead(MoveSpeed, ship.Position, ship.Rotation);
        }

        _sceneObject?.SynchroRotation();
    }
}
