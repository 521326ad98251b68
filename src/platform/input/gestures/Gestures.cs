using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>The player's gestures on the scene. A touch or a turn of the wheel that begins on the interface is not one.</summary>
public static class Gestures
{
    /// <summary>Once for each finger, and always matched by one <see cref="TouchUp"/>.</summary>
    public static event Action<Gesture> TouchStart
    {
        add => State[GestureKind.TouchStart] += value;
        remove => State[GestureKind.TouchStart] -= value;
    }

    /// <summary>In each later frame that the finger is down.</summary>
    public static event Action<Gesture> TouchHeld
    {
        add => State[GestureKind.TouchHeld] += value;
        remove => State[GestureKind.TouchHeld] -= value;
    }

    /// <summary>After the tap or the end of the drag or swipe.</summary>
    public static event Action<Gesture> TouchUp
    {
        add => State[GestureKind.TouchUp] += value;
        remove => State[GestureKind.TouchUp] -= value;
    }

    public static event Action<Gesture> Tap
    {
        add => State[GestureKind.Tap] += value;
        remove => State[GestureKind.Tap] -= value;
    }

    /// <summary>Takes the place of the second of two quick taps on one spot.</summary>
    public static event Action<Gesture> DoubleTap
    {
        add => State[GestureKind.DoubleTap] += value;
        remove => State[GestureKind.DoubleTap] -= value;
    }

    /// <summary>Once, while the finger still rests. No tap follows, but a drag or swipe may.</summary>
    public static event Action<Gesture> LongTap
    {
        add => State[GestureKind.LongTap] += value;
        remove => State[GestureKind.LongTap] -= value;
    }

    /// <summary>A finger that began on a collider has started to move.</summary>
    public static event Action<Gesture> DragStart
    {
        add => State[GestureKind.DragStart] += value;
        remove => State[GestureKind.DragStart] -= value;
    }

    /// <summary>In every frame until the finger lifts, moving or not.</summary>
    public static event Action<Gesture> Drag
    {
        add => State[GestureKind.Drag] += value;
        remove => State[GestureKind.Drag] -= value;
    }

    public static event Action<Gesture> DragEnd
    {
        add => State[GestureKind.DragEnd] += value;
        remove => State[GestureKind.DragEnd] -= value;
    }

    /// <summary>A finger that began on nothing has started to move.</summary>
    public static event Action<Gesture> SwipeStart
    {
        add => State[GestureKind.SwipeStart] += value;
        remove => State[GestureKind.SwipeStart] -= value;
    }

    /// <summary>In every frame until the finger lifts, moving or not.</summary>
    public static event Action<Gesture> Swipe
    {
        add => State[GestureKind.Swipe] += value;
        remove => State[GestureKind.Swipe] -= value;
    }

    public static event Action<Gesture> SwipeEnd
    {
        add => State[GestureKind.SwipeEnd] += value;
        remove => State[GestureKind.SwipeEnd] -= value;
    }

    public static event Action<Gesture> TwoFingerStart
    {
        add => State[GestureKind.TwoFingerStart] += value;
        remove => State[GestureKind.TwoFingerStart] -= value;
    }

    /// <summary>Two fingers move side by side, or the mouse moves with its right button down.</summary>
    public static event Action<Gesture> TwoFingerSwipe
    {
        add => State[GestureKind.TwoFingerSwipe] += value;
        remove => State[GestureKind.TwoFingerSwipe] -= value;
    }

    /// <summary>Closes every two-finger gesture, those of the mouse and its wheel too.</summary>
    public static event Action<Gesture> TwoFingerUp
    {
        add => State[GestureKind.TwoFingerUp] += value;
        remove => State[GestureKind.TwoFingerUp] -= value;
    }

    /// <summary>Two fingers spread or close, or the wheel turns.</summary>
    public static event Action<Gesture> Pinch
    {
        add => State[GestureKind.Pinch] += value;
        remove => State[GestureKind.Pinch] -= value;
    }

    public static event Action<Gesture> PinchEnd
    {
        add => State[GestureKind.PinchEnd] += value;
        remove => State[GestureKind.PinchEnd] -= value;
    }

    /// <summary>Two fingers turn, or the mouse moves sideways with its middle button down.</summary>
    public static event Action<Gesture> Twist
    {
        add => State[GestureKind.Twist] += value;
        remove => State[GestureKind.Twist] -= value;
    }

    /// <summary>The camera that picks objects; without one, the main camera does.</summary>
    public static Camera? PickCamera
    {
        get => State.PickCamera.OrNull();
        set => State.PickCamera = value;
    }

    /// <summary>The layers on which objects are picked, as far as the camera sees them.</summary>
    public static LayerMask PickLayers
    {
        get => State.PickLayers;
        set => State.PickLayers = value;
    }

    /// <summary>
    /// The object that a touch at this point of the screen would pick now. A gesture keeps the one that its touch began
    /// on, which is not where the finger is lifted if it moved.
    /// </summary>
    public static GameObject? PickAt(Vector2 point) => ScreenPicker.ObjectAt(point);

    private static GestureSystem State => Host.Get<GestureSystem>();

    /// <summary>Hands a gesture to the listeners of its kind, as if the player had made it.</summary>
    public static void Raise(Gesture gesture) => Guarded.Raise(State[gesture.Kind], gesture);

    internal static void Raise(Gesture gesture, GestureKind kind)
    {
        gesture.Kind = kind;
        Raise(gesture);
    }
}
