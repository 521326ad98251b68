using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Makes tweens of any value, and kills those that run.</summary>
public static class Tweens
{
    private static readonly TweenArithmetic<float> Numbers = new(Maths.LerpUnclamped, static (a, b) => a + b);
    private static readonly TweenArithmetic<Vector2> Pairs = new(Vector2.Lerp, Vector2.Add);
    private static readonly TweenArithmetic<Vector3> Vectors = new(Vector3.Lerp, Vector3.Add);
    private static readonly TweenArithmetic<Color> Colors = new(Color.LerpUnclamped, static (a, b) => a + b);
    private static readonly TweenArithmetic<Quaternion> Rotations = new(Quaternion.Slerp, Quaternion.Multiply);

    /// <summary>How many tweens and sequences are alive.</summary>
    public static int Count => Running.Count;

    private static TickList<Tween> Running => Host.Get<TweenSystem>().Running;

    public static ValueTween<float> To(
        object? target,
        Func<float> read,
        Action<float> write,
        float end,
        float seconds
    ) => new(target, read, write, end, seconds, Numbers);

    public static ValueTween<Vector2> To(
        object? target,
        Func<Vector2> read,
        Action<Vector2> write,
        Vector2 end,
        float seconds
    ) => new(target, read, write, end, seconds, Pairs);

    public static ValueTween<Vector3> To(
        object? target,
        Func<Vector3> read,
        Action<Vector3> write,
        Vector3 end,
        float seconds
    ) => new(target, read, write, end, seconds, Vectors);

    public static ValueTween<Color> To(
        object? target,
        Func<Color> read,
        Action<Color> write,
        Color end,
        float seconds
    ) => new(target, read, write, end, seconds, Colors);

    /// <summary>Turns by the shortest way.</summary>
    public static ValueTween<Quaternion> To(
        object? target,
        Func<Quaternion> read,
        Action<Quaternion> write,
        Quaternion end,
        float seconds
    ) => new(target, read, write, end, seconds, Rotations);

    /// <summary>Hands a number that runs between two ends to a callback.</summary>
    public static ValueTween<float> Between(float start, float end, float seconds, Action<float> write) =>
        To(null, () => start, write, end, seconds);

    /// <summary>A tween that changes nothing, and calls back when its time is up.</summary>
    public static Tween After(float seconds, Action? callback) =>
        Between(0f, 1f, seconds, static _ => { }).OnComplete(callback);

    public static TweenSequence Sequence(object? target = null) => new(target);

    /// <summary>Whether a tween with this target or id is playing.</summary>
    public static bool IsTweening(object targetOrId)
    {
        foreach (var tween in Running)
        {
            if (tween.IsPlaying && tween.Involves(targetOrId))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Kills the tweens with this target or id, and the sequences that hold one.</summary>
    public static void Kill(object? targetOrId, bool complete = false)
    {
        foreach (var tween in Running)
        {
            if (targetOrId is not null && tween.Involves(targetOrId))
            {
                tween.Kill(complete);
            }
        }
    }

    public static void KillAll(bool complete = false)
    {
        foreach (var tween in Running)
        {
            tween.Kill(complete);
        }
    }

    /// <summary>Kills the tweens of this very object; those of other components beside it go on.</summary>
    public static void KillTweens(this EngineObject target, bool complete = false) => Kill(target, complete);
}
