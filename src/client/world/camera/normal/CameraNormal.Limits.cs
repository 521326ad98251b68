using System.Numerics;
using Config;
using Game;
using Game.Scripts.CityBuildings;
using Quorv.GameLogic;
using Quorv.Platform;

// How far the view may go: on the world map, in a PVE scene, and in any other scene that borrows this camera.
public sealed partial class CameraNormal
{
    private const long SettingsRow = 1;

    public bool limitArea = true;
    public float xMin;
    public float xMax = 410f;
    public float zMin;
    public float zMax = 370f;

    /// <summary>The share of the smallest zoom by which a pinch may overshoot it.</summary>
    public float returnValue = 0.1f;

    /// <summary>Between these distances from the island in focus, the camera is made to leave the city.</summary>
    public float minDistance = 2.5f;
    public float maxDistance = 5f;

    /// <summary>Half the width and depth of the area that a new player is kept to, and the largest zoom there.</summary>
    public float horizontal = 1.5f;
    public float vertical = 0.5f;
    public float guideMaxZoom = 1.3f;

    // The area of a PVE scene, and of any other scene that borrows this camera. Each is replaced when its scene begins.
    public float xMinInPVE = -30f;
    public float xMaxInPVE = 1468f;
    public float zMinInPVE = 90f;
    public float zMaxInPVE = 1590f;
    public float xMinInOther = -30f;
    public float xMaxInOther = 1468f;
    public float zMinInOther = 90f;
    public float zMaxInOther = 1590f;

    private float maxZoom;
    private long minIslandLevelLimit;
    private float minZoomInPVE;
    private float maxZoomInPVE;
    private float minZoomInOther;
    private float maxZoomInOther;
    private float wonderDefaultZoom;
    private Vector2 wonderCoordinate;
    private float wonderRadius;

    public bool InPVEMode { get; set; }

    /// <summary>The scripts clear this when they leave the scene.</summary>
    public bool InOtherSceneMode { get; set; }

    public float MinZoom { get; private set; }

    public float MaxZoom => IsKeptHome ? guideMaxZoom : maxZoom;

    public float MinHeight { get; private set; }

    public float MaxHeight { get; private set; }

    public float LimitMinX => Home?.X - horizontal ?? xMin;

    public float LimitMaxX => Home?.X + horizontal ?? xMax;

    public float LimitMinZ => Home?.Y - vertical ?? zMin;

    public float LimitMaxZ => Home?.Y + vertical ?? zMax;

    private static cfg.baseconfig.config? Settings => ConfigManager.Instance.GetConfig(SettingsRow);

    private bool IsKeptHome => CityBuildManager.GetLightLevel() < minIslandLevelLimit;

    /// <summary>The place that the player is kept to, if any.</summary>
    private Vector2? Home =>
        IsKeptHome && GameLogin.Instance.UserInfo?.IslandInfo?.MapVctor2F is { } place
            ? new Vector2(place.X, place.Y)
            : null;

    private bool IsOnWorldMap => !InPVEMode && !InOtherSceneMode;

    /// <summary>The smallest zoom of the scene that the camera is in.</summary>
    private float SmallestZoom =>
        InPVEMode ? minZoomInPVE
        : InOtherSceneMode ? minZoomInOther
        : MinZoom;

    private float LargestZoom =>
        InPVEMode ? maxZoomInPVE
        : InOtherSceneMode ? maxZoomInOther
        : MaxZoom;

    /// <summary>Whether a pinch may not go to this zoom.</summary>
    public bool IsBeyondBorders(float zoomValue) =>
        !(zoomValue >= (1f - returnValue) * SmallestZoom && zoomValue <= LargestZoom);

    /// <summary>Only near the island in focus may the player come all the way down.</summary>
    public void CheckZoomLimit()
    {
        var checker = CameraChecker.Instance;
        var zoom = checker.GetCurrentLimitedZoom2(checker.FocusIslandPos);
        ChangeMinZoomAndHeight(zoom, GetPositionY(zoom));
    }

    public void ChangeMinZoomAndHeight(float zoom, float height) => (MinZoom, MinHeight) = (zoom, height);

    public void SetBound(float xMin, float zMin, float xMax, float zMax)
    {
        (this.xMin, this.zMin, this.xMax, this.zMax) = (xMin, zMin, xMax, zMax);
        limitArea = true;
        SetCameraPosition(worldMiddlePoint);
    }

    public void ClearBound() => limitArea = false;

    /// <summary>The whole map, whatever the view is kept to.</summary>
    public Bounds GetBound()
    {
        var size = new Vector2(MapUtils.MapSize);
        return new Bounds((size / 2f).OnGround(MapUtils.SeaLevel), size.OnGround(MapUtils.SeaLevel));
    }

    public void EnterPVEMode(
        float xMin,
        float xMax,
        float zMin,
        float zMax,
        float minHeight,
        float maxHeight,
        Vector2 centerPos,
        float height
    )
    {
        InPVEMode = true;
        (xMinInPVE, xMaxInPVE, zMinInPVE, zMaxInPVE) = (xMin, xMax, zMin, zMax);
        (minZoomInPVE, maxZoomInPVE) = (GetZoomValue(minHeight), GetZoomValue(maxHeight));
        JumpTo(centerPos, Maths.Clamp(GetZoomValue(height), minZoomInPVE, maxZoomInPVE));
    }

    /// <summary>
    /// Back on the map over a point, at a height. The least zoom is first set for that point: the last pinch set it for
    /// wherever the view stood then, and from far out at sea it would keep the camera from coming down to the island
    /// that the player is sent home to.
    /// </summary>
    public void ExitPVEMode(Vector2 centerPos, float height)
    {
        InPVEMode = false;
        var checker = CameraChecker.Instance;
        var least = checker.GetLimitedZoomAt(centerPos.OnGround(worldMiddlePoint.Y), checker.FocusIslandPos);
        ChangeMinZoomAndHeight(least, GetPositionY(least));
        JumpTo(centerPos, Maths.Clamp(GetZoomValue(height), MinZoom, maxZoom));
    }

    public void EnterOtherSceneMode(
        float xMin,
        float zMin,
        float xMax,
        float zMax,
        float defaultHeight,
        float minHeight,
        float maxHeight
    )
    {
        InOtherSceneMode = true;
        (xMinInOther, xMaxInOther, zMinInOther, zMaxInOther) = (xMin, xMax, zMin, zMax);
        (minZoomInOther, maxZoomInOther) = (GetZoomValue(minHeight), GetZoomValue(maxHeight));
        JumpTo(worldMiddlePoint.XZ, GetZoomValue(defaultHeight));
    }

    /// <summary>Reads the wonder's place from the settings, unless that has been done.</summary>
    public void TrySetWonder()
    {
        if (
            (wonderDefaultZoom != 0f && wonderRadius != 0f)
            || Settings is not { kingdom_wonder_coordinate: [var x, var z] } settings
        )
            return;

        wonderDefaultZoom = GetZoomValue(settings.kingdom_wonder_limit_camera_hight);
        wonderCoordinate = new Vector2(x, z);
        wonderRadius = settings.kingdom_wonder_limit_camera_area;
    }

    /// <summary>Raises a zoom as far as it takes to keep the camera out of the kingdom's wonder.</summary>
    public float CheckWonderArea(float zoom, Vector2 point)
    {
        TrySetWonder();
        var isNear =
            wonderDefaultZoom != 0f && wonderRadius != 0f && Vector2.Distance(point, wonderCoordinate) <= wonderRadius;
        return isNear ? float.Max(zoom, wonderDefaultZoom) : zoom;
    }

    /// <summary>Zooms out as a pan leads away from the island in focus. The zoom shows at the next placement.</summary>
    public bool CheckMoveLimit(Vector3 offset)
    {
        var checker = CameraChecker.Instance;
        var (low, high) = (checker.MinLimitZoom, checker.MaxLimitZoom);
        if (
            zoomCurrent < low
            || zoomCurrent >= high
            || Vector3.Dot(offset, checker.FocusIslandPos - worldMiddlePoint) >= 0f
        )
            return false;

        var distance = offset.XZ.Length() + checker.GetScreenToTargetDistance(checker.FocusIslandPos);
        if (distance < minDistance)
            return false;

        zoomCurrent = float.Max(zoomCurrent, LeastZoomAway(distance));
        return true;
    }

    /// <summary>
    /// The zoom that a view of a place may keep after a jump there: the same as the move limit's for a pan that
    /// ended there, so a view that was zoomed in near the island in focus stands back when it lands far from it.
    /// </summary>
    public float ZoomAllowedAt(Vector2 place, float zoom)
    {
        var checker = CameraChecker.Instance;
        if (zoom < checker.MinLimitZoom || zoom >= checker.MaxLimitZoom)
            return zoom;

        var distance = Vector2.Distance(place, checker.FocusIslandPos.XZ);
        return distance < minDistance ? zoom : float.Max(zoom, LeastZoomAway(distance));
    }

    private float LeastZoomAway(float distance)
    {
        var checker = CameraChecker.Instance;
        return Maths.Lerp(
            checker.MinLimitZoom,
            checker.MaxLimitZoom,
            Maths.InverseLerp(minDistance, maxDistance, distance)
        );
    }

    private static bool IsBeyondMap(Vector3 middle, float share, out Vector3 correction)
    {
        correction = Vector3.Zero;
        return CameraBoundsChecker.Instance.CheckIsBeyondBounds(share, middle, ref correction);
    }

    /// <summary>Keeps a point to the area of the scene, if the camera is in one other than the world map.</summary>
    private Vector3 KeepToScene(Vector3 point)
    {
        if (InPVEMode)
            return Clamp(point, new Vector2(xMinInPVE, zMinInPVE), new Vector2(xMaxInPVE, zMaxInPVE));

        return InOtherSceneMode
            ? Clamp(point, new Vector2(xMinInOther, zMinInOther), new Vector2(xMaxInOther, zMaxInOther))
            : point;
    }

    private static Vector3 Clamp(Vector3 point, Vector2 min, Vector2 max) =>
        Vector2.Clamp(point.XZ, min, max).OnGround(point.Y);

    private void JumpTo(Vector2 point, float zoom)
    {
        worldMiddlePoint = point.OnGround(worldMiddlePoint.Y);
        zoomCurrent = zoom;
        UpdateCamera();
    }
}
