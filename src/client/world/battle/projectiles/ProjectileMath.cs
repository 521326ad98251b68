using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Scatters shot. Spreads are tuned as the square of their radius, so that is what <c>r</c> means here.</summary>
public static class ProjectileMath
{
    public static Vector2 RandomPointInCircle(float r) => Chance.InsideUnitCircle * MathF.Sqrt(Math.Max(r, 0));

    public static Vector3[] GeneratePointsInCircle(Vector3 origin, int count, float r)
    {
        var points = new Vector3[count];
        GeneratePointsInCircle(origin, points, r);
        return points;
    }

    public static void GeneratePointsInCircle(Vector3 origin, Vector3[]? points, float r)
    {
        foreach (ref var point in points.AsSpan())
            point = PointAround(origin, r);
    }

    /// <summary>One random point, at the origin's height.</summary>
    public static Vector3 PointAround(Vector3 origin, float r)
    {
        var offset = RandomPointInCircle(r);
        return origin + new Vector3(offset.X, 0, offset.Y);
    }
}
