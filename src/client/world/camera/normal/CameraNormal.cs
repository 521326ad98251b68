using System;
using System.Numerics;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>
/// The camera of the world map and the home island. Its view is a point on the sea, two angles and a zoom, which is
/// the height of the view at that point in world units. Towards the city the lens narrows and the camera backs off,
/// so that the buildings are seen almost without perspective.
/// </summary>
public sealed partial class CameraNormal : CameraBase, ILodCamera
{
    public Transform trNormalCamera = null!;
    public Transform trCameraRoot = null!;

    /// <summary>The pitch, in degrees above the horizon.</summary>
    public float rotateX = 30f;
    public float rotateXMin = 30f;
    public float rotateXMax = 55f;

    /// <summary>The heading, in degrees.</summary>
    public float rotateY;
    public float rotateYMin = -220f;
    public float rotateYMax = -180f;

    public float standardFov = 20f;

    /// <summary>The field of view in the city.</summary>
    public float dynamicFov = 2f;
    public float zoomCurrent = -34f;

    /// <summary>The largest zoom of each band of detail, ascending.</summary>
    public int[] lodZ = [];
    public int[] lodNormalZoom = [];
    public Vector3 startLookPoint = new(245.427f, 200f, 1205.04f);

    // These are the scripts' own. Nothing here reads them.
    public RectInt viewRectInt;
    public Rect logicViewInt;
    public Rect limitViewRect;
    public Rect maxViewRect;
    public Rect sendViewRect;
    public float testsss;

    private readonly Plane3 xzPlane = PlanePicking.Sea;
    private Vector3 worldMiddlePoint;
    private float initHeight;
    private float initZoom;

    /// <summary>Hears the middle point whenever it is set, but not while the camera follows or is pinched.</summary>
    public event Action<Vector3>? OnPositionChanged;

    /// <summary>Hears the zoom whenever it is set, but not a pinch.</summary>
    public event Action<float>? OnZoomChanged;

    public CameraActor actor { get; set; } = null!;

    public Action? OnLodChanged { get; set; }

    public float StandardFov => standardFov;

    public float DynamicFov => dynamicFov;

    /// <summary>Up to here the lens is that of the city.</summary>
    public float ShadeStartZoom { get; private set; }

    /// <summary>From here on the lens is the standard one.</summary>
    public float ShadeEndZoom { get; private set; }

    public float ShadeStartHeight { get; private set; }

    public float ShadeEndHeight { get; private set; }

    /// <summary>The field of view that goes with the zoom. Setting it has no lasting effect.</summary>
    public float CurrentFov
    {
        get =>
            field =
                zoomCurrent <= ShadeStartZoom ? dynamicFov
                : zoomCurrent < ShadeEndZoom
                    ? Maths.Lerp(dynamicFov, standardFov, Maths.InverseLerp(ShadeStartZoom, ShadeEndZoom, zoomCurrent))
                : standardFov;
        set;
    }

    private float PitchSine => float.Sin(float.DegreesToRadians(rotateX));

    public override void OnInit()
    {
        actor = new CameraActor(cameraComp, trCameraRoot);
        startLookPoint.Y = MapUtils.SeaLevel;
        MinHeight = CameraLodUtils.MinCityBuildingLod;
        initHeight = CameraLodUtils.DefaultCityBuildingLod;
        ShadeStartHeight = CameraLodUtils.Lod2 - 1f;
        ShadeEndHeight = CameraLodUtils.Lod3;
        MaxHeight = CameraLodUtils.MaxDefaultLod;
        minIslandLevelLimit = Settings?.island_outside_unlock_level ?? 0;
        SetupCamera();
    }

    /// <summary>Goes back to the first view.</summary>
    public void SetupCamera()
    {
        worldMiddlePoint = startLookPoint;
        MinZoom = GetZoomValue(MinHeight);
        maxZoom = GetZoomValue(MaxHeight);
        initZoom = GetZoomValue(initHeight);
        ShadeStartZoom = GetZoomValue(ShadeStartHeight);
        ShadeEndZoom = GetZoomValue(ShadeEndHeight);
        zoomCurrent = Maths.Clamp(initZoom, MinZoom, maxZoom);
        UpdateCamera();
    }

    public void SetupCameraInitPos(Vector2 centerPos)
    {
        startLookPoint = centerPos.OnGround(startLookPoint.Y);
        SetupCamera();
    }

    /// <summary>Shows the view as it now stands. The angles are kept to their ranges here, but the zoom is not.</summary>
    public void UpdateCamera()
    {
        rotateX = Maths.Clamp(rotateX, rotateXMin, rotateXMax);
        rotateY = Maths.Clamp(rotateY, rotateYMin, rotateYMax);
        worldMiddlePoint = KeepToTheChart(worldMiddlePoint);
        WorldPos = worldMiddlePoint;
        actor.UpdateCamera(new CameraActorData(worldMiddlePoint, rotateX, rotateY, zoomCurrent, CurrentFov));
    }

    /// <summary>The zoom at which the camera would stand at this height, with the standard lens.</summary>
    public float GetZoomValue(float targetY) => GetSpecialZoomValue(standardFov, targetY);

    public float GetStandardZoomValue(float targetY) => GetZoomValue(targetY);

    public float GetSpecialZoomValue(float fov, float targetY) => Lens.ViewHeightAt(DistanceAtHeight(targetY), fov);

    /// <summary>The height at which the camera would stand for this zoom, with the standard lens.</summary>
    public float GetPositionY(float zoomValue) => GetSpecialPositionY(standardFov, zoomValue);

    public float GetSpecialPositionY(float fov, float zoomValue) =>
        worldMiddlePoint.Y + Lens.DistanceFor(zoomValue, fov) * PitchSine;

    public float GetCameraZoom() => zoomCurrent;

    public float GetRotateX() => rotateX;

    public float GetRotateY() => rotateY;

    /// <summary>The middle point, not the camera's own place.</summary>
    public Vector3 GetCameraPosition() => worldMiddlePoint;

    public Vector2 GetCurrentViewPoint() => worldMiddlePoint.XZ;

    public Vector3 GetMainCameraWorldPos() => cameraTrs.Position;

    public Vector3 GetWorldPosFromScreenPos(Vector3 screenPos) => xzPlane.Pick(camMain, screenPos.XY);

    /// <summary>Where the camera's line of sight meets the sea.</summary>
    public Vector3 GetWorldMiddlePoint() => xzPlane.PickAhead(trNormalCamera);

    public void InitTargetPosition() => worldMiddlePoint = GetWorldMiddlePoint();

    /// <summary>Sets the zoom, whatever its limits. Without <paramref name="needZoom"/> it shows at the next placement.</summary>
    public void SetCameraZoom(float value, bool needZoom = true)
    {
        zoomCurrent = value;
        if (!needZoom)
            return;

        UpdateCamera();
        OnLodChanged?.Invoke();
        Guarded.Raise(OnZoomChanged, zoomCurrent);
        MobileRTSCam.instance?.TriggerCamPosChangeEvent();
    }

    /// <summary>Sets the middle point. A view that would pass the map's edge is pushed back, or if coasting stays put.</summary>
    public void SetCameraPosition(Vector3 vPos, bool inertiaActive = false, bool needMove = true)
    {
        if (IsOnWorldMap && limitArea && IsBeyondMap(vPos, share: 1f, out var correction))
        {
            if (inertiaActive)
                return;
            vPos += correction;
        }

        worldMiddlePoint = KeepToScene(vPos);
        if (!needMove)
            return;

        UpdateCamera();
        Guarded.Raise(OnPositionChanged, worldMiddlePoint);
    }

    public void MoveToZoom(float value)
    {
        InitTargetPosition();
        SetCameraZoom(value);
    }

    public void MoveToRotateX(float rotateX) => TurnTo(rotateX, rotateY);

    public void MoveToRotateY(float rotateY) => TurnTo(rotateX, rotateY);

    /// <summary>Looks at what would be seen from this place. The two flags have no effect.</summary>
    public void SetCameraPositionByWorldPosition(Vector3 worldPosition, bool inertiaActive, bool needMove) =>
        SetCameraPosition(xzPlane.Pick(new Ray(worldPosition, trNormalCamera.Forward)));

    /// <summary>Takes the middle point and zoom that would be seen from this place through this lens.</summary>
    public void SetCameraPositionByWorldPosition(Vector3 worldPosition, float fov)
    {
        var distance = DistanceAtHeight(worldPosition.Y);
        zoomCurrent = Lens.ViewHeightAt(distance, fov);
        worldMiddlePoint = worldPosition - CameraActor.TowardsCamera(rotateX, rotateY) * distance;
        UpdateCamera();
    }

    public LodType GetLod()
    {
        for (var lod = 0; lod < lodZ.Length; lod++)
        {
            if (zoomCurrent <= lodZ[lod])
                return (LodType)lod;
        }

        return LodType.Lod4;
    }

    public float GetLod0Limit() => lodZ[0];

    public float GetLod1Limit() => lodZ[1];

    public float GetLodZoom(int lod) => lod < lodZ.Length ? lodZ[lod] : 0f;

    public float GetNormalLodZoom(int lod) => lod < lodNormalZoom.Length ? lodNormalZoom[lod] : 0f;

    private float DistanceAtHeight(float height) => (height - worldMiddlePoint.Y) / PitchSine;

    private void TurnTo(float pitch, float heading)
    {
        InitTargetPosition();
        (rotateX, rotateY) = (pitch, heading);
        UpdateCamera();
    }
}
