using System.Numerics;
using Quorv.Platform;

/// <summary>A mode that one finger drags over a level plane, within a box, and that slides on a little when let go.</summary>
public abstract class PanningCamera : CloseCamera, ISwipeCamera
{
    /// <summary>The weight of the finger's last step in the speed that the view is let go with.</summary>
    private const float LastStepWeight = 0.7f;

    /// <summary>The box that the view is kept to, measured from its origin.</summary>
    public bool limitArea = true;
    public float xMin;
    public float xMax;
    public float zMin;
    public float zMax;

    /// <summary>The squared speed, in units a frame, at which a slide stops.</summary>
    public float fSqrInertiaCheckMin = 0.01f;

    private bool inertiaActive;
    private float inertiaAge;

    protected PanningCamera(Rect box) => Box = box;

    public Vector3 InertiaSpeed { get; private set; }

    protected GestureType gestureType { get; set; }

    protected Plane3 xzPlane { get; set; } = PlanePicking.Level(MobileRTSCam.StageHeight);

    protected Vector2 BoxOrigin { get; set; }

    protected Rect Box
    {
        set => (xMin, xMax, zMin, zMax) = (value.XMin, value.XMax, value.YMin, value.YMax);
    }

    /// <summary>The point that a pan moves: that looked at, or the camera itself.</summary>
    protected abstract Vector3 PannedPoint { get; }

    protected virtual bool CanPan => gestureType == GestureType.Simple;

    protected virtual bool CanSlide => CanPan;

    public void SetCameraPosition(Vector3 vPos)
    {
        if (limitArea)
        {
            vPos.X = Maths.Clamp(vPos.X, BoxOrigin.X + xMin, BoxOrigin.X + xMax);
            vPos.Z = Maths.Clamp(vPos.Z, BoxOrigin.Y + zMin, BoxOrigin.Y + zMax);
        }

        PanTo(vPos);
    }

    public void OnSwipeStart(Gesture gesture) { }

    public void OnSwipe(Gesture gesture)
    {
        if (!CanPan)
            return;

        var step = xzPlane.FingerStep(camMain, gesture);
        inertiaActive = false;
        InertiaSpeed = Vector3.Lerp(InertiaSpeed, step, LastStepWeight);
        SetCameraPosition(PannedPoint - step);
    }

    public void OnSwipeEnd(Gesture gesture)
    {
        if (CanSlide)
            (inertiaActive, inertiaAge) = (true, 0f);
    }

    /// <summary>Slides on. The brake grows with the slide's age, so it stops within a second.</summary>
    public override void OnUpdate()
    {
        inertiaActive &= InertiaSpeed.LengthSquared() > fSqrInertiaCheckMin;
        if (!inertiaActive)
            return;

        SetCameraPosition(PannedPoint - InertiaSpeed);
        InertiaSpeed = Vector3.LerpClamped(InertiaSpeed, Vector3.Zero, inertiaAge);
        inertiaAge += Time.SmoothDelta;
    }

    protected static Rect Square(float halfSide) => Rect.FromCenter(Vector2.Zero, new Vector2(2f * halfSide));

    protected abstract void PanTo(Vector3 point);

    protected void StopSliding() => inertiaActive = false;

    /// <summary>Notes the gesture that is under way, and says whether it has just begun.</summary>
    protected bool Begins(GestureType gesture)
    {
        var begins = gestureType != gesture;
        gestureType = gesture;
        return begins;
    }
}
