using Quorv.Platform;

/// <summary>Moves its object outwards by another's scale, once each time that it is switched on.</summary>
public sealed class SynchronizingScalePosition : Behaviour
{
    public Transform? LookTarget;

    private bool _dirty;

    protected override void OnEnable() => _dirty = true;

    protected override void OnUpdate()
    {
        if (!_dirty || !LookTarget.IsAlive())
            return;

        _dirty = false;
        Transform.LocalPosition *= LookTarget.LocalScale;
    }
}
