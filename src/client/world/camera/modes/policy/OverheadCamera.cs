using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;

/// <summary>Looks down on a policy scene: one finger pans, and two change the orthographic size.</summary>
public abstract class OverheadCamera : PanningCamera, IPinchCamera, ITouchUp2FingersCamera, IPinchEndFingersCamera
{
    private const float HeightViewSeconds = 1f;

    /// <summary>A view from higher up that is shown for a moment on entry, if there is one.</summary>
    public VirtualCamera? heightViewCamera;
    public float zoomSpeed = 0.05f;
    public float zoomCurrentMin = 50f;
    public float zoomCurrentMax = 180f;

    private RepeatedTimer? delayTimer;

    protected OverheadCamera()
        : base(Square(300f)) => BoxOrigin = new Vector2(131f);

    protected override Vector3 PannedPoint => cameraTrs.Position;

    protected override bool CanPan => base.CanPan && TakesGestures;

    protected virtual bool TakesGestures => true;

    protected virtual bool OpensOnHeightView => true;

    public override bool CanUnloadChunk() => false;

    public override void OnEnter()
    {
        if (!OpensOnHeightView)
            return;

        heightViewCamera.OrNull()?.Enabled = true;
        delayTimer ??= RepeatedTimer.Repeat(HeightViewSeconds, EndHeightView);
    }

    public override void OnExit() => StopTimer();

    /// <summary>Centres the box on the scene.</summary>
    public void InitZoom(float x, float z)
    {
        BoxOrigin = new Vector2(x, z);
        StopSliding();
    }

    public void OnPinch(Gesture gesture)
    {
        if (!TakesGestures)
            return;

        gestureType = GestureType.Twist;
        cameraComp.OrthographicSize = Maths.Clamp(
            cameraComp.OrthographicSize - gesture.PinchDelta * zoomSpeed,
            zoomCurrentMin,
            zoomCurrentMax
        );
    }

    public void OnTouchUp2Fingers(Gesture gesture)
    {
        if (TakesGestures)
            gestureType = GestureType.Simple;
    }

    public void OnPinchEndFingers(Gesture gesture) => OnTouchUp2Fingers(gesture);

    /// <summary>A finger that lands on a collider drags it, so the scene's are off while it is to be panned over.</summary>
    protected static void SetCollidersEnabled(GameObject scene, bool enabled)
    {
        foreach (var collider in scene.GetComponentsInChildren<BoxCollider>())
            collider.Enabled = enabled;
    }

    protected void LeaveScene(GameObject scene)
    {
        camMain.Orthographic = false;
        SetCollidersEnabled(scene, true);
    }

    protected override void PanTo(Vector3 point) => cameraTrs.Position = point;

    protected override void OnDestroy() => StopTimer();

    private void EndHeightView()
    {
        heightViewCamera.OrNull()?.Enabled = false;
        StopTimer();
    }

    private void StopTimer()
    {
        delayTimer?.Dispose();
        delayTimer = null;
    }
}
