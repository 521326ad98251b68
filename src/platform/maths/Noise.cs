using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Smooth, repeatable gradient noise, for shakes and drifting things.</summary>
public static class Noise
{
    /// <summary>A value from 0 to 1 that changes over about one unit, and is 0.5 at whole coordinates.</summary>
    public static float Sample(float x, float y)
    {
        var cell = Vector2Int.Floor(new Vector2(x, y));
        var inside = new Vector2(x - cell.X, y - cell.Y);
        var across = Fade(inside.X);
        var bottom = Maths.Lerp(Corner(0, 0), Corner(1, 0), across);
        var top = Maths.Lerp(Corner(0, 1), Corner(1, 1), across);
        return Maths.Clamp01(0.5f + Maths.Lerp(bottom, top, Fade(inside.Y)) / MathF.Sqrt(2f));

        float Corner(int dx, int dy) => Vector2.Dot(Slope(cell.X + dx, cell.Y + dy), inside - new Vector2(dx, dy));
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static Vector2 Slope(int x, int y)
    {
        var hash = (uint)x * 0x9E3779B1u ^ (uint)y * 0x85EBCA77u;
        hash = (hash ^ (hash >> 15)) * 0x2C1B3C6Du;
        var (sine, cosine) = MathF.SinCos((hash ^ (hash >> 13)) * (MathF.Tau / uint.MaxValue));
        return new Vector2(cosine, sine);
    }
}
