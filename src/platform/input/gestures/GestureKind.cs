namespace Quorv.Platform;

/// <summary>What a <see cref="Gesture"/> reports. Each kind has its event on <see cref="Gestures"/>.</summary>
public enum GestureKind
{
    None,
    TouchStart,
    TouchHeld,
    TouchUp,
    Tap,
    DoubleTap,
    LongTap,
    DragStart,
    Drag,
    DragEnd,
    SwipeStart,
    Swipe,
    SwipeEnd,
    TwoFingerStart,
    TwoFingerSwipe,
    TwoFingerUp,
    Pinch,
    PinchEnd,
    Twist,
}
