/*
 * Keeps a camera aimed at a middle point of the field, and places it by two angles and a zoom.
 * Pans, turns and zooms end in UpdateCamera, which clamps those values and sets the transforms
 * from them. Panning goes through the base class's SetCameraPosition, which applies the box and
 * then calls PanTo. A two-finger gesture first picks the middle point anew along the line of
 * sight, so the view turns about the ground ahead. Derived modes start with OpenOn. Locking the
 * input stops gestures and slides, but not calls from other code.
 */
using System;
using System.Numerics;
using Quorv.Platform;

/// <summary>Circles a point of a battlefield: one finger pans, and two zoom, turn and tilt.</summary>
public abstract class BattleCamera(CamType ownType)
    : PanningCamera(Rect.FromMinMax(-30f, 90f, 1468f, 1590f)),
        ITwistCamera,
        IPinchCamera,
        ISwipe2FingersCamera,
        ITouchUp2FingersCamera
{
    private const float ZoomPerPinchPixel = -0.05f;

    public Transform trNormalCamera = null!;
    public Transform trCameraRoot = null!;
    public float rotateX = 30f;
    public float rotateXMin = 30f;
    public float rotateXMax = 55f;
    public float rotateXSpeed = 1f;
    public float rotateY;
    public float rotateYMin = -220f;
    public float rotateYMax = -180f;
    public float rotateYSpeed = 1f;

    /// <summary>How far the camera stands from the middle point, measured along the ground.</summary>
    public float zoomCurrent = -34f;
    public float zoomMin = -500f;
    public float zoomMax = -20f;
    public float zoomSpeed = 5f;
    public bool bUseZoom = true;
    /// <summary>
    /// The two limit getters index this without a check, so it needs two entries before both can be
    /// called; it starts empty.
    /// </summary>
    public int[] lodZ = [];
    public Vector3 startLookPoint;

    private Vector3 worldMiddlePoint;

    public event Action<Vector3>? OnPositionChanged;

    public event Action<float>? OnZoomChanged;

    /// <summary>How far off the ground was along the line of sight, when that was last picked.</summary>
    public float middleDis { get; private set; }

    protected bool bLockInput { get; private set; }

    protected override Vector3 PannedPoint => worldMiddlePoint;

    protected override bool CanPan => base.CanPan && !bLockInput;

    /// <summary>
    /// Leaves the lock out, unlike CanPan, so a finger lifted while the input is locked still
    /// starts a slide, which OnUpdate holds back until the unlock.
    /// </summary>
    protected override bool CanSlide => gestureType == GestureType.Simple;

    public override BlendStyle GetBlendType(bool isEnter, CamType outType, CamType inType) =>
        (outType, inType) == (ownType, CamType.Normal) || (outType, inType) == (CamType.Normal, ownType)
            ? BlendStyle.Cut
            : BlendStyle.EaseIn;

    /// <summary>A slide waits while the input is locked, and goes on afterwards.</summary>
    public override void OnUpdate()
    {
        if (!bLockInput)
            base.OnUpdate();
    }

    public void UpdateCamera()
    {
        rotateX = Maths.Clamp(rotateX, rotateXMin, rotateXMax);
        rotateY = Maths.Clamp(rotateY, rotateYMin, rotateYMax);
        zoomCurrent = Maths.Clamp(zoomCurrent, zoomMin, zoomMax);

        // Tilting lifts the camera straight up, and brings it no nearer.
        var (east, south) = float.SinCos(float.DegreesToRadians(rotateY));
        // The sine and cosine of rotateY make a unit step along the ground, so zoomCurrent alone
        // sets the ground distance. The height is sin(rotateX) times the zoom: going from 30 to 55
        // degrees takes that factor from 0.5 to about 0.82. So rotateX is not the true slope of
        // the view, which at 30 is atan(0.5), about 26.6 degrees.
        trCameraRoot.Position =
            worldMiddlePoint + new Vector3(east, float.Sin(float.DegreesToRadians(rotateX)), -south) * zoomCurrent;
        // Aimed after the root is placed, because the direction depends on where the camera now
        // stands.
        trNormalCamera.LookAt(worldMiddlePoint);
    }

    public void SetupCamera()
    {
        worldMiddlePoint = startLookPoint;
        UpdateCamera();
    }

    public void SetCameraZoom(float value)
    {
        zoomCurrent = value;
        // Clamps zoomCurrent before the events go out, so listeners get the value in force and not
        // the one asked for.
        UpdateCamera();
        OnLodChanged?.Invoke();
        Guarded.Raise(OnZoomChanged, zoomCurrent);
    }

    /// <summary>
    /// Also stores the distance in middleDis. It leaves the middle point itself alone;
    /// InitTargetPosition is what assigns it.
    /// </summary>
    public Vector3 GetWorldMiddlePoint()
    {
        var sight = new Ray(trNormalCamera.Position, trNormalCamera.Forward);
        xzPlane.Raycast(sight, out var distance);
        middleDis = distance;
        return xzPlane.Pick(sight);
    }

    public void InitTargetPosition() => worldMiddlePoint = GetWorldMiddlePoint();

    /// <summary>
    /// Keeps the present height and takes just X and Z from the target, which the box may still
    /// clamp.
    /// </summary>
    public void MoveToTargetPos(Vector3 targetPos) => SetCameraPosition(targetPos.WithY(worldMiddlePoint.Y));

    public void MoveToRotateX(float rotateX)
    {
        // Picked before the turn, while the camera still has its old line of sight, so the new
        // angle is taken about the point now in view.
        InitTargetPosition();
        TurnTo(rotateX, rotateY);
    }

    public void MoveToRotateY(float rotateY)
    {
        InitTargetPosition();
        TurnTo(rotateX, rotateY);
    }

    public float GetRotateX() => rotateX;

    public float GetRotateY() => rotateY;

    /// <summary>The middle point, not the camera's own place.</summary>
    public Vector3 GetCameraPosition() => worldMiddlePoint;

    public float GetCameraZoom() => zoomCurrent;

    public float GetLod0Limit() => lodZ[0];

    public float GetLod1Limit() => lodZ[1];

    public void LockInput() => bLockInput = true;

    /// <summary>
    /// Going back to Simple lets one finger pan again, and makes the next two-finger event count as
    /// a new gesture that picks its middle point afresh.
    /// </summary>
    public void UnlockInput() => (bLockInput, gestureType) = (false, GestureType.Simple);

    /// <summary>Replaces the box, but does not put one that was cleared back in force.</summary>
    public void SetBound(float xMin, float zMin, float xMax, float zMax)
    {
        Box = Rect.FromMinMax(xMin, zMin, xMax, zMax);
        // Pulls the middle point into the new box at once. After ClearBound it stays where it is,
        // but the camera is still placed again and OnPositionChanged raised.
        SetCameraPosition(worldMiddlePoint);
    }

    public void ClearBound() => limitArea = false;

    public void OnPinch(Gesture gesture)
    {
        // Accepts stands first so that the gesture is noted even with zooming off, which keeps one
        // finger from panning until OnTouchUp2Fingers. With the default speed, a PinchDelta of 10
        // changes the zoom by 5 * 10 * -0.05 = -2.5.
        if (Accepts(GestureType.Twist, gesture) && bUseZoom)
            SetCameraZoom(zoomCurrent + zoomSpeed * gesture.PinchDelta * ZoomPerPinchPixel);
    }

    public void OnTwist(Gesture gesture)
    {
        // Shares its type with the pinch, so fingers that do both at once make one gesture, and
        // the middle point is not picked again at each switch between them.
        if (Accepts(GestureType.Twist, gesture))
            TurnTo(rotateX, rotateY - gesture.TwistAngle * rotateYSpeed * Time.Delta);
    }

    public virtual void OnSwipe2Fingers(Gesture gesture)
    {
        Log.Info("OnSwipe2Fingers");
        if (Accepts(GestureType.Swip, gesture))
            TurnTo(rotateX - gesture.Delta.Y * rotateXSpeed * Time.Delta, rotateY);
    }

    public void OnTouchStart2Fingers(Gesture gesture)
    {
        if (!bLockInput)
            InitTargetPosition();
    }

    public void OnTouchUp2Fingers(Gesture gesture) => gestureType = GestureType.Simple;

    protected override void PanTo(Vector3 point)
    {
        worldMiddlePoint = point;
        UpdateCamera();
        // Raised once the camera is in place, so a listener that reads its position gets the new
        // one.
        Guarded.Raise(OnPositionChanged, point);
    }

    protected void UsePerspective() => cameraComp.Orthographic = camMain.Orthographic = false;

    /// <summary>Opens on a point of the field. Without a zoom, the present one stays.</summary>
    protected void OpenOn(Vector3 lookPoint, float? zoom)
    {
        UsePerspective();
        startLookPoint = lookPoint;
        // A zoom given here is applied and announced while the old middle point is still in use;
        // SetupCamera then moves to the new one. Without a zoom, neither the zoom nor the detail
        // event is raised.
        if (zoom is { } value)
            SetCameraZoom(value);
        SetupCamera();
    }

    private bool Accepts(GestureType type, Gesture gesture)
    {
        // The gesture is noted even while the input is locked, though the middle point is then not
        // picked.
        if (Begins(type))
            OnTouchStart2Fingers(gesture);
        return !bLockInput;
    }

    private void TurnTo(float pitch, float heading)
    {
        (rotateX, rotateY) = (pitch, heading);
        UpdateCamera();
    }
}
