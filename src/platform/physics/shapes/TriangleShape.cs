using System.Numerics;

namespace Quorv.Platform;

/// <summary>A triangle, solid from both sides.</summary>
internal readonly record struct TriangleShape(Vector3 A, Vector3 B, Vector3 C) : IConvex
{
    // Lets a ray along the edge that two triangles share hit at least one of them.
    private const float EdgeTolerance = 1e-5f;

    private Vector3 AreaNormal => Vector3.Cross(B - A, C - A);

    public Vector3 ClosestPoint(Vector3 point)
    {
        var normal = AreaNormal;
        var onPlane = point - normal * (Vector3.Dot(point - A, normal) / normal.LengthSquared());
        if (Covers(onPlane, normal))
        {
            return onPlane;
        }

        var nearest = Convex.Nearer(point, OnEdge(A, B, point), OnEdge(B, C, point));
        return Convex.Nearer(point, nearest, OnEdge(C, A, point));
    }

    public Contact? Pierce(Ray ray)
    {
        var normal = AreaNormal;
        var approach = Vector3.Dot(ray.Direction, normal);
        var distance = Vector3.Dot(A - ray.Origin, normal) / approach;
        return distance >= 0f && Covers(ray.PointAt(distance), normal)
            ? new Contact(distance, Vector3.Normalize(normal) * -Maths.Sign(approach))
            : null;
    }

    private static Vector3 OnEdge(Vector3 from, Vector3 to, Vector3 point) =>
        from == to
            ? from
            : Vector3.LerpClamped(from, to, Vector3.Dot(point - from, to - from) / (to - from).LengthSquared());

    /// <summary>False also for the NaN that a triangle with no area, or a ray along its plane, leads to.</summary>
    private bool Covers(Vector3 point, Vector3 normal)
    {
        var least = -EdgeTolerance * normal.LengthSquared();
        return Vector3.Dot(Vector3.Cross(B - A, point - A), normal) >= least
            && Vector3.Dot(Vector3.Cross(C - B, point - B), normal) >= least
            && Vector3.Dot(Vector3.Cross(A - C, point - C), normal) >= least;
    }
}
