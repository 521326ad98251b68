/*
 * Tests boxes and spheres against a view's six planes, stored by component: lane i of the four
 * vectors together makes plane i. The constructor takes the planes from the matrix, and both
 * Touches methods work out how far a shape reaches along each normal and leave the verdict to
 * Reaches.
 */
using System;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Quorv.Platform;

/// <summary>The space that a camera sees, as six planes that are all tested at once.</summary>
public readonly struct Frustum
{
    private const int PlaneCount = 6;

    private readonly Vector3 _origin;
    private readonly Vector256<float> _x;
    private readonly Vector256<float> _y;
    private readonly Vector256<float> _z;
    private readonly Vector256<float> _distance;

    /// <param name="viewProjection">Takes positions measured from <paramref name="origin"/> to clip space.</param>
    public Frustum(in Matrix4x4 viewProjection, Vector3 origin = default)
    {
        _origin = origin;
        var columns = Matrix4x4.Transpose(viewProjection);
        for (var i = 0; i < PlaneCount; i++)
        {
            // A point is inside when -w <= x, y, z <= w, so each axis gives the planes w + axis
            // and w - axis. For i = 3 this is w - y, the top.
            var plane = columns.W + columns[i / 2] * (i % 2 == 0 ? 1 : -1);
            // Unit normals make plane distances comparable with a radius.
            plane /= plane.AsVector3().Length();
            _x = _x.WithElement(i, plane.X);
            _y = _y.WithElement(i, plane.Y);
            _z = _z.WithElement(i, plane.Z);
            _distance = _distance.WithElement(i, plane.W);
        }
    }

    /// <summary>False only when the box is surely out of sight.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Touches(in Bounds bounds)
    {
        var half = bounds.Extents;
        // For a normal (0.6, 0, 0.8) and half extents (1, 2, 3) the reach is 0.6 + 0 + 2.4 = 3.
        var reach = Vector256.Abs(_x) * half.X + Vector256.Abs(_y) * half.Y + Vector256.Abs(_z) * half.Z;
        return Reaches(bounds.Center, reach);
    }

    /// <summary>
    /// Abs keeps the two unused lanes, which hold only the reach, from going negative and rejecting
    /// everything.
    /// </summary>
    public bool Touches(Vector3 center, float radius) => Reaches(center, Vector256.Create(MathF.Abs(radius)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Reaches(Vector3 center, Vector256<float> reach)
    {
        center -= _origin;
        var inside = _x * center.X + _y * center.Y + _z * center.Z + _distance + reach;
        // Exactly zero counts as touching.
        return !Vector256.LessThanAny(inside, Vector256<float>.Zero);
    }
}
