using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// A solid that casts can hit and triggers can notice; nothing pushes it. Shapes do their sums relative to the
/// object's position, so a small one far from the origin is as exact as any other.
/// </summary>
public abstract class Collider : Behaviour
{
    private Bounds _bounds;
    private (uint Pose, Bounds Shape) _boundsKey;

    /// <summary>Whether it reports overlaps to <see cref="ITriggerListener"/>s. Casts hit it either way.</summary>
    [Authored]
    public bool IsTrigger
    {
        get;
        set
        {
            field = value;
            if (IsActiveAndEnabled)
            {
                Host.Get<PhysicsSystem>().Refile(this);
            }
        }
    }

    /// <summary>The upright box around it, in the world.</summary>
    public Bounds Bounds
    {
        get
        {
            var key = (Transform.Version, LocalBounds);
            if (key != _boundsKey)
            {
                var around = MeasureBounds();
                (_boundsKey, _bounds) = (key, around with { Center = ToWorld(around.Center) });
            }

            return _bounds;
        }
    }

    /// <summary>The box around the shape, in the object's own space.</summary>
    private protected abstract Bounds LocalBounds { get; }

    /// <summary>Rotates and scales the object's own space, but leaves it at the origin.</summary>
    private protected Matrix4x4 Basis => Transform.LocalToWorldAround(Transform.PrecisePosition);

    private protected BoxShape OrientedBox =>
        new(
            Transform.TransformVector(LocalBounds.Center),
            Transform.Rotation,
            Vector3.Abs(LocalBounds.Extents * Transform.WorldScale)
        );

    /// <summary>Casts a ray at this collider alone. One that starts inside a box or sphere misses it.</summary>
    public bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity) =>
        Cast(ray, 0f, maxDistance, out hit);

    /// <summary>The nearest point of the solid, which is the point itself when that is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => ToWorld(Nearest(FromWorld(point)));

    /// <summary>Whether two colliders touch. Against anything but a sphere, a mesh counts as the box around it.</summary>
    public bool Overlaps(Collider other) =>
        (this, other) switch
        {
            (SphereCollider sphere, _) => other.IsWithinReach(sphere.Bounds.Center, sphere.WorldRadius),
            (_, SphereCollider) => other.Overlaps(this),
            _ => OrientedBox.Overlaps(other.OrientedBox, other.Transform.PrecisePosition - Transform.PrecisePosition),
        };

    internal bool IsWithinReach(Vector3 point, float radius) =>
        Vector3.Distance(Nearest(FromWorld(point)), FromWorld(point)) <= radius;

    internal bool Cast(Ray ray, float radius, float maxDistance, out RayHit hit)
    {
        var around = new Ray(FromWorld(ray.Origin), ray.Direction);
        var contact = radius > 0f ? Sweep(around, radius) : Pierce(around);
        if (contact is not var (distance, normal) || distance > maxDistance)
        {
            hit = default;
            return false;
        }

        hit = new RayHit(this, ToWorld(around.PointAt(distance) - normal * radius), normal, distance);
        return true;
    }

    protected sealed override void OnEnable() => Host.Get<PhysicsSystem>().Refile(this);

    protected sealed override void OnDisable() => Host.Get<PhysicsSystem>().Refile(this);

    private protected virtual Bounds MeasureBounds() => LocalBounds.Transformed(Basis);

    private protected abstract Contact? Pierce(Ray ray);

    private protected abstract Contact? Sweep(Ray ray, float radius);

    private protected abstract Vector3 Nearest(Vector3 point);

    private Vector3 FromWorld(Vector3 point) => (Double3)point - Transform.PrecisePosition;

    private Vector3 ToWorld(Vector3 offset) => (Transform.PrecisePosition + offset).ToVector3();
}
