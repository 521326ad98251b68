using System;
using System.Numerics;
using GameEngine;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;
using QuorvNew.Framework;

namespace Game;

/// <summary>Lets the player zoom in the further, the nearer the view is to the island in focus.</summary>
public sealed class CameraChecker : Singleton<CameraChecker>, IManagerBase
{
    private const float HeightAboveCity = 2f;
    private const float ZoomMargin = 1f;

    private CameraNormal? _normalCamera;
    private float _minZoom;
    private float _maxZoom;

    public float MinLimitZoom => _minZoom;

    public float MaxLimitZoom => _maxZoom + ZoomMargin;

    /// <summary>The home island, unless the player has picked another.</summary>
    public Vector3 FocusIslandPos { get; private set; }

    private CameraNormal MapCamera =>
        _normalCamera = _normalCamera.OrNull()
            ?? MobileRTSCam.NormalCamera
            ?? throw new InvalidOperationException("There is no map camera.");

    // Worked out each time, because the window can be resized.
    private Vector3 SeaAtScreenCenter => MapCamera.GetWorldPosFromScreenPos(new Vector3(Screen.Size / 2, 0f));

    public override void Init()
    {
        OnInit();
        CameraObserver.Instance?.AddListener(CameraZoomChangeEvent);
    }

    public void OnInit()
    {
        FocusIslandPos = MapUtils.MainIslandPosition4CameraChecker ?? FocusIslandPos;
        if (MobileRTSCam.NormalCamera is not null)
            (_minZoom, _maxZoom) = (GetMinLimitedZoom(), GetMaxLimitedZoom());
    }

    public void Terminate()
    {
        CameraObserver.Instance?.DelListener(CameraZoomChangeEvent);
        ClearInstance();
    }

    public float GetMinLimitedZoom() => MapCamera.GetZoomValue(CameraLodUtils.MinCityBuildingLod);

    public float GetMaxLimitedZoom() => MapCamera.GetZoomValue(CameraLodUtils.Lod3 + HeightAboveCity);

    public float GetScreenToTargetDistance(Vector3 target) => Vector2.Distance(SeaAtScreenCenter.XZ, target.XZ);

    public void IsDistanceLimited(Vector3 targetPos, ref float distance) =>
        distance = Vector3.Distance(SeaAtScreenCenter, targetPos);

    /// <summary>The smallest zoom that a pinch may reach, as far from this island as the view is.</summary>
    public float GetCurrentLimitedZoom2(Vector3 focusPos) => GetLimitedZoomAt(SeaAtScreenCenter, focusPos);

    /// <summary>The smallest zoom that a pinch may reach with the view over this point of the sea.</summary>
    public float GetLimitedZoomAt(Vector3 seaPoint, Vector3 focusPos)
    {
        var (near, far) = (MapCamera.minDistance, MapCamera.maxDistance);
        return Maths.Clamp((Vector3.Distance(seaPoint, focusPos) - near) / (far - near), _minZoom, _maxZoom);
    }

    public void ResetFocusIslandPos()
    {
        var world = GWManager.Instance;
        var home = world.UserIslandSceneObject is null ? null : MapUtils.MainIslandPosition4CameraChecker;
        FocusIslandPos = world.FocusSceneObject?.WorldPos ?? home ?? FocusIslandPos;
    }

    /// <summary>A pan at close range may have brought another island into focus.</summary>
    public void CameraZoomChangeEvent(CameraBrowserEventInfoPack info)
    {
        const CameraBrowserEvent Moved = CameraBrowserEvent.CameraMove | CameraBrowserEvent.CameraZoomDownChecker;
        if (
            info.LastCameraZoom == info.NowCameraZoom
            && info.NowCameraZoom < MaxLimitZoom
            && CameraBrowserEventInfoPack.CheckFlag(info.Event, Moved)
        )
            ResetFocusIslandPos();
    }
}
