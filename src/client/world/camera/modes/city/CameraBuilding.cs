using System;
using System.Numerics;
using Quorv.Platform;

/// <summary>Circles a point of an island: one finger pans, and two zoom and turn.</summary>
public sealed class CameraBuilding() : PanningCamera(Square(100f)), ITwistCamera, IPinchCamera, ITouchUp2FingersCamera
{
    private const float ZoomPerPinchPixel = -0.14f;
    private const float LongestMoveSeconds = 0.5f;

    public Transform trCameraRoot = null!;
    public float zoomStart = 3000f;
    public float zoomCurrent = 3000f;
    public float zoomMin = 2000f;
    public float zoomMax = 4000f;
    public float rotateX = 50f;
    public float rotateY = 25f;
    public float rotateYSpeed;
    public float fov = 20f;

    /// <summary>The units a second of a smooth move.</summary>
    public float m_fMoveSpeed = 80f;

    private CameraActor actor = null!;
    private bool m_bMovingSmoothly;
    private Vector3 m_VecOriginPos;
    private Vector3 m_VecTargetPos;
    private float m_fMoveTime;
    private float m_fMoveTiming;
    private Action? m_MoveFinishCallback;

    /// <summary>The point looked at.</summary>
    public Vector3 TargetPos { get; private set; }

    protected override Vector3 PannedPoint => TargetPos;

    public override void OnInit()
    {
        actor = new CameraActor(cameraComp, trCameraRoot);
        UpdateCamera();
    }

    /// <summary>Looks at a point, which becomes the middle of the box and the height of the ground.</summary>
    public void Setup(Vector3 position, int worldGrid)
    {
        BoxOrigin = position.XZ;
        zoomCurrent = zoomStart;
        xzPlane = PlanePicking.Level(position.Y);
        PanTo(position);
    }

    public void UpdateCamera() =>
        actor.UpdateCamera(new CameraActorData(TargetPos, rotateX, rotateY, zoomCurrent, fov));

    /// <summary>Repeats the last placement, whatever has been set since.</summary>
    public void UpdateCamera2() => actor.UpdateCamera();

    public void SetCameraZoom(float value)
    {
        zoomCurrent = Maths.Clamp(value, zoomMin, zoomMax);
        UpdateCamera();
    }

    public void InitTargetPosition() => TargetPos = xzPlane.PickAhead(cameraTrs);

    public Vector3 GetWorldPosFromScreenPos(Vector3 screenPos) => xzPlane.Pick(camMain, screenPos.XY);

    public void MoveToTargetPosSmoothly(Vector3 targetPos, Action? callback)
    {
        var seconds = Vector2.Distance(TargetPos.XZ, targetPos.XZ) / m_fMoveSpeed;
        MoveToTargetPosSmoothly(targetPos, Maths.Clamp(seconds, 0f, LongestMoveSeconds), callback);
    }

    /// <summary>Glides over the ground. A move that this cuts short hears at once that it has ended.</summary>
    public void MoveToTargetPosSmoothly(Vector3 targetPos, float time, Action? callback)
    {
        FinishMove();
        (m_VecOriginPos, m_VecTargetPos) = (TargetPos, targetPos.WithY(TargetPos.Y));
        (m_bMovingSmoothly, m_fMoveTime, m_fMoveTiming) = (true, time, 0f);
        m_MoveFinishCallback = callback;
    }

    public override void OnUpdate()
    {
        UpdateMoveToTargetSmoothly();
        base.OnUpdate();
    }

    public void OnPinch(Gesture gesture)
    {
        if (Begins(GestureType.Twist))
            InitTargetPosition();
        SetCameraZoom(zoomCurrent + gesture.PinchDelta * ZoomPerPinchPixel);
    }

    public void OnTwist(Gesture gesture)
    {
        if (Begins(GestureType.Twist))
            InitTargetPosition();
        rotateY -= gesture.TwistAngle * rotateYSpeed * Time.Delta;
        UpdateCamera();
    }

    public void OnTouchStart2Fingers(Gesture gesture) => InitTargetPosition();

    public void OnTouchUp2Fingers(Gesture gesture) => gestureType = GestureType.Simple;

    protected override void PanTo(Vector3 point)
    {
        TargetPos = point;
        UpdateCamera();
    }

    private void UpdateMoveToTargetSmoothly()
    {
        if (!m_bMovingSmoothly)
            return;

        m_fMoveTiming += Time.Delta;
        var progress = MathF.Min(m_fMoveTiming / m_fMoveTime, 1f);
        SetCameraPosition(Vector3.LerpClamped(m_VecOriginPos, m_VecTargetPos, progress));
        if (Maths.Approximately(progress, 1f))
            FinishMove();
    }

    private void FinishMove()
    {
        // Taken out first, because the callback may start the next move.
        var callback = m_MoveFinishCallback;
        (m_bMovingSmoothly, m_MoveFinishCallback) = (false, null);
        callback?.Invoke();
    }
}
