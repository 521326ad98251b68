using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// What one or two fingers are doing, in screen pixels. One record serves a whole touch and changes as it goes, so
/// copy whatever must be kept.
/// </summary>
public sealed record Gesture
{
    public GestureKind Kind { get; set; }

    public int FingerId { get; set; }

    public int FingerCount { get; set; } = 1;

    /// <summary>Where the finger is, or the middle of two.</summary>
    public Vector2 Position { get; set; }

    public Vector2 StartPosition { get; set; }

    /// <summary>The movement since the last step; zero at rest.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>The step of a drag or swipe while it lasts, and the whole way at its end.</summary>
    public Vector2 SwipeVector =>
        Kind is GestureKind.DragEnd or GestureKind.SwipeEnd ? Position - StartPosition : Delta;

    /// <summary>Real seconds since the touch began.</summary>
    public float Duration { get; set; }

    /// <summary>The object whose collider the touch began on, while it lives.</summary>
    public GameObject? PickedObject
    {
        get => field.OrNull();
        set;
    }

    public float TwoFingerDistance { get; set; }

    /// <summary>How much <see cref="TwoFingerDistance"/> grew in this step; negative as the fingers close.</summary>
    public float PinchDelta { get; set; }

    /// <summary>The degrees turned in this step, positive anticlockwise.</summary>
    public float TwistAngle { get; set; }

    /// <summary>The topmost piece of interface at <see cref="Position"/>, looked up when asked for.</summary>
    public GameObject? UiElement => ScreenPicker.UiAt(Position);

    public bool IsOverUi => UiElement is not null;
}
