using Quorv.Platform;

/// <summary>Which gesture a mode is in. One finger pans only in the first.</summary>
public enum GestureType
{
    Simple,

    /// <summary>Two fingers pinch or twist.</summary>
    Twist,

    /// <summary>Two fingers swipe.</summary>
    Swip,
}

/// <summary>A mode that hears a finger which began on nothing.</summary>
public interface ISwipeCamera
{
    void OnSwipeStart(Gesture gesture);

    void OnSwipe(Gesture gesture);

    void OnSwipeEnd(Gesture gesture);
}

/// <summary>A mode that hears a finger which began on an object.</summary>
public interface IDragCamera
{
    void OnDragStart(Gesture gesture);

    void OnDrag(Gesture gesture);

    void OnDragEnd(Gesture gesture);
}

/// <summary>A mode that hears two fingers turn.</summary>
public interface ITwistCamera
{
    void OnTwist(Gesture gesture);
}

/// <summary>A mode that hears two fingers spread or close, and the wheel.</summary>
public interface IPinchCamera
{
    void OnPinch(Gesture gesture);
}

/// <summary>A mode that hears two fingers move side by side.</summary>
public interface ISwipe2FingersCamera
{
    void OnSwipe2Fingers(Gesture gesture);
}

/// <summary>A mode that hears two fingers lift.</summary>
public interface ITouchUp2FingersCamera
{
    void OnTouchUp2Fingers(Gesture gesture);
}

/// <summary>A mode that hears a pinch end.</summary>
public interface IPinchEndFingersCamera
{
    void OnPinchEndFingers(Gesture gesture);
}

/// <summary>A mode that hears taps.</summary>
public interface IOnTouchCamera
{
    void OnTouchUp(Gesture gesture);
}
