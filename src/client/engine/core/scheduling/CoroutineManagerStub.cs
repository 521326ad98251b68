using Quorv.Platform;

/// <summary>Placed in a scene to restart the watch on whether the camera is in the city. One watch runs at a time.</summary>
public sealed class CoroutineManagerStub : Behaviour
{
    private static Routine? _watcher;

    static CoroutineManagerStub() => Statics.OnReset(() => _watcher = null);

    protected override void OnFirstFrame()
    {
        CoroutineManager.Instance.StopRoutine(_watcher);
        _watcher = CoroutineManager.Instance.StartRoutine(CoroutineDataHelper.Instance.DirectionInCityOrOutCity());
    }
}
