using Quorv.Platform;

namespace Map;

/// <summary>A component that hears the camera observer, from its call of <see cref="Listen"/> until it is destroyed.</summary>
public abstract class CameraListener : Behaviour
{
    // Kept, because a restart empties the observer's static slot while the observer still sends events.
    private CameraObserver? _observer;

    public abstract void OnObserverCameraEvent(CameraBrowserEventInfoPack infoPack);

    /// <summary>Does nothing in a scene that has no observer.</summary>
    protected void Listen()
    {
        _observer = CameraObserver.Instance;
        _observer?.AddListener(OnObserverCameraEvent);
    }

    protected void StopListening()
    {
        _observer.OrNull()?.DelListener(OnObserverCameraEvent);
        _observer = null;
    }

    protected override void OnDestroy() => StopListening();
}
