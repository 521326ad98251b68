/*
 * Stores keys and computes a value for any time from them. Evaluate wraps the time, finds the
 * first later key by binary search, and blends between that key and the one before it. The search
 * relies on keys sorted by time, which the Keys setter ensures for the constructor and AddKey too.
 */
using System;
using System.Linq;

namespace Quorv.Platform;

/// <summary>A point of a curve, with the slopes on either side. An infinite slope makes a step.</summary>
public record struct CurveKey(float Time, float Value, float InSlope = 0f, float OutSlope = 0f);

/// <summary>What a curve gives outside its keys.</summary>
public enum CurveWrap
{
    Clamp,
    Loop,
    PingPong,
}

/// <summary>A value over time, as Hermite segments between keys.</summary>
[Serializable]
public sealed class Curve
{
    private CurveKey[] _keys = [];

    public Curve() { }

    public Curve(params CurveKey[] keys) => Keys = keys;

    /// <summary>The keys in order of time. Setting them copies and sorts them.</summary>
    [Authored]
    public CurveKey[] Keys
    {
        // This is the curve's own array, so a time changed in place is not sorted again.
        get => _keys;
        // The sort is stable: keys with equal times keep their given order, which makes a jump
        // from the first to the last of them.
        set => _keys = [.. value.OrderBy(key => key.Time)];
    }

    [Authored]
    public CurveWrap Wrap { get; set; }

    public int Length => _keys.Length;

    public CurveKey this[int index] => _keys[index];

    public static Curve Constant(float value) => new(new CurveKey(0f, value));

    public static Curve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        // Equal times would divide by zero.
        var slope = endTime == startTime ? 0f : (endValue - startValue) / (endTime - startTime);
        return new Curve(
            new CurveKey(startTime, startValue, slope, slope),
            new CurveKey(endTime, endValue, slope, slope)
        );
    }

    /// <summary>
    /// With slopes of zero at both ends, Interpolate reduces to a plain smooth step.
    /// </summary>
    public static Curve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new CurveKey(startTime, startValue), new CurveKey(endTime, endValue));

    public void AddKey(CurveKey key) => Keys = [.. _keys, key];

    /// <summary>The value at a time; 0 for a curve with no keys.</summary>
    public float Evaluate(float time)
    {
        if (_keys.Length == 0)
        {
            return 0f;
        }

        time = WrapTime(time);
        var next = FirstKeyAfter(time);
        if (next == 0)
        {
            return _keys[0].Value;
        }

        return next == _keys.Length ? _keys[^1].Value : Interpolate(_keys[next - 1], _keys[next], time);
    }

    private static float Interpolate(in CurveKey from, in CurveKey to, float time)
    {
        if (float.IsInfinity(from.OutSlope) || float.IsInfinity(to.InSlope))
        {
            return from.Value;
        }

        // Never zero, as the search returns a key strictly later than the time, and the one before
        // it is not later.
        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        var rest = 1f - t;
        // From (0, 0) to (1, 1) with slopes of 1, t = 0.25 gives 0.15625 + 0.09375 = 0.25, a
        // straight line.
        return Maths.SmoothStep(from.Value, to.Value, t) + span * t * rest * (rest * from.OutSlope - t * to.InSlope);
    }

    /// <summary>
    /// Needs at least one key. With keys from 0 to 2, time 2.5 becomes 0.5 for Loop and 1.5 for
    /// PingPong; Clamp is left to the end cases in Evaluate.
    /// </summary>
    private float WrapTime(float time)
    {
        var start = _keys[0].Time;
        var span = _keys[^1].Time - start;
        return Wrap switch
        {
            CurveWrap.Loop => start + Maths.Repeat(time - start, span),
            CurveWrap.PingPong => start + Maths.PingPong(time - start, span),
            _ => time,
        };
    }

    private int FirstKeyAfter(float time)
    {
        var (low, high) = (0, _keys.Length);
        while (low < high)
        {
            var middle = (low + high) / 2;
            (low, high) = _keys[middle].Time <= time ? (middle + 1, high) : (low, middle);
        }

        return low;
    }
}
