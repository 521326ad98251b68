using System.Numerics;

namespace Quorv.Platform;

/// <summary>A solid with no dents.</summary>
internal interface IConvex
{
    Vector3 ClosestPoint(Vector3 point);
}

/// <summary>How far along a cast it met a shape, and which way the surface faces there.</summary>
internal readonly record struct Contact(float Distance, Vector3 Normal)
{
    /// <summary>The contact of a sphere that overlaps the shape before it has moved.</summary>
    public static Contact AtStart(Ray ray) => new(0f, -ray.Direction);
}

/// <summary>What can be done with any convex shape.</summary>
internal static class Convex
{
    private const int MostSteps = 32;
    private const float RelativeTolerance = 1e-4f;

    /// <summary>
    /// Moves a sphere along a ray until it touches. The gap is a convex function of the distance moved, so Newton's
    /// steps never pass the contact, and a gap that has stopped shrinking never closes.
    /// </summary>
    public static Contact? Sweep<T>(this T shape, Ray ray, float radius)
        where T : struct, IConvex
    {
        var distance = 0f;
        for (var step = 0; step < MostSteps; step++)
        {
            var center = ray.PointAt(distance);
            var away = center - shape.ClosestPoint(center);
            var gap = away.Length() - radius;
            if (gap <= radius * RelativeTolerance)
            {
                return step == 0 ? Contact.AtStart(ray) : new Contact(distance, away.Normalized);
            }

            var closing = -Vector3.Dot(away.Normalized, ray.Direction);
            if (closing <= 0f)
            {
                return null;
            }

            var next = distance + gap / closing;
            if (next == distance)
            {
                return new Contact(distance, away.Normalized);
            }

            distance = next;
        }

        return null;
    }

    public static Vector3 Nearer(Vector3 point, Vector3 a, Vector3 b) =>
        Vector3.DistanceSquared(point, b) < Vector3.DistanceSquared(point, a) ? b : a;
}
