using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>A box whose edges follow the axes. Its faces count as inside.</summary>
public record struct Bounds(Vector3 Center, Vector3 Size)
{
    /// <summary>Half the size: a product, the same to the bit as the quotient, and quicker in every camera's ask.</summary>
    public readonly Vector3 Extents => Size * 0.5f;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>The smallest box around the points; an empty one at the origin when there are none.</summary>
    public static Bounds Around(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
        {
            return default;
        }

        var (min, max) = (points[0], points[0]);
        foreach (var point in points)
        {
            (min, max) = (Vector3.Min(min, point), Vector3.Max(max, point));
        }

        return FromMinMax(min, max);
    }

    public readonly Bounds Including(Vector3 point) => FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public readonly Bounds Including(Bounds other) =>
        FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The box with every face moved outwards by the margin.</summary>
    public readonly Bounds Padded(float margin) => new(Center, Size + new Vector3(margin * 2f));

    public readonly bool Contains(Vector3 point) => Vector3.LessThanOrEqualAll(Vector3.Abs(point - Center), Extents);

    public readonly bool Intersects(Bounds other) =>
        Vector3.LessThanOrEqualAll(Vector3.Abs(other.Center - Center), Extents + other.Extents);

    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Min(Vector3.Max(point, Min), Max);

    /// <summary>The upright box around this one after a transformation.</summary>
    public readonly Bounds Transformed(in Matrix4x4 matrix)
    {
        var size = Vector4.Abs(matrix.X) * Size.X + Vector4.Abs(matrix.Y) * Size.Y + Vector4.Abs(matrix.Z) * Size.Z;
        return new Bounds(Vector3.Transform(Center, matrix), size.AsVector3());
    }

    /// <summary>Whether the ray meets the box. The distance to its entry is negative when the ray starts inside.</summary>
    public readonly bool Raycast(Ray ray, out float distance)
    {
        var origin = ray.Origin - Center;
        var exit = float.PositiveInfinity;
        distance = float.NegativeInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var (start, speed, extent) = (origin[axis], ray.Direction[axis], Extents[axis]);
            if (speed != 0f)
            {
                var (a, b) = ((-extent - start) / speed, (extent - start) / speed);
                distance = MathF.Max(distance, MathF.Min(a, b));
                exit = MathF.Min(exit, MathF.Max(a, b));
            }
            else if (MathF.Abs(start) > extent)
            {
                return false;
            }
        }

        return distance <= exit && exit >= 0f;
    }
}
