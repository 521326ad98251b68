/*
 * Answers nearest-point, ray and overlap questions by turning vectors into the box's own axes with
 * Unturn, where the box is upright. ClosestPoint also lets Convex.Sweep move a sphere against it.
 * Extents are half sizes and must not be negative; Collider.OrientedBox takes their absolute
 * value.
 */
using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>A box at any angle.</summary>
internal readonly record struct BoxShape(Vector3 Center, Quaternion Rotation, Vector3 Extents) : IConvex
{
    private const int Axes = 3;

    public Vector3 ClosestPoint(Vector3 point) =>
        Center + Rotation * Vector3.Clamp(Unturn(point - Center), -Extents, Extents);

    public Contact? Pierce(Ray ray)
    {
        var local = new Ray(Unturn(ray.Origin - Center), Unturn(ray.Direction));
        if (!new Bounds(Vector3.Zero, Extents * 2f).Raycast(local, out var distance) || distance < 0f)
        {
            return null;
        }

        // About 0 on the struck face and negative within the others, so the largest picks the
        // face: extents (1, 2, 3) hit at (1, 0.5, -1) give (0, -1.5, -2), the x face.
        var outside = Vector3.Abs(local.PointAt(distance)) - Extents;
        var face = outside.X > outside.Y ? 0 : 1;
        face = outside.Z > outside[face] ? 2 : face;
        return new Contact(distance, Axis(face) * -Maths.Sign(local.Direction[face]));
    }

    /// <summary>Two boxes touch unless a face normal, or the cross of two edges, separates them.</summary>
    public bool Overlaps(BoxShape other, Vector3 otherOffset)
    {
        // Each box is measured from its own object's position, so the offset between the objects
        // comes in here.
        var between = other.Center + otherOffset - Center;
        for (var i = 0; i < Axes; i++)
        {
            var apart = Separates(Axis(i), other, between) || Separates(other.Axis(i), other, between);
            for (var j = 0; j < Axes; j++)
            {
                apart = apart || Separates(Vector3.Cross(Axis(i), other.Axis(j)).Normalized, other, between);
            }

            if (apart)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The comparison is strict, so boxes that just touch are not separated.
    /// </summary>
    private bool Separates(Vector3 axis, in BoxShape other, Vector3 between) =>
        MathF.Abs(Vector3.Dot(between, axis)) > ReachAlong(axis) + other.ReachAlong(axis);

    /// <summary>
    /// Half the box's width along an axis of length one. Extents (1, 2, 3) along (0.6, 0.8, 0) in
    /// the box's space reach 0.6 + 1.6 = 2.2.
    /// </summary>
    private float ReachAlong(Vector3 axis) => Vector3.Dot(Vector3.Abs(Unturn(axis)), Extents);

    private Vector3 Axis(int index) => Rotation * Vector3.Zero.WithElement(index, 1f);

    private Vector3 Unturn(Vector3 vector) => Quaternion.Conjugate(Rotation) * vector;
}
