using System.Numerics;
using Quorv.Platform;

/// <summary>Stands still in the city. A swipe turns it a little, and it turns back by itself.</summary>
public sealed class CameraInnerCity : CloseCamera, ISwipeCamera
{
    /// <summary>How many degrees the view may be turned either way, in pitch and in heading.</summary>
    private const float Leeway = 10f;

    public Transform trNormalCamera = null!;
    public Transform trCameraRoot = null!;

    /// <summary>The degrees a second at which the view turns back.</summary>
    public float angleSpeed = 30f;
    public bool bLockInput;

    private Plane3 xzPlane = PlanePicking.Sea;
    private Vector3 _entryAngles;
    private Quaternion originalRot = Quaternion.Identity;
    private Quaternion startRot;
    private bool autoRot;
    private float angleTimer;
    private float angleDuration;

    public Vector3 worldMiddlePoint { get; private set; }

    /// <summary>Only the height of <paramref name="planeVec"/> counts: it is that of the ground.</summary>
    public void EnterInnerCityMode(Vector3 planeVec, Vector3 camPos, Vector3 camRot, float fov)
    {
        xzPlane = PlanePicking.Level(planeVec.Y);
        trCameraRoot.Position = camPos;
        trNormalCamera.EulerAngles = _entryAngles = camRot;
        originalRot = trNormalCamera.Rotation;
        cameraComp.FieldOfView = fov;
        autoRot = false;
        InitTargetPosition();
    }

    public Vector3 GetWorldMiddlePoint() => xzPlane.PickAhead(trNormalCamera);

    public void InitTargetPosition() => worldMiddlePoint = GetWorldMiddlePoint();

    public void OnSwipeStart(Gesture gesture) { }

    public void OnSwipe(Gesture gesture)
    {
        if (bLockInput)
            return;

        autoRot = false;
        InitTargetPosition();
        trNormalCamera.LookAt(worldMiddlePoint - xzPlane.FingerStep(camMain, gesture));
        var angles = trNormalCamera.EulerAngles;
        trNormalCamera.EulerAngles = new Vector3(
            KeepNear(_entryAngles.X, angles.X),
            KeepNear(_entryAngles.Y, angles.Y),
            angles.Z
        );
    }

    public void OnSwipeEnd(Gesture gesture)
    {
        (autoRot, angleTimer, startRot) = (true, 0f, trNormalCamera.Rotation);
        angleDuration = Quaternion.Angle(startRot, originalRot) / angleSpeed;
    }

    public override void OnUpdate() => AutoRotateUpdate();

    public override BlendStyle GetBlendType(bool isEnter, CamType outType, CamType inType) =>
        IsInCity(outType) || IsInCity(inType) ? BlendStyle.EaseIn : BlendStyle.Cut;

    private static bool IsInCity(CamType type) => type is CamType.Building or CamType.Fixed or CamType.Follow;

    // Measured round the circle, so that a view that faces south or west has its leeway too.
    private static float KeepNear(float entry, float angle) =>
        entry + Maths.Clamp(Maths.DeltaAngle(entry, angle), -Leeway, Leeway);

    private void AutoRotateUpdate()
    {
        if (!autoRot)
            return;

        angleTimer += Time.Delta;
        trNormalCamera.Rotation = Quaternion.LerpClamped(startRot, originalRot, angleTimer / angleDuration);
        autoRot = angleTimer <= angleDuration;
    }
}
