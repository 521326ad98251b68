/*
 * Compares each tap with the one remembered before it, by time, distance and picked object, to
 * choose its kind.
 */
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Tells a tap from the second half of a double tap.</summary>
internal sealed class TapCounter
{
    private const float DoubleTapSeconds = 0.35f;
    private const float DoubleTapSlops = 3f;

    private (double Time, Vector2 Position, GameObject? Target)? _first;

    public GestureKind Count(Gesture tap)
    {
        var isSecond =
            _first is var (time, position, target)
            && Time.PreciseReal - time <= DoubleTapSeconds
            && Vector2.Distance(position, tap.Position) <= GestureSystem.Slop * DoubleTapSlops
            && target == tap.PickedObject;
        // A double tap empties the memory, so three quick taps count as Tap, DoubleTap, Tap.
        _first = isSecond ? null : (Time.PreciseReal, tap.Position, tap.PickedObject);
        return isSecond ? GestureKind.DoubleTap : GestureKind.Tap;
    }
}
