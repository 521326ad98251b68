using System;
using System.Numerics;
using Quorv.Entities;
using Quorv.GameLogic;
using Quorv.GameLogic.MapFog;
using Quorv.Platform;

public sealed partial class CameraNormal
    : ISwipeCamera,
        IDragCamera,
        IPinchCamera,
        ISwipe2FingersCamera,
        ITouchUp2FingersCamera,
        IOnTouchCamera
{
    /// <summary>Two fingers never lift together, and the one that lingers must not pan.</summary>
    private const float PanPauseAfterPinch = 0.05f;
    private const float DiveSeconds = 0.25f;

    public bool bUseZoom = true;
    public float rotateXSpeed = 1f;

    /// <summary>The share of the finger's step that becomes the view's speed. Near 1, the sea stays under the finger.</summary>
    public float dragValue = 0.1f;

    // The layers whose objects take a drag for themselves.
    public string[] IgnoreCityLayer = ["Move"];
    public string[] IgnoreOutCityLayer = ["Move", "SceneObjectMove"];
    public string[] IgnorePVELayer = ["PVEInteractable", "PVEDefault"];

    [Authored]
    private float _epsilon = 0.01f;
    private GestureType gestureType;
    private float hideTime;

    /// <summary>Hears where clear sea was tapped.</summary>
    public event Action<Vector3>? OnTouchUpAny3DHandler;

    private bool CanPan => gestureType == GestureType.Simple && !IsInputBlocked;

    private string[] LayersThatTakeDrags =>
        InPVEMode ? IgnorePVELayer
        : IslandLogicDriver.GetCityStatus() == CityStatus.OutCity ? IgnoreOutCityLayer
        : IgnoreCityLayer;

    public void LockCameraZoom() => bUseZoom = false;

    public void UnLockCameraZoom() => bUseZoom = true;

    public void OnSwipeStart(Gesture gesture) => inertiaActive = false;

    /// <summary>A pan only sets the speed, and the view coasts at it. So it goes on by itself when the finger lifts.</summary>
    public void OnSwipe(Gesture gesture)
    {
        ClearFollowTarget();
        if (!CanPan)
            return;

        if (hideTime > 0f)
        {
            inertiaSpeed = Vector3.Zero;
            return;
        }

        var step = xzPlane.FingerStep(camMain, gesture);
        inertiaActive = true;
        inertiaSpeed = step * dragValue;
        if (!InPVEMode)
            CheckMoveLimit(-step);
    }

    public void OnSwipeEnd(Gesture gesture) => inertiaActive |= CanPan;

    public void OnDragStart(Gesture gesture) => ClearFollowTarget();

    public void OnDrag(Gesture gesture)
    {
        if (gesture.PickedObject is not { } picked || IsOn(picked, LayersThatTakeDrags) || IsMultiDragTaken(gesture))
            return;

        OnSwipe(gesture);
        inertiaActive |= !IsInputBlocked;
    }

    public void OnDragEnd(Gesture gesture) { }

    public void OnPinch(Gesture gesture)
    {
        BeginTwoFingers(GestureType.Twist, gesture);
        if (IsInputBlocked || !bUseZoom || gesture.IsOverUi)
            return;

        var before = gesture.TwoFingerDistance - gesture.PinchDelta;
        if (IsOnWorldMap)
            CheckZoomLimit();
        UpdateZoom(gesture.Position, MathF.Abs(before) > _epsilon ? gesture.TwoFingerDistance / before : 1f);
        m_bZoomSmoothly = false;
        hideTime = PanPauseAfterPinch;
    }

    /// <summary>Magnifies the view about a point of the screen, which stays where it is.</summary>
    public void UpdateZoom(Vector2 midPos, float delta)
    {
        var zoom = zoomCurrent / delta;
        if (delta > _epsilon && !IsBeyondBorders(zoom))
        {
            var anchor = xzPlane.Pick(camMain, midPos);
            worldMiddlePoint = anchor - (anchor - worldMiddlePoint).WithY(0f) / delta;
            if (zoom > zoomCurrent && IsOnWorldMap && IsBeyondMap(worldMiddlePoint, delta, out var correction))
                worldMiddlePoint += correction;
            zoomCurrent = zoom;
        }

        UpdateCamera();
    }

    public void OnSwipe2Fingers(Gesture gesture)
    {
        BeginTwoFingers(GestureType.Swip, gesture);
        if (IsInputBlocked)
            return;

        rotateX -= gesture.Delta.Y * Time.Delta * rotateXSpeed;
        UpdateCamera();
    }

    public void OnTouchStart2Fingers(Gesture gesture)
    {
        if (IsInputBlocked)
            return;

        inertiaActive = false;
        InitTargetPosition();
    }

    public void OnTouchUp2Fingers(Gesture gesture)
    {
        gestureType = GestureType.Simple;
        CheckZoomReturnAnimation();
    }

    /// <summary>A tap on clear sea stops the view; from far out, it also dives to the place.</summary>
    public void OnTouchUp(Gesture gesture)
    {
        if (GWManager.Instance.CheckInSearchMonsterModeLua?.Call() is [true, ..])
            return;

        var screenPoint = gesture.Position.WithZ(0f);
        var tapped = GetWorldPosFromScreenPos(screenPoint);
        var place = MobileRTSCam.instance?.GetWorldPosFromScreenPos(screenPoint) ?? tapped;
        if (MapFogManager.Instance.TryClickBlock(place) != FogClickState.Clear)
            return;

        ClearFollowTarget();
        Guarded.Raise(OnTouchUpAny3DHandler, tapped);
        if (zoomCurrent > GetZoomValue(CameraLodUtils.Lod4))
            MoveCameraSmoothly(tapped, zoomCurrent, DiveSeconds, () => DiveAt(place.XZ));
    }

    private static bool IsOn(GameObject target, string[] layers) =>
        Array.IndexOf(layers, Layers.NameOf(target.Layer)) >= 0;

    private void DiveAt(Vector2 place) =>
        ScaleSmoothly(CheckWonderArea(GetZoomValue(CameraLodUtils.BigMapDefaultLod), place), DiveSeconds);

    /// <summary>Whether the drag belongs to something movable, which may lie behind what was picked.</summary>
    private bool IsMultiDragTaken(Gesture gesture)
    {
        if (!EntityEventManager.DetecteMultiDrag)
            return false;

        var ray = (Camera.Main ?? camMain).ScreenPointToRay(gesture.Position);
        return EntityEventManager.DetecteMultiDragObj.IsAlive()
            || Physics.Raycast(ray, out _, layers: LayerMask.Of(IgnoreCityLayer));
    }

    private void BeginTwoFingers(GestureType type, Gesture gesture)
    {
        if (gestureType == type)
            return;

        gestureType = type;
        OnTouchStart2Fingers(gesture);
    }
}
