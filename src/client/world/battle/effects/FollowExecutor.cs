using System.Numerics;
using GameEngine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Moves one object after another, until it has come close enough or fallen too far behind.</summary>
public sealed class FollowExecutor : IUpdateListener, IResetable
{
    private Transform? _sourceTrans;
    private Transform? _followtarget;
    private float _followMin;
    private float _followMax;
    private float _speed;

    public static FollowExecutor Follow(Transform sournce, Transform target, float min, float max, float speed)
    {
        var follower = PoolManager.Get<FollowExecutor>();
        follower.FollowTarget(sournce, target, min, max, speed);
        return follower;
    }

    public void FollowTarget(Transform sournce, Transform target, float min, float max, float speed)
    {
        (_sourceTrans, _followtarget) = (sournce, target);
        (_followMin, _followMax, _speed) = (min, max, speed);
        GameFrame.Instance.AddUpdateListener(this);
    }

    public void FrameUpdate(float deltaTime)
    {
        if (!_sourceTrans.IsAlive() || !_followtarget.IsAlive())
        {
            Reset();
            return;
        }

        // Speeds are tuned to one frame's time for each pass, not to the time since the last pass.
        _sourceTrans.Position = Vector3.MoveTowards(_sourceTrans.Position, _followtarget.Position, _speed * Time.Delta);
        var distance = Vector3.Distance(_sourceTrans.Position, _followtarget.Position);
        if (distance >= _followMax || distance <= _followMin)
            Reset();
    }

    public void Reset()
    {
        GameFrame.Instance.RemoveUpdateListener(this);
        _sourceTrans = _followtarget = null;
        _followMin = _followMax = _speed = 0;
    }
}
