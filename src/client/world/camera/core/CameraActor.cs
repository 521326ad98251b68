using System.Numerics;
using Map;
using Quorv.Platform;

/// <summary>A view: the point looked at, pitch and heading in degrees, the view's height there, and the field of view.</summary>
public record struct CameraActorData(Vector3 targetPos, float rotateX, float rotateY, float width, float fov);

/// <summary>The rig of a mode: it turns a view into the pose and lens of a virtual camera that hangs under its root.</summary>
public sealed class CameraActor(VirtualCamera cameraComp, Transform rootTrs)
{
    public float NearClipPlaneMin = 2f;
    public float NearClipPlaneMax = 10f;

    /// <summary>Through a lens narrower than this the camera stands far off, and can do with the farther near plane.</summary>
    public float NearClipPlaneLimit = 15f;

    private Vector3 _cacheCameraPosition;

    public VirtualCamera cameraComp { get; } = cameraComp;

    public Transform cameraTrs { get; } = cameraComp.Transform;

    public Transform rootTrs { get; } = rootTrs;

    public CameraBase? cameraBase { get; } = cameraComp.GetComponent<CameraBase>();

    public CameraActorData lastData { get; private set; }

    private static bool IsFogReady => MapFogCtrlEx.Instance is { FogReady: true };

    public static bool IsNotEqualPos(Vector3 pos1, Vector3 pos2, float tolerant) =>
        Vector3.GreaterThanAny(Vector3.Abs(pos1 - pos2), new Vector3(tolerant));

    public void UpdateCamera() => UpdateCamera(lastData);

    public void UpdateCamera(CameraActorData data)
    {
        rootTrs.Position = data.targetPos + TowardsCamera(data) * Lens.DistanceFor(data.width, data.fov);
        cameraComp.FieldOfView = data.fov;
        cameraComp.NearClip = IsFogReady && data.fov < NearClipPlaneLimit ? NearClipPlaneMax : NearClipPlaneMin;
        cameraComp.OrthographicSize = data.width * Screen.Height / Screen.Width / 2f;
        cameraTrs.LookAt(data.targetPos);

        AnnounceMove(cameraTrs.Position);
        Guarded.Raise(MobileRTSCam.OnCameraZoomChange, data.width);
        lastData = data;
    }

    /// <summary>The direction from the point looked at to the camera.</summary>
    internal static Vector3 TowardsCamera(float pitch, float heading)
    {
        var (rise, run) = float.SinCos(float.DegreesToRadians(pitch));
        var (east, south) = float.SinCos(float.DegreesToRadians(heading));
        return new Vector3(run * east, rise, -run * south);
    }

    private static Vector3 TowardsCamera(in CameraActorData data) => TowardsCamera(data.rotateX, data.rotateY);

    private void AnnounceMove(Vector3 position)
    {
        if (position.IsCloseTo(_cacheCameraPosition))
            return;

        Guarded.Raise(MobileRTSCam.OnCameraPosChange, position);
        cameraBase?.OnCameraPosChange(position);
        _cacheCameraPosition = position;
    }
}
