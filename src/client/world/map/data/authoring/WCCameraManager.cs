using Quorv.Platform;

/// <summary>The lens through which the scene composer previews a map.</summary>
public sealed class WCCameraManager : Behaviour
{
    public static WCCameraManager? Instance;
    public bool LockMode;
    public float fov,
        fovInc,
        nearClip,
        farClip,
        BaseHeight;

    static WCCameraManager() => Statics.OnReset(() => Instance = null);
}
