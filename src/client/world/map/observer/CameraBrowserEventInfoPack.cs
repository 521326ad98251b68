using System.Numerics;
using Quorv.Platform;

namespace Map;

/// <summary>The camera after this frame and after the last, as <see cref="CameraObserver"/> tells its listeners.</summary>
public struct CameraBrowserEventInfoPack
{
    private const float LeastMoveSquared = 1e-5f;
    private const float StepsPerUnit = 10000f;
    private const float SamePlaceDistance = 0.01f;

    public CameraBrowserEvent Event;
    public float LastCameraHeight;
    public float LastCameraZoom;
    public float NowCameraHeight;
    public float NowCameraZoom;
    public LodLevel LastCameraLodLevel;
    public LodLevel NowCameraLodLevel;
    public float TimeDt;

    /// <summary>Real seconds since start-up.</summary>
    public float TimeNow;
    public float TimeDtRecent;
    public Vector3 CameraPos;
    public Vector3 LastCameraPos;

    /// <summary>A change of level counts too.</summary>
    public static bool IsCameraZoomChange(CameraBrowserEvent change) =>
        CheckFlag(change, CameraBrowserEvent.CameraZoomUpChecker | CameraBrowserEvent.CameraZoomDownChecker);

    public static bool IsLodChange(CameraBrowserEvent change) =>
        CheckFlag(change, CameraBrowserEvent.CameraLodUpChecker | CameraBrowserEvent.CameraLodDownChecker);

    /// <summary>Whether the camera moved over the sea, whatever its height did.</summary>
    public static bool IsMovePosChange(CameraBrowserEventInfoPack pack) =>
        Vector2.DistanceSquared(pack.LastCameraPos.XZ, pack.CameraPos.XZ) > LeastMoveSquared;

    /// <summary>Whether the two have any bit in common.</summary>
    public static bool CheckFlag(CameraBrowserEvent testEvent, CameraBrowserEvent bTestEvent) =>
        (testEvent & bTestEvent) > 0;

    /// <summary>Whether both end on as good as the same view.</summary>
    public static bool CheckSame(CameraBrowserEventInfoPack c1, CameraBrowserEventInfoPack c2) =>
        c1.NowCameraLodLevel == c2.NowCameraLodLevel
        && InSteps(c1.NowCameraHeight) == InSteps(c2.NowCameraHeight)
        && InSteps(c1.NowCameraZoom) == InSteps(c2.NowCameraZoom)
        && Vector3.Distance(c1.CameraPos, c2.CameraPos) <= SamePlaceDistance;

    public override readonly string ToString() =>
        string.Format(
            "LastCameraHeight:{0} LastCameraZoom:{1} NowCameraHeight:{2} NowCameraZoom:{3} LastCameraLodLevel:{4} NowCameraLodLevel:{5}",
            LastCameraHeight,
            LastCameraZoom,
            NowCameraHeight,
            NowCameraZoom,
            LastCameraLodLevel,
            NowCameraLodLevel
        );

    private static int InSteps(float value) => (int)(value * StepsPerUnit);
}
