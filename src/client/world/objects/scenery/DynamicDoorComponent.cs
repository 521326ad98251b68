using Quorv.Platform;

/// <summary>Takes a door out of the way while something is in its trigger.</summary>
public sealed class DynamicDoorComponent : Behaviour, ITriggerListener
{
    [Authored]
    private GameObject? _door = null;

    private bool _state;
    private bool _dirty;

    /// <param name="value">Whether something is in the doorway.</param>
    public void TryChangeState(bool value)
    {
        _dirty |= _state != value;
        _state = value;
    }

    public void OnTriggerEnter(Collider other) => TryChangeState(true);

    public void OnTriggerStay(Collider other) => TryChangeState(true);

    public void OnTriggerExit(Collider other) => TryChangeState(false);

    protected override void OnUpdate()
    {
        if (_dirty)
            _door.OrNull()?.SetActive(!_state);
        _dirty = false;
    }
}
