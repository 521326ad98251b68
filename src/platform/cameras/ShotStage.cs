namespace Quorv.Platform;

/// <summary>A step in working out the shot of the virtual camera on the same object.</summary>
[Requires(typeof(VirtualCamera))]
public abstract class ShotStage : Behaviour
{
    /// <summary>Moves the camera's object before it is aimed. A fresh camera was not shown in the last frame.</summary>
    protected internal virtual void Place(VirtualCamera camera, bool isFresh) { }

    /// <summary>Changes this frame's shot, and leaves the camera as it is.</summary>
    protected internal virtual void Adjust(VirtualCamera camera, ref CameraShot shot) { }
}
