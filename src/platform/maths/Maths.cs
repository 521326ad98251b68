using System;

namespace Quorv.Platform;

/// <summary>Scalar helpers. Angles are in degrees, lerps clamp, and rounding is half to even.</summary>
public static class Maths
{
    public const float DegreesToRadians = MathF.PI / 180f;
    public const float RadiansToDegrees = 180f / MathF.PI;
    public const float FullTurn = 360f;
    public const float HalfTurn = 180f;

    /// <summary>Vectors count as equal below this squared distance, and as zero below this squared length.</summary>
    public const float NegligibleSquared = 1e-10f;

    private const float RelativeTolerance = 1e-6f;
    private const float ShortestSmoothTime = 1e-4f;

    /// <summary>Unlike <see cref="Math.Clamp(float, float, float)"/>, accepts limits in the wrong order.</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : (value > max ? max : value);

    public static int Clamp(int value, int min, int max) => value < min ? min : (value > max ? max : value);

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    public static float Lerp(float from, float to, float t) => LerpUnclamped(from, to, Clamp01(t));

    public static float LerpUnclamped(float from, float to, float t) => from + (to - from) * t;

    /// <summary>Where the value lies between the ends, from 0 to 1; 0 when the ends are the same.</summary>
    public static float InverseLerp(float from, float to, float value) =>
        from == to ? 0f : Clamp01((value - from) / (to - from));

    public static float LerpAngle(float from, float to, float t) => from + DeltaAngle(from, to) * Clamp01(t);

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        return LerpUnclamped(from, to, t * t * (3f - 2f * t));
    }

    public static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + Sign(target - current) * maxStep;

    public static float MoveTowardsAngle(float current, float target, float maxStep)
    {
        var turn = DeltaAngle(current, target);
        return MathF.Abs(turn) <= maxStep ? target : current + Sign(turn) * maxStep;
    }

    /// <summary>The shortest turn from one angle to another, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        var turn = Repeat(to - from, FullTurn);
        return turn > HalfTurn ? turn - FullTurn : turn;
    }

    /// <summary>Wraps a value into [0, length).</summary>
    public static float Repeat(float value, float length)
    {
        if (length <= 0f)
        {
            return 0f;
        }

        var wrapped = value % length;
        wrapped = wrapped < 0f ? wrapped + length : MathF.Abs(wrapped);
        // A tiny negative value rounds up to the length itself.
        return wrapped < length ? wrapped : 0f;
    }

    public static float PingPong(float value, float length) => length - MathF.Abs(Repeat(value, length * 2f) - length);

    /// <summary>-1 for a negative value, otherwise 1.</summary>
    public static float Sign(float value) => value >= 0f ? 1f : -1f;

    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(RelativeTolerance * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    public static int RoundToInt(float value) => (int)MathF.Round(value);

    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);

    /// <summary>Follows a target like a critically damped spring, never overshooting it.</summary>
    public static float SmoothDamp(
        float current,
        float target,
        ref float velocity,
        float smoothTime,
        float deltaTime,
        float maxSpeed = float.PositiveInfinity
    )
    {
        if (deltaTime <= 0f)
        {
            return current;
        }

        var (stiffness, decay, reach) = Spring(smoothTime, deltaTime, maxSpeed);
        var offset = Clamp(current - target, -reach, reach);
        var push = (velocity + stiffness * offset) * deltaTime;
        velocity = (velocity - stiffness * push) * decay;
        var next = current - offset + (offset + push) * decay;
        if ((target - current) * (next - target) <= 0f)
        {
            return next;
        }

        velocity = 0f;
        return target;
    }

    internal static (float Stiffness, float Decay, float Reach) Spring(
        float smoothTime,
        float deltaTime,
        float maxSpeed
    )
    {
        smoothTime = MathF.Max(ShortestSmoothTime, smoothTime);
        var stiffness = 2f / smoothTime;
        // The decay e^-x by the cubic that every caller's tuning was made with, not the exact exponential.
        var x = stiffness * deltaTime;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        return (stiffness, decay, maxSpeed * smoothTime);
    }
}
