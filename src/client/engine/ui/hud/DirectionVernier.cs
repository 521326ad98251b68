using System;
using System.Numerics;
using Game.Scripts.CityBuildings;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Game;

/// <summary>The arrow on the edge of the free part of the screen, which points home while home is out of sight.</summary>
public sealed partial class DirectionVernier : Behaviour
{
    private const int MFFrameRate = 15;
    private const float ReturnSeconds = 0.2f;

    /// <summary>Seconds between updates.</summary>
    public static float MF_INTERVAL = 1f / MFFrameRate;

    private static DirectionVernier? mInstance;
    private static bool _canShowGirlVernier;
    private static float MFDeltaTime;

    /// <summary>The whole indicator, of which <see cref="_vernier"/> is the part that turns.</summary>
    public RectTransform _root = null!;

    /// <summary>Unturned, it points right.</summary>
    public RectTransform _vernier = null!;

    // The picture on the map, and the one in the city.
    public RectTransform _city = null!;
    public RectTransform _girlPortrait = null!;

    /// <summary>How far in front of the camera a home that lies behind it is put.</summary>
    public float adjustValue = 0.1f;

    /// <summary>Pixels between the arrow and its label.</summary>
    public float offset = 50f;

    private Canvas? _canvas;
    private Camera? _worldCamera;
    private Camera? _uiCamera;
    private bool _isInit;
    private bool _isManualPaused;

    static DirectionVernier() =>
        Statics.OnReset(() =>
            (mInstance, _canShowGirlVernier, MFDeltaTime, MF_INTERVAL) = (null, false, 0, 1f / MFFrameRate)
        );

    public static DirectionVernier? Instance => mInstance.OrNull();

    private Camera WorldCamera => _worldCamera = _worldCamera.OrNull() ?? HudSpace.WorldCamera!;

    /// <summary>Whether the arrow shows inside the city too, where it points at the main base.</summary>
    public static void SetCanShowGirlVernier(bool value) => _canShowGirlVernier = value;

    /// <summary>A paused arrow stays as it is.</summary>
    public void SetManualPauseFlag(bool flag) => _isManualPaused = flag;

    public void OnClickVernierBtn() =>
        MobileRTSCam.NormalCamera?.MoveCameraSmoothly(
            GetTargetPosition(IslandLogicDriver.GetCityStatus()),
            zoom: 0,
            ReturnSeconds,
            zoomSmoothly: false
        );

    protected override void OnCreate()
    {
        (mInstance, _isManualPaused) = (this, false);
        GameObject.SetActive(true);
        _root.GameObject.SetActive(false);
    }

    // After the cameras have taken this frame's pose: in the frame in which the HUD comes back from a battle, the world's
    // camera stands over the battle's waters until they do, and the arrow would point home from there.
    protected override void OnAfterFrame()
    {
        if (_isManualPaused || (MFDeltaTime += Time.Delta) < MF_INTERVAL)
            return;

        MFDeltaTime = 0;
        if (!_isInit)
            OnInit();

        UpdateScreenInfo();
        UpdatePolygonLine();
        Show(IslandLogicDriver.GetCityStatus());
    }

    private static Vector3 GetTargetPosition(CityStatus cityStatus) =>
        cityStatus == CityStatus.OutCity ? HomeIsland : CityBuildManager.GetMainBaseBuildingPos();

    private void OnInit()
    {
        _canvas = GetComponentInParent<Canvas>();
        (_worldCamera, _uiCamera) = (HudSpace.WorldCamera, HudSpace.UiCamera);
        IndexPolygons();
        _isInit = true;
    }

    private void Show(CityStatus status)
    {
        var isShown = IsScreenViewRect(status);
        _root.GameObject.SetActive(isShown);
        if (!isShown)
            return;

        _city.GameObject.SetActive(status == CityStatus.OutCity);
        _girlPortrait.GameObject.SetActive(status == CityStatus.InCity);
        if (FindIntersection(out var crossing))
            SetVernierPosAndAngle(crossing, status);
    }

    private bool IsScreenViewRect(CityStatus cityStatus)
    {
        if (cityStatus == CityStatus.CityBlending || MapUtils.MainIslandPosition is null || !WorldCamera.IsAlive())
            return false;

        CheckIntersection(_polygonPoints, GetIslandScreenPos(cityStatus));
        return _nearestCrossing is not null && (cityStatus != CityStatus.InCity || _canShowGirlVernier);
    }

    private Vector2 GetIslandScreenPos(CityStatus cityStatus)
    {
        AdjustWorldPos(GetTargetPosition(cityStatus), out var inFront);
        return ConvertWorldPosToScreenPosition(inFront).XY;
    }

    /// <summary>What lies behind the camera would be projected to the wrong side.</summary>
    private bool AdjustWorldPos(Vector3 islandPos, out Vector3 realVec)
    {
        var eye = WorldCamera.Transform;
        var depth = Vector3.Dot(eye.Forward, islandPos - eye.Position);
        realVec = depth > 0 ? islandPos : islandPos + eye.Forward * (adjustValue - depth);
        return depth <= 0;
    }

    private Vector3 ConvertWorldPosToScreenPosition(Vector3 worldPos) => WorldCamera.WorldToScreenPoint(worldPos);

    private void SetVernierPosAndAngle(Vector2 pos, CityStatus cityStatus)
    {
        var toHome = GetIslandScreenPos(cityStatus) - _center;
        var (degrees, isBelow) = (Vector2.Angle(toHome, Vector2.Right), toHome.Y < 0);
        _vernier.Rotation = Quaternion.Euler(0, 0, isBelow ? Maths.FullTurn - degrees : degrees);

        var inward = InwardFromEdge(degrees, isBelow);
        var arrow = pos + inward * _vernier.Rect.Size / 2;
        // Toward the middle of the screen, where the HUD leaves room: under an arrow on the side near the bottom, it
        // would slide under the buttons there.
        var label = arrow + (arrow.Y < _center.Y ? Vector2.Up : Vector2.Down) * offset;
        _root.Position = CalculateScreenWorldPointInRectangle(arrow);
        _textRoot.Position = CalculateScreenWorldPointInRectangle(label);
        if (cityStatus == CityStatus.OutCity)
            ShowDistance(CalculateDistance(pos));
    }

    private Vector2 InwardFromEdge(float degrees, bool isBelow)
    {
        if (degrees <= _angle)
            return Vector2.Left;

        if (degrees <= Maths.HalfTurn - _angle)
            return isBelow ? Vector2.Up : Vector2.Down;

        return degrees < Maths.HalfTurn ? Vector2.Right : Vector2.Zero;
    }

    private Vector3 CalculateScreenWorldPointInRectangle(Vector2 screenPos) =>
        HudSpace.PointOn(_root, _canvas!, screenPos);
}
