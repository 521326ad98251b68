/*
 * Treats the collider as a middle and one world radius. Pierce and Sweep share the
 * ray-against-ball sum in Enter, a sweep by adding the moving sphere's radius to the ball's.
 * Middle is relative to the object's position, as are the rays and points passed in.
 */
using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>A ball. It stays round, and grows with the largest of its object's scales.</summary>
public sealed class SphereCollider : Collider
{
    [Authored]
    public Vector3 Center { get; set; }

    [Authored]
    public float Radius { get; set; } = 0.5f;

    public float WorldRadius
    {
        get
        {
            var scale = Vector3.Abs(Transform.WorldScale);
            return MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
    }

    private protected override Bounds LocalBounds => new(Center, new Vector3(Radius * 2f));

    private Vector3 Middle => Transform.TransformVector(Center);

    /// <summary>
    /// Replaces the transformed box, which rotation would make larger than the ball.
    /// </summary>
    private protected override Bounds MeasureBounds() => new(Middle, new Vector3(WorldRadius * 2f));

    private protected override Contact? Pierce(Ray ray) => Enter(ray, WorldRadius);

    /// <summary>
    /// Tests for an overlap first, because Enter gives null when the ray starts inside.
    /// </summary>
    private protected override Contact? Sweep(Ray ray, float radius) =>
        Vector3.Distance(ray.Origin, Middle) <= WorldRadius + radius
            ? Contact.AtStart(ray)
            : Enter(ray, WorldRadius + radius);

    private protected override Vector3 Nearest(Vector3 point) => Middle + (point - Middle).ClampLength(WorldRadius);

    private Contact? Enter(Ray ray, float radius)
    {
        // Measured from the ray's closest approach, which stays exact when the ball is tiny and far away.
        var toMiddle = Middle - ray.Origin;
        var along = Vector3.Dot(toMiddle, ray.Direction);
        var aside = ray.Direction * along - toMiddle;
        // NaN when the ray passes wide, which fails the comparison below. With radius 1, along 5
        // and aside 0.6 long, it is 0.8 and the hit is at 4.2.
        var halfChord = MathF.Sqrt(radius * radius - aside.LengthSquared());
        return along >= halfChord
            ? new Contact(along - halfChord, (aside - ray.Direction * halfChord).Normalized)
            : null;
    }
}
