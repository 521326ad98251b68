using System;
using System.Numerics;
using Quorv.Platform;

namespace Game.Scripts.CityBuildings;

/// <summary>Keeps the circle menu on its item as the camera moves, and shrinks it away as the camera leaves.</summary>
public sealed class CircleMenuView : Behaviour
{
    /// <summary>How far above its first height the camera is when nothing is left of the menu.</summary>
    private const float FadeHeight = 100;
    private const float Steepness = 45;

    private Vector3? _followWorldPos;
    private Canvas? _canvas;
    private RectTransform? _rect;
    private float farZoom;
    private float nearZoom;
    private CameraNormal? _cameraNormal;
    private CircleMenuManager? _menu;

    /// <summary>The place in a canvas that covers a point of the world.</summary>
    public static Vector3 CalculateScreenPosition(
        Vector3 position,
        Camera camera,
        Canvas canvas,
        RectTransform transform
    )
    {
        var canvasCamera = canvas.Mode == CanvasMode.Overlay ? null : canvas.Camera;
        return transform.TryScreenToWorld(camera.WorldToScreenPoint(position).XY, canvasCamera, out var point)
            ? point
            : Vector3.Zero;
    }

    /// <summary>1 at the zoom that the menu opened with.</summary>
    public Vector3 CalculateScale()
    {
        if (!_cameraNormal.IsAlive())
            return Vector3.One;

        var nearness = MathF.Max(farZoom - _cameraNormal.GetCameraZoom(), 0) / (farZoom - nearZoom);
        return new Vector2(MathF.Pow(nearness, Steepness)).WithZ(1);
    }

    public void ChangePickPosition(ICirclePosition itemInfo) => SetFollowPosition(itemInfo.WorldPos, true);

    public void SetFollowPosition(Vector3 worldPos, bool instanceRefresh)
    {
        _followWorldPos = worldPos;
        if (instanceRefresh)
            Follow();
    }

    protected override void OnCreate() => _rect = Transform as RectTransform;

    protected override void OnFirstFrame()
    {
        // A pooled menu has no canvas above it yet when it is made.
        _canvas = GetComponentInParent<Canvas>()?.Root;
        _menu = CircleMenuManager.Instance;
        _menu.OnCurrentPickChange += ChangePickPosition;
        if (MobileRTSCam.NormalCamera is { } normal)
        {
            // Heights as the standard lens has them. In the city the camera really stands far higher, with a long lens.
            var nearDis = normal.GetPositionY(normal.GetCameraZoom());
            var farDis = nearDis + FadeHeight;
            (_cameraNormal, nearZoom, farZoom) = (normal, normal.GetZoomValue(nearDis), normal.GetZoomValue(farDis));
        }

        SetFollowPosition(_followWorldPos ?? _menu.CurrentWorldPos, instanceRefresh: true);
    }

    protected override void OnAfterFrame() => Follow();

    protected override void OnDestroy()
    {
        _menu?.OnCurrentPickChange -= ChangePickPosition;
        _rect?.LocalRotation = Quaternion.Identity;
    }

    private void Follow()
    {
        if (_followWorldPos is not { } place || !_canvas.IsAlive() || !_rect.IsAlive() || Camera.Main is not { } camera)
            return;

        _rect.Position = CalculateScreenPosition(place, camera, _canvas, (RectTransform)_canvas.Transform);
        _rect.LocalScale = CalculateScale();
    }
}
