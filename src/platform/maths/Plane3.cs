using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>An endless plane: the points p for which dot(normal, p) + offset is zero.</summary>
public readonly record struct Plane3(Vector3 Normal, float Offset)
{
    private const float ParallelCosine = 1e-7f;

    public Plane3(Vector3 normal, Vector3 point)
        : this(normal, -Vector3.Dot(normal.Normalized, point)) { }

    /// <summary>The plane through three points, facing the side from which they run clockwise.</summary>
    public Plane3(Vector3 a, Vector3 b, Vector3 c)
        : this(Vector3.Cross((b - a).Normalized, (c - a).Normalized), a) { }

    public Vector3 Normal { get; } = Normal.Normalized;

    /// <summary>Positive on the side that the normal points to.</summary>
    public float SignedDistance(Vector3 point) => Vector3.Dot(Normal, point) + Offset;

    public Vector3 ClosestPoint(Vector3 point) => point - Normal * SignedDistance(point);

    /// <summary>Whether the plane lies ahead. The distance is negative when it lies behind, and 0 when parallel.</summary>
    public bool Raycast(Ray ray, out float distance)
    {
        var approach = Vector3.Dot(ray.Direction, Normal);
        distance = MathF.Abs(approach) < ParallelCosine ? 0f : -SignedDistance(ray.Origin) / approach;
        return distance > 0f;
    }
}
