using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>The main thread's random numbers, seeded by the host so that a run can be repeated.</summary>
public static class Chance
{
    // The most steps that a float holds exactly.
    private const int Steps = 1 << 24;

    private static Random _source = new();

    /// <summary>From 0 to 1, both included.</summary>
    public static float Value => (float)_source.Next(Steps + 1) / Steps;

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var (sine, cosine) = MathF.SinCos(Value * MathF.Tau);
            return new Vector2(cosine, sine) * MathF.Sqrt(Value);
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            var height = Range(-1f, 1f);
            var (sine, cosine) = MathF.SinCos(Value * MathF.Tau);
            return new Vector3(new Vector2(cosine, sine) * MathF.Sqrt(1f - height * height), height);
        }
    }

    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    public static void Reseed(int seed) => _source = new Random(seed);

    /// <summary>A whole number from the first up or down to the second, which is left out unless they are equal.</summary>
    public static int Range(int from, int excluded) =>
        from <= excluded ? _source.Next(from, excluded) : _source.Next(excluded, from) + 1;

    /// <summary>A number between the two, both included.</summary>
    public static float Range(float from, float to) => Maths.Lerp(from, to, Value);
}
