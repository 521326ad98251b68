using Quorv.Platform;

/// <summary>Clears the screen while there is no world camera to do it.</summary>
public sealed class ClearCamera : Behaviour
{
    private Camera? _camera;

    static ClearCamera() => Statics.OnReset(() => Instance = null);

    public static ClearCamera? Instance
    {
        get => field.OrNull();
        private set;
    }

    public void SetCameraEnable(bool enable) => GameObject.SetActive(enable);

    /// <summary>Switches the camera on; under a full-screen window, only until this frame has been drawn.</summary>
    public void SetCameraAtTheEndOfFrame(bool openFullScreen)
    {
        if (_camera.OrNull() is not { } camera)
            return;

        camera.Enabled = true;
        if (openFullScreen)
            CoroutineManager.Instance.WaitForEndOfFrame(() => camera.OrNull()?.Enabled = false);
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame() => _camera = GetComponent<Camera>();
}
