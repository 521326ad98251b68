using System.Numerics;

namespace Quorv.Platform;

/// <summary>One touch on the scene, from landing to lifting, and the one-finger gestures that it makes.</summary>
internal sealed class Finger
{
    public const float LongTapSeconds = 0.5f;

    private readonly Gesture _gesture;
    private readonly double _landedAt = Time.PreciseReal;

    // Fixed at the landing, so that a drag stays one even if its object is destroyed.
    private readonly (GestureKind Start, GestureKind Step, GestureKind End) _motion;
    private Vector2 _restingAt;
    private bool _moving;
    private bool _mayTap = true;

    public Finger(Touch touch)
    {
        _restingAt = touch.Position;
        _gesture = new Gesture
        {
            FingerId = touch.Id,
            Position = touch.Position,
            StartPosition = touch.Position,
            PickedObject = ScreenPicker.ObjectAt(touch.Position),
        };
        _motion = _gesture.PickedObject is null
            ? (GestureKind.SwipeStart, GestureKind.Swipe, GestureKind.SwipeEnd)
            : (GestureKind.DragStart, GestureKind.Drag, GestureKind.DragEnd);
        Raise(GestureKind.TouchStart);
    }

    public int Id => _gesture.FingerId;

    public Vector2 Position => _gesture.Position;

    public void Hold(Touch touch)
    {
        (_gesture.Position, _gesture.Delta) = (touch.Position, touch.Delta);
        _gesture.Duration = (float)(Time.PreciseReal - _landedAt);
        Raise(GestureKind.TouchHeld);
    }

    /// <summary>This frame's gestures, when no other finger is down.</summary>
    public void ActAlone()
    {
        if (!_moving && Vector2.Distance(Position, _restingAt) > GestureSystem.Slop)
        {
            (_moving, _mayTap) = (true, false);
            // The first step makes up for the slop, so that what was grabbed stays under the finger.
            _gesture.Delta = Position - _restingAt;
            Raise(_motion.Start);
        }

        if (_moving)
        {
            Raise(_motion.Step);
        }
        else if (_mayTap && _gesture.Duration >= LongTapSeconds)
        {
            _mayTap = false;
            Raise(GestureKind.LongTap);
        }
    }

    /// <summary>Ends what the finger does by itself. It may move again from here, but it will not tap.</summary>
    public void StandDown()
    {
        if (_moving)
        {
            Raise(_motion.End);
        }

        (_moving, _mayTap, _restingAt) = (false, false, Position);
    }

    /// <summary>Ends the touch. One that was cancelled is given no counter, and makes no tap.</summary>
    public void Lift(TapCounter? taps)
    {
        _gesture.Delta = Vector2.Zero;
        if (_mayTap && taps is not null)
        {
            Raise(taps.Count(_gesture));
        }

        StandDown();
        Raise(GestureKind.TouchUp);
    }

    private void Raise(GestureKind kind) => Gestures.Raise(_gesture, kind);
}
