using System;
using System.Linq;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>How a track gets from one key to the next.</summary>
public enum KeyBlend
{
    /// <summary>Flows through the keys without overshooting, and comes to rest at both ends.</summary>
    Smooth,
    Linear,
    Step,
}

/// <summary>The keys of one property. They are read once, when the track is first played.</summary>
[Serializable, Authored]
public sealed class ClipTrack
{
    private Curve[]? _curves;

    /// <summary>The object below the player, such as "Hull/Mast", or a bone's name. Empty means the player's own.</summary>
    public string Path { get; set; } = "";

    /// <summary>"position", "rotation", "scale", "active" or "Component.member"; ".x" or ".a" picks one channel.</summary>
    public string Property { get; set; } = "";

    public KeyBlend Blend { get; set; }

    public ClipKey[] Keys { get; set; } = [];

    /// <summary>Keys written as colours, in place of <see cref="Keys"/>.</summary>
    public GradientKey[] Colors { get; set; } = [];

    internal float EndTime => Curves[0].Length == 0 ? 0f : Curves[0][^1].Time;

    private Curve[] Curves => _curves ??= [.. Enumerable.Range(0, AnimatedValue.Channels).Select(MakeCurve)];

    internal float Evaluate(int channel, float time) => Curves[channel].Evaluate(time);

    private static float SlopeBetween(CurveKey from, CurveKey to) =>
        to.Time > from.Time ? (to.Value - from.Value) / (to.Time - from.Time) : 0f;

    /// <summary>The harmonic mean of the slopes on both sides, which is what keeps a curve from overshooting.</summary>
    private static float FlowingSlope(float before, float after) =>
        before * after > 0f ? 2f * before * after / (before + after) : 0f;

    private Curve MakeCurve(int channel)
    {
        var points = Keys.Select(key => new CurveKey(key.Time, key.Value[channel]))
            .Concat(Colors.Select(key => new CurveKey(key.Time, ((Vector4)key.Color)[channel])))
            .OrderBy(key => key.Time)
            .ToArray();
        return new Curve([.. points.Select((_, index) => WithSlopes(points, index))]);
    }

    private CurveKey WithSlopes(CurveKey[] points, int index)
    {
        var key = points[index];
        var before = index > 0 ? SlopeBetween(points[index - 1], key) : 0f;
        var after = index < points.Length - 1 ? SlopeBetween(key, points[index + 1]) : 0f;
        var flowing = FlowingSlope(before, after);
        return Blend switch
        {
            KeyBlend.Linear => key with { InSlope = before, OutSlope = after },
            KeyBlend.Step => key with { OutSlope = float.PositiveInfinity },
            _ => key with { InSlope = flowing, OutSlope = flowing },
        };
    }
}
