using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>An effect's own random numbers, so that a seed repeats it and it leaves the game's chance alone.</summary>
internal struct Dice(int seed)
{
    private uint _state = (uint)seed;

    /// <summary>From 0 up to but not including 1.</summary>
    public float Next()
    {
        const int FloatBits = 24;
        var bits = _state += 0x9E3779B9u;
        bits = (bits ^ (bits >> 16)) * 0x21F0AAADu;
        bits = (bits ^ (bits >> 15)) * 0x735A2D97u;
        return (bits >> (32 - FloatBits)) / (float)(1 << FloatBits);
    }

    public float Within(Spread spread) => Maths.Lerp(spread.Min, spread.Max, Next());

    public Vector2 OnCircle()
    {
        var (sine, cosine) = MathF.SinCos(Next() * MathF.Tau);
        return new Vector2(cosine, sine);
    }

    /// <summary>A direction, spread evenly over all that lie within an angle of straight up.</summary>
    public Vector3 WithinCone(float degrees)
    {
        var height = Maths.Lerp(1f, MathF.Cos(degrees * Maths.DegreesToRadians), Next());
        return (OnCircle() * MathF.Sqrt(1f - height * height)).OnGround(height);
    }
}
