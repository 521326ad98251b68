/*
 * Turns mouse input into the two-finger gestures that listeners of Gestures hear. Each Update
 * serves the wheel, then the right button, then the middle one, and each has a gesture object of
 * its own, so that several can run at once. Begin opens a gesture with TwoFingerStart, Follow
 * moves it on, and a null field means that none is open.
 */
using System;

namespace Quorv.Platform;

/// <summary>Plays two fingers with the mouse: the wheel pinches, the right button swipes and the middle one twists.</summary>
internal sealed class MouseGestures
{
    /// <summary>How much a notch of the wheel spreads the pretended fingers.</summary>
    public const float SpreadPerNotch = 1.15f;

    private const float PretendedDistance = 200f;
    private const float MostNotchesInAFrame = 5f;
    private const float TwistDegreesPerPixel = 0.5f;

    private Gesture? _wheel;
    private Gesture? _swipe;
    private Gesture? _twist;

    public void Update()
    {
        TurnWheel(Maths.Clamp(Input.Wheel.Y, -MostNotchesInAFrame, MostNotchesInAFrame));
        Hold(ref _swipe, MouseButton.Right, GestureKind.TwoFingerSwipe);
        Hold(ref _twist, MouseButton.Middle, GestureKind.Twist);
    }

    private static Gesture? Begin()
    {
        if (ScreenPicker.UiAt(Input.MousePosition) is not null)
        {
            return null;
        }

        var gesture = new Gesture
        {
            FingerCount = 2,
            Position = Input.MousePosition,
            StartPosition = Input.MousePosition,
            TwoFingerDistance = PretendedDistance,
        };
        Gestures.Raise(gesture, GestureKind.TwoFingerStart);
        return gesture;
    }

    private static void Follow(Gesture gesture)
    {
        (gesture.Delta, gesture.Position) = (Input.MousePosition - gesture.Position, Input.MousePosition);
        gesture.Duration += Time.UnscaledDelta;
    }

    private static void Hold(ref Gesture? gesture, MouseButton button, GestureKind kind)
    {
        if (gesture is null)
        {
            // Only the frame of the press can begin a gesture, so a press on the interface starts
            // nothing, even if the mouse then leaves it.
            gesture = Input.WasPressed(button) ? Begin() : null;
            return;
        }

        Follow(gesture);
        gesture.TwistAngle = kind == GestureKind.Twist ? gesture.Delta.X * TwistDegreesPerPixel : 0f;
        // Movement in the frame of the release is still reported, ahead of TwoFingerUp; a resting
        // mouse reports only while the button is down.
        if (Input.IsHeld(button) || gesture.Delta != default)
        {
            Gestures.Raise(gesture, kind);
        }

        if (!Input.IsHeld(button))
        {
            Gestures.Raise(gesture, GestureKind.TwoFingerUp);
            gesture = null;
        }
    }

    private void TurnWheel(float notches)
    {
        if (notches != 0f && (_wheel ??= Begin()) is { } gesture)
        {
            Follow(gesture);
            // One notch gives 200 * (1 - 1 / 1.15), about 26.1: fingers now 200 apart were 173.9
            // apart, a ratio of 1.15. A notch back gives -30, the inverse ratio.
            gesture.PinchDelta = PretendedDistance * (1f - MathF.Pow(SpreadPerNotch, -notches));
            Gestures.Raise(gesture, GestureKind.Pinch);
        }
        else if (_wheel is { } ended)
        {
            // Listeners stay in their two-finger state, and will not pan, until they hear the fingers lift.
            (_wheel, ended.PinchDelta) = (null, 0f);
            Gestures.Raise(ended, GestureKind.PinchEnd);
            Gestures.Raise(ended, GestureKind.TwoFingerUp);
        }
    }
}
