using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;

/// <summary>Trails an object through an inner scene. How far behind is the player's choice, and is remembered.</summary>
public sealed class CameraFollow : CloseCamera, IPinchCamera
{
    private const string ZoomPreference = "zoomValue";
    private const float ZoomPerPinchPixel = -0.05f;
    private const float DampingSeconds = 2f;

    public Transform trCameraRoot = null!;
    public float zoomCurrent = 20f;
    public float zoomMin = 20f;
    public float zoomMax = 50f;

    /// <summary>The zoom at which the offset starts to grow, by a unit for each unit of zoom.</summary>
    public float zoomDefault = 30f;
    public float zoomSpeed = 5f;
    public Vector3 minOffset = new(-3.77f, 5.6f, 5.9f);
    public Vector3 maxOffset = new(-6.6f, 8.25f, 10.84f);

    private Vector3 normalizeOffset;
    private Vector3 offsetTimes;
    private Vector3 offset;

    public enum CurrentMode
    {
        None,
        InnerScene,
        Normal,
    }

    public CurrentMode currentMode { get; private set; }

    private FollowStage Stage => cameraComp.GameObject.GetOrAddComponent<FollowStage>();

    public override void OnInit()
    {
        normalizeOffset = (maxOffset - minOffset).Normalized;
        offsetTimes = Vector3.Abs(maxOffset - minOffset);
        SetCameraZoom(PlayerPrefs.GetFloat(ZoomPreference, zoomCurrent));
    }

    public override BlendStyle GetBlendType(bool isEnter, CamType outType, CamType inType) => BlendStyle.Cut;

    public void OnPinch(Gesture gesture) =>
        SetCameraZoom(zoomCurrent + zoomSpeed * gesture.PinchDelta * ZoomPerPinchPixel);

    public void SetCameraZoom(float value)
    {
        zoomCurrent = value;
        SetOffset();
        SyncOffset();
        PlayerPrefs.SetFloat(ZoomPreference, zoomCurrent);
    }

    /// <summary>Works the offset out from the zoom. On no axis does it come nearer than the least.</summary>
    public void SetOffset()
    {
        zoomCurrent = Maths.Clamp(zoomCurrent, zoomMin, zoomMax);
        var wanted =
            minOffset + Vector3.Clamp(normalizeOffset * (zoomCurrent - zoomDefault), -offsetTimes, offsetTimes);
        var sides = new Vector3(Maths.Sign(minOffset.X), Maths.Sign(minOffset.Y), Maths.Sign(minOffset.Z));
        offset = sides * Vector3.Max(Vector3.Abs(minOffset), Vector3.Abs(wanted));
    }

    public void SyncOffset() => Stage.Offset = offset;

    /// <summary>Follows at the player's own offset. The start position and the given offset have no effect.</summary>
    public void SetInnerSceneTarget(Transform target, Vector3 startPosition, Vector3 rotate, Vector3 offset) =>
        Trail(target, rotate, this.offset);

    /// <summary>Follows from a given place, at a given offset.</summary>
    public void SetInnerSceneTargetOld(Transform target, Vector3 startPos, Vector3 camRot, Vector3 offset)
    {
        trCameraRoot.Position = startPos;
        Trail(target, camRot, offset);
    }

    public void SetTarget(Transform? target) => cameraComp.Follow = cameraComp.LookAt = target;

    private void Trail(Transform target, Vector3 rootAngles, Vector3 trailingOffset)
    {
        currentMode = CurrentMode.InnerScene;
        trCameraRoot.EulerAngles = rootAngles;
        SetTarget(target);

        var stage = Stage;
        stage.Enabled = true;
        stage.Binding = Space.World;
        stage.Offset = trailingOffset;
        stage.Damping = new Vector3(DampingSeconds);
    }
}
