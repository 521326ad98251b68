using System;

namespace Quorv.Platform;

/// <summary>A stream of random numbers of its own, with the ranges of <see cref="Chance"/>.</summary>
public sealed class ChanceStream(int seed)
{
    // The most steps that a float holds exactly.
    private const int Steps = 1 << 24;

    private readonly Random _source = new(seed);

    /// <summary>From 0 to 1, both included.</summary>
    public float Value => (float)_source.Next(Steps + 1) / Steps;

    /// <summary>A whole number from the first up or down to the second, which is left out unless they are equal.</summary>
    public int Range(int from, int excluded) =>
        from <= excluded ? _source.Next(from, excluded) : _source.Next(excluded, from) + 1;

    /// <summary>A number between the two, both included.</summary>
    public float Range(float from, float to) => Maths.Lerp(from, to, Value);
}
