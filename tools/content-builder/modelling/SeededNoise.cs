using System;
using System.Numerics;

namespace Quorv.ContentBuilder;

/// <summary>Seeded noise that depends on position alone, so faces that share a corner move together.</summary>
public readonly struct SeededNoise(int seed)
{
    private const float WeldGrid = 512;

    /// <summary>Unrelated values in [-1, 1] for different points, and for different channels of one point.</summary>
    public float White(Vector3 point, int channel = 0)
    {
        var cell = Vector3.Round(point * WeldGrid);
        return Hash((int)cell.X, (int)cell.Y, (int)cell.Z, channel);
    }

    public Vector3 Offset(Vector3 point) => new(White(point, 1), White(point, 2), White(point, 3));

    /// <summary>Rolling values in [-1, 1] whose bumps are about one unit wide.</summary>
    public float Smooth(Vector2 point, int channel = 0)
    {
        var (x, y) = ((int)MathF.Floor(point.X), (int)MathF.Floor(point.Y));
        var (u, v) = (Ease(point.X - x), Ease(point.Y - y));
        var near = float.Lerp(Hash(x, y, 0, channel), Hash(x + 1, y, 0, channel), u);
        var far = float.Lerp(Hash(x, y + 1, 0, channel), Hash(x + 1, y + 1, 0, channel), u);
        return float.Lerp(near, far, v);
    }

    public static float Ease(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }

    private float Hash(int x, int y, int z, int channel)
    {
        var hash = (uint)seed;
        foreach (var part in (ReadOnlySpan<int>)[x, y, z, channel])
        {
            hash = (hash ^ (uint)part) * 0x9E3779B1 + 0x7F4A7C15;
            hash = (hash ^ (hash >> 15)) * 0x85EBCA77;
            hash ^= hash >> 13;
        }

        return hash / (uint.MaxValue / 2f) - 1;
    }
}
