/*
 * Describes a box by a centre and size in local bounds, and leaves ray, sweep and nearest-point
 * queries to the inherited OrientedBox.
 */
using System.Numerics;

namespace Quorv.Platform;

/// <summary>A box that turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    [Authored]
    public Vector3 Center { get; set; }

    [Authored]
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>
    /// Abs makes a negative size count as positive: (-2, 1, 1) gives the same bounds as (2, 1, 1).
    /// </summary>
    private protected override Bounds LocalBounds => new(Center, Vector3.Abs(Size));

    private protected override Contact? Pierce(Ray ray) => OrientedBox.Pierce(ray);

    private protected override Contact? Sweep(Ray ray, float radius) => OrientedBox.Sweep(ray, radius);

    private protected override Vector3 Nearest(Vector3 point) => OrientedBox.ClosestPoint(point);
}
