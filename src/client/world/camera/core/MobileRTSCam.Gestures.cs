/*
 * Passes the platform's gesture events on to the current camera mode. Each handler casts curCam to
 * the interface for its gesture, so a mode hears only the gestures whose interfaces it implements,
 * and others are dropped. curCam is read at each event, so a mode switch needs no new
 * subscription, but a gesture that spans a switch finishes in the new mode.
 */
using Quorv.Platform;

public sealed partial class MobileRTSCam
{
    /// <summary>Lets the player's gestures reach the current mode. Doing so twice does not double them.</summary>
    public void AddCamEventListener()
    {
        // Removing a handler that is not subscribed does nothing, so this is harmless on the first
        // call and leaves one subscription on later ones.
        RemoveCamEventListener();
        Gestures.SwipeStart += OnSwipeStart;
        Gestures.Swipe += OnSwip;
        Gestures.SwipeEnd += OnSwipEnd;
        Gestures.Twist += OnTwist;
        Gestures.Pinch += OnPinch;
        Gestures.TwoFingerSwipe += OnSwipe2Fingers;
        Gestures.TwoFingerUp += OnTouchUp2Fingers;
        Gestures.PinchEnd += OnPinchEndFingers;
        Gestures.DragStart += OnDragStart;
        Gestures.Drag += OnDrag;
        Gestures.DragEnd += OnDragEnd;
        Gestures.Tap += On_TouchUp;
    }

    /// <summary>
    /// Must name the same pairs as AddCamEventListener, as a handler left behind would keep this
    /// controller referenced and called. It can run twice, as when both Terminate and OnDestroy
    /// call it.
    /// </summary>
    public void RemoveCamEventListener()
    {
        Gestures.SwipeStart -= OnSwipeStart;
        Gestures.Swipe -= OnSwip;
        Gestures.SwipeEnd -= OnSwipEnd;
        Gestures.Twist -= OnTwist;
        Gestures.Pinch -= OnPinch;
        Gestures.TwoFingerSwipe -= OnSwipe2Fingers;
        Gestures.TwoFingerUp -= OnTouchUp2Fingers;
        Gestures.PinchEnd -= OnPinchEndFingers;
        Gestures.DragStart -= OnDragStart;
        Gestures.Drag -= OnDrag;
        Gestures.DragEnd -= OnDragEnd;
        Gestures.Tap -= On_TouchUp;
    }

    /// <summary>
    /// A null curCam, as before the first mode is set, also drops the gesture.
    /// </summary>
    private void OnSwipeStart(Gesture gesture) => (curCam as ISwipeCamera)?.OnSwipeStart(gesture);

    private void OnSwip(Gesture gesture) => (curCam as ISwipeCamera)?.OnSwipe(gesture);

    private void OnSwipEnd(Gesture gesture) => (curCam as ISwipeCamera)?.OnSwipeEnd(gesture);

    private void OnTwist(Gesture gesture) => (curCam as ITwistCamera)?.OnTwist(gesture);

    private void OnPinch(Gesture gesture) => (curCam as IPinchCamera)?.OnPinch(gesture);

    private void OnSwipe2Fingers(Gesture gesture) => (curCam as ISwipe2FingersCamera)?.OnSwipe2Fingers(gesture);

    private void OnTouchUp2Fingers(Gesture gesture) => (curCam as ITouchUp2FingersCamera)?.OnTouchUp2Fingers(gesture);

    private void OnPinchEndFingers(Gesture gesture) => (curCam as IPinchEndFingersCamera)?.OnPinchEndFingers(gesture);

    private void OnDragStart(Gesture gesture) => (curCam as IDragCamera)?.OnDragStart(gesture);

    private void OnDrag(Gesture gesture) => (curCam as IDragCamera)?.OnDrag(gesture);

    private void OnDragEnd(Gesture gesture) => (curCam as IDragCamera)?.OnDragEnd(gesture);

    private void On_TouchUp(Gesture gesture) => (curCam as IOnTouchCamera)?.OnTouchUp(gesture);
}
