using System;
using System.Collections.Generic;
using Quorv.Platform;

/// <summary>Dismisses a panel when the player touches some other part of the UI, or zooms the world out.</summary>
public sealed class UIRaycastZoomDetection : Behaviour
{
    /// <summary>What a touch must hit. Its own object, unless this is set.</summary>
    public GameObject? DetectionGameObject;
    public bool HideNotDetected = true;

    /// <summary>From this zoom of the world camera on, every frame counts as a miss.</summary>
    public float zoom = 1.1f;

    /// <summary>Hears whether the panel was hit.</summary>
    public Action<bool>? DetectedHandler;

    private readonly List<PointerHit> _raycastResultList = [];
    private CameraNormal? _cameraNormal;

    protected override void OnFirstFrame() => DetectionGameObject = DetectionGameObject.OrNull() ?? GameObject;

    protected override void OnUpdate()
    {
        if (GuideManager.Instance.IsGuidePhase >= 1 || EventSystem.Current is not { } events)
            return;

        if (Input.Touches is [{ Phase: TouchPhase.Began } touch, ..])
            Probe(events, touch);

        _cameraNormal = _cameraNormal.OrNull() ?? MobileRTSCam.NormalCamera;
        if (_cameraNormal?.zoomCurrent >= zoom)
            Report(isHit: false);
    }

    private void Probe(EventSystem events, Touch touch)
    {
        _raycastResultList.Clear();
        events.RaycastAll(touch.Position, _raycastResultList);
        if (_raycastResultList.Exists(hit => hit.IsUi))
            Report(_raycastResultList.Exists(hit => hit.GameObject == DetectionGameObject));
    }

    private void Report(bool isHit)
    {
        if (!isHit && HideNotDetected)
            DetectionGameObject.OrNull()?.SetActive(false);

        DetectedHandler?.Invoke(isHit);
    }
}
