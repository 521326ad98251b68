using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>The main thread's random numbers, seeded by the host so that a run can be repeated.</summary>
public static class Chance
{
    private static ChanceStream _main = new(Random.Shared.Next());

    // Deals the seeds of the streams apart, from the same seed as the main stream but in a sequence of its own.
    private static Random _dealer = new();

    /// <summary>From 0 to 1, both included.</summary>
    public static float Value => _main.Value;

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

    /// <summary>Starts the main stream over from the seed, and the dealing of the streams apart with it.</summary>
    public static void Reseed(int seed) => (_main, _dealer) = (new ChanceStream(seed), new Random(~seed));

    /// <summary>
    /// A stream of its own, for a game in which no other draw may move what it draws. Each is seeded by the next of the
    /// dealer's numbers, which nothing else draws, so the streams that are asked for in the same order are the same.
    /// </summary>
    public static ChanceStream Apart() => new(_dealer.Next());

    /// <summary>A whole number from the first up or down to the second, which is left out unless they are equal.</summary>
    public static int Range(int from, int excluded) => _main.Range(from, excluded);

    /// <summary>A number between the two, both included.</summary>
    public static float Range(float from, float to) => _main.Range(from, to);
}
