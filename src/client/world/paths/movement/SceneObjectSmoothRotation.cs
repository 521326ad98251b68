using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using GameEngine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// Brings one map object round to face another, as a ship does when it fires. Each object has at most one such turn. It
/// turns the pose that the object keeps, as the object's own mover does: a view held out of sight stays where it was
/// left, and takes the pose when it is let go.
/// </summary>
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
    private SceneObject? _targetSceneObject;
    private float _maxtime;

    static SceneObjectSmoothRotation() => Statics.OnReset(_cacheMap.Clear);

    /// <summary>The turning object, for as long as it keeps the view that it had when the turn began.</summary>
    private SceneObject? Source =>
        _sourceSceneObject is { HasView: true } turned && turned.Transform == _source && _source.IsAlive()
            ? turned
            : null;

    /// <summary>Starts a turn, or gives the running one a new target.</summary>
    public static void LookAt(SceneObject? source, SceneObject? target)
    {
        if (source is not { HasView: true } || source.Transform.OrNull() is not { } from)
            return;

        if (target?.Transform.OrNull() is not { } to)
            return;

        if (!_cacheMap.TryGetValue(from, out var turn))
            _cacheMap.Add(from, turn = PoolManager.Get<SceneObjectSmoothRotation>());

        (turn._source, turn._target, turn._maxtime) = (from, to, LongestTurnSeconds);
        (turn._sourceSceneObject, turn._targetSceneObject) = (source, target);
        GameFrame.Instance.AddUpdateListener(turn);
    }

    /// <summary>Leaves the object as far round as it has come.</summary>
    public static void Cancel(SceneObject? source)
    {
        if (source?.Transform.OrNull() is { } from && _cacheMap.TryGetValue(from, out var turn))
            turn.Forget();
    }

    /// <summary>For a restart, which would otherwise leave the running turns on the books.</summary>
    public static void CancelAll() => _cacheMap.Values.ToList().ForEach(turn => turn.Forget());

    public void FrameUpdate(float deltaTime)
    {
        if (Source is { } source && _target.IsAlive() && Turn(source, TargetPlace(_target), deltaTime))
            return;

        Reset();
        PoolManager.Put(this);
    }

    /// <summary>Ends the turn, and lets the object's icon and escorts catch up with it.</summary>
    public void Reset()
    {
        if (Source is { } turned)
        {
            if (turned.Pose.Hold != ViewHold.Held)
                turned.SynchroRotation();

            (turned as IFormationMainMover).SyncPositionAndRotation(turned.Position, turned.Rotation);
        }

        Forget();
    }

    /// <summary>Where the target is: by the pose its object keeps while it has this view, else where the view stands.</summary>
    private Vector3 TargetPlace(Transform target) =>
        _targetSceneObject is { HasView: true } aimed && aimed.Transform == target ? aimed.Position : target.Position;

    /// <returns>Whether there is more to turn.</returns>
    private bool Turn(SceneObject source, Vector3 target, float deltaTime)
    {
        _maxtime -= deltaTime;
        if (_maxtime <= 0)
        {
            source.Pose.Face(target);
            return false;
        }

        var direction = target - source.Position;
        if (Vector3.Angle(source.Rotation * Vector3.UnitZ, direction) < AlignedDegrees)
            return false;

        source.Rotation = Quaternion.SlerpClamped(
            source.Rotation,
            Quaternion.LookAlong(direction),
            angleSpeed * deltaTime
        );
        if (source.Pose.Hold != ViewHold.Held)
            source.SynchroRotation();

        return true;
    }

    private void Forget()
    {
        if (_source is not null)
            _cacheMap.Remove(_source);

        GameFrame.Instance.RemoveUpdateListener(this);
        (_source, _target, _sourceSceneObject, _targetSceneObject, _maxtime) = (null, null, null, null, 0);
    }
}
