using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Geometry that several parts of the map share.</summary>
public static partial class MathUtils
{
    /// <summary>The smallest rectangle that holds both.</summary>
    public static RectInt Encompass(RectInt a, RectInt b)
    {
        var (min, max) = (Vector2Int.Min(a.Min, b.Min), Vector2Int.Max(a.Max, b.Max));
        return new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>A point of a quadratic Bezier curve, which goes on beyond its ends.</summary>
    public static Vector2 GetBezierPoint2(float t, Vector2 p0, Vector2 p1, Vector2 p2) =>
        (1 - t) * (1 - t) * p0 + 2 * (1 - t) * t * p1 + t * t * p2;
}
