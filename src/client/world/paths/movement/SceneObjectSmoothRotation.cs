using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using GameEngine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Brings one map object round to face another, as a ship does when it fires. Each object has at most one such turn.</summary>
public sealed class SceneObjectSmoothRotation : IFixedUpdateListener, IResetable
{
    /// <summary>The share of the remaining turn that is made in a second.</summary>
    private const float angleSpeed = 20;
    private const float LongestTurnSeconds = 2;
    private const float AlignedDegrees = 0.1f;

    private static readonly Dictionary<Transform, SceneObjectSmoothRotation> _cacheMap = [];

    private Transform? _source;
    private Transform? _target;
    private SceneObject? _sourceSceneObject;
    private float _maxtime;

    static SceneObjectSmoothRotation() => Statics.OnReset(_cacheMap.Clear);

    /// <summary>The turning view, unless it has been destroyed or has gone back to the pool.</summary>
    private Transform? Source => _sourceSceneObject?.Transform == _source ? _source.OrNull() : null;

    /// <summary>Starts a turn, or gives the running one a new target.</summary>
    public static void LookAt(SceneObject? source, SceneObject? target)
    {
        if (source?.Transform.OrNull() is not { } from || target?.Transform.OrNull() is not { } to)
            return;

        if (!_cacheMap.TryGetValue(from, out var turn))
            _cacheMap.Add(from, turn = PoolManager.Get<SceneObjectSmoothRotation>());

        (turn._source, turn._target, turn._sourceSceneObject, turn._maxtime) = (from, to, source, LongestTurnSeconds);
        GameFrame.Instance.AddUpdateListener(turn);
    }

    /// <summary>Leaves the object as far round as it has come.</summary>
    public static void Cancel(SceneObject? source)
    {
        if (source?.Transform.OrNull() is not { } from || !_cacheMap.TryGetValue(from, out var turn))
            return;

        source.Rotation = from.Rotation;
        turn.Forget();
    }

    /// <summary>For a restart, which would otherwise leave the running turns on the books.</summary>
    public static void CancelAll() => _cacheMap.Values.ToList().ForEach(turn => turn.Forget());

    public void FrameUpdate(float deltaTime)
    {
        if (Source is { } source && _target.IsAlive() && Turn(source, _target.Position, deltaTime))
            return;

        Reset();
        PoolManager.Put(this);
    }

    /// <summary>Ends the turn, and lets the object's icon, escorts and kept pose catch up with it.</summary>
    public void Reset()
    {
        if (Source is { } source && _sourceSceneObject is { } turned)
        {
            turned.Rotation = source.Rotation;
            turned.SynchroRotation();
            (turned as IFormationMainMover).SyncPositionAndRotation(source.Position, source.Rotation);
        }

        Forget();
    }

    /// <returns>Whether there is more to turn.</returns>
    private bool Turn(Transform source, Vector3 target, float deltaTime)
    {
        _maxtime -= deltaTime;
        if (_maxtime <= 0)
        {
            source.LookAt(target);
            return false;
        }

        var direction = target - source.Position;
        if (Vector3.Angle(source.Forward, direction) < AlignedDegrees)
            return false;

        source.LocalRotation = Quaternion.SlerpClamped(
            source.LocalRotation,
            Quaternion.LookAlong(direction),
            angleSpeed * deltaTime
        );
        _sourceSceneObject?.SynchroRotation();
        return true;
    }

    private void Forget()
    {
        if (_source is not null)
            _cacheMap.Remove(_source);

        GameFrame.Instance.RemoveUpdateListener(this);
        (_source, _target, _sourceSceneObject, _maxtime) = (null, null, null, 0);
    }
}
