/*
 * Turns the positions of two fingers into gestures, reported through one Gesture that is updated
 * in place. GestureSystem calls Update each frame once the fingers have moved: it measures the
 * step, classifies the movement and then raises what applies. End closes the gesture when either
 * finger lifts.
 */
using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// Two fingers acting together. They pinch and twist, or else they swipe: whichever shows first holds until one
/// lifts, so that a zoom never tilts the view by accident.
/// </summary>
internal sealed class FingerPair
{
    private const float TwistThresholdDegrees = 10f;

    private readonly Finger _first;
    private readonly Finger _second;
    private readonly Gesture _gesture;
    private readonly Vector2 _startSpan;
    private Vector2 _span;
    private bool _pinching;
    private bool _twisting;
    private bool _swiping;

    public FingerPair(Finger first, Finger second)
    {
        (_first, _second) = (first, second);
        // The starting span stays fixed for judging the whole movement, while the other follows
        // each step.
        _startSpan = _span = Span;
        _gesture = new Gesture
        {
            FingerCount = 2,
            Position = Middle,
            StartPosition = Middle,
        };
    }

    private Vector2 Span => _second.Position - _first.Position;

    private Vector2 Middle => (_first.Position + _second.Position) / 2f;

    public bool Includes(Finger finger) => finger == _first || finger == _second;

    public void Update()
    {
        Measure();
        Classify();
        RaiseIf(_gesture.Kind == GestureKind.None, GestureKind.TwoFingerStart);
        RaiseIf(_swiping, GestureKind.TwoFingerSwipe);
        RaiseIf(_pinching && _gesture.PinchDelta != 0f, GestureKind.Pinch);
        RaiseIf(_twisting && _gesture.TwistAngle != 0f, GestureKind.Twist);
    }

    public void End()
    {
        Measure();
        RaiseIf(_pinching, GestureKind.PinchEnd);
        Gestures.Raise(_gesture, GestureKind.TwoFingerUp);
    }

    private void Measure()
    {
        (_gesture.Delta, _gesture.Position) = (Middle - _gesture.Position, Middle);
        _gesture.TwoFingerDistance = Span.Length();
        _gesture.PinchDelta = Span.Length() - _span.Length();
        _gesture.TwistAngle = Vector2.SignedAngle(_span, Span);
        _gesture.Duration += Time.UnscaledDelta;
        // This comes last because the pinch and twist above compare with the previous span: a
        // length going from 100 to 110 gives a pinch of 10.
        _span = Span;
    }

    private void Classify()
    {
        var spread = MathF.Abs(Span.Length() - _startSpan.Length());
        var travel = Vector2.Distance(Middle, _gesture.StartPosition);
        // If both fingers move 20 pixels right, the middle travels 20 and the span keeps its
        // shape, so they swipe. If only one moves, the middle travels 10 and the span changes by
        // 20, so they do not.
        var sideBySide = travel > Vector2.Distance(Span, _startSpan);
        // Each flag stays set once it is on. A swipe shuts out the other two, but pinching and
        // twisting may run together.
        _swiping |= !_pinching && !_twisting && sideBySide && travel > GestureSystem.Slop;
        _pinching |= !_swiping && spread > GestureSystem.Slop;
        _twisting |= !_swiping && Vector2.Angle(_startSpan, Span) > TwistThresholdDegrees;
    }

    private void RaiseIf(bool condition, GestureKind kind)
    {
        if (condition)
        {
            Gestures.Raise(_gesture, kind);
        }
    }
}
