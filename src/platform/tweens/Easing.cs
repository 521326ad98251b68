using System;

namespace Quorv.Platform;

/// <summary>The curves behind <see cref="Ease"/>. Only the "In" form of each is written out; the others mirror it.</summary>
public static class Easing
{
    private const int FormsOfEach = 3;
    private const float Overshoot = 1.70158f;
    private const float ElasticPeriod = 0.3f;
    private const float Steepness = 10f;

    /// <summary>Progress at a time from 0 to 1. It is exactly 0 and 1 at the ends, but may pass them between.</summary>
    public static float Evaluate(this Ease ease, float t)
    {
        if (ease == Ease.Linear || t is <= 0f or >= 1f)
        {
            return Maths.Clamp01(t);
        }

        var form = (ease - Ease.InSine) % FormsOfEach;
        var family = ease - form;
        return form switch
        {
            0 => In(family, t),
            1 => 1f - In(family, 1f - t),
            _ => t < 0.5f ? In(family, t * 2f) / 2f : 1f - In(family, 2f - t * 2f) / 2f,
        };
    }

    private static float In(Ease family, float t) =>
        family switch
        {
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.InQuad => t * t,
            Ease.InCubic => t * t * t,
            Ease.InQuart => t * t * t * t,
            Ease.InQuint => t * t * t * t * t,
            Ease.InExpo => Swell(t),
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.InElastic => Swell(t) * MathF.Cos((1f - t) * MathF.Tau / ElasticPeriod),
            Ease.InBack => t * t * ((Overshoot + 1f) * t - Overshoot),
            Ease.InBounce => BallHeight(1f - t),
            _ => throw new ArgumentOutOfRangeException(nameof(family), "There is no such ease."),
        };

    private static float Swell(float t) => MathF.Pow(2f, Steepness * (t - 1f));

    /// <summary>A ball dropped from height 1 that bounces three times, each for half as long as the one before.</summary>
    private static float BallHeight(float t)
    {
        const float FallsInAll = 2.75f;
        var (sincePeak, halfArc) = (t * FallsInAll, 1f);
        while (sincePeak > halfArc)
        {
            sincePeak -= halfArc + halfArc / 2f;
            halfArc /= 2f;
        }

        return halfArc * halfArc - sincePeak * sincePeak;
    }
}
