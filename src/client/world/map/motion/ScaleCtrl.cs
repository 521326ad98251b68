using System.Numerics;
using Quorv.Platform;

namespace Map;

/// <summary>Scales its object as the camera zooms from one height to another.</summary>
public sealed class ScaleCtrl : Behaviour
{
    private const float Unknown = -1;

    public float initHeight;
    public float toHeight;
    public Vector3 toScale = Vector3.One;

    private bool hasGetZoomValue;
    private float initZoom;
    private float toZoom;
    private Vector3 fromScale;
    private CameraNormal? _camera;

    /// <summary>The zoom at the last refresh.</summary>
    public float defaultZoom { get; private set; } = Unknown;

    /// <summary>Takes the object's present scale for that at the first height.</summary>
    public void Init()
    {
        fromScale = Transform.LocalScale;
        InitManual();
    }

    public void InitManual()
    {
        defaultZoom = Unknown;
        Refresh();
    }

    public void Refresh()
    {
        _camera = _camera.OrNull() ?? MobileRTSCam.NormalCamera;
        if (_camera is null)
            return;

        if (!hasGetZoomValue)
            (initZoom, toZoom) = (_camera.GetStandardZoomValue(initHeight), _camera.GetStandardZoomValue(toHeight));

        hasGetZoomValue = true;
        defaultZoom = _camera.GetCameraZoom();
        Transform.LocalScale = Vector3.Lerp(fromScale, toScale, Ramp.Between(initZoom, toZoom, defaultZoom));
    }

    protected override void OnCreate() => Init();

    protected override void OnUpdate() => Refresh();
}
