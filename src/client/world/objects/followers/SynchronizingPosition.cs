using System.Numerics;
using Quorv.Platform;

/// <summary>Keeps its object at another's position.</summary>
public sealed class SynchronizingPosition : Behaviour
{
    public Vector3 Offset;

    private Transform? _followTarget;
    private float _fixedY;

    /// <param name="Y">The height to stay at, or 0 to follow the target's.</param>
    public void Follow(Transform? target, float Y) => (_followTarget, _fixedY) = (target, Y);

    protected override void OnAfterFrame()
    {
        if (_followTarget.OrNull()?.Position is { } target)
            Transform.Position = (_fixedY == 0 ? target : target.WithY(_fixedY)) + Offset;
    }
}
