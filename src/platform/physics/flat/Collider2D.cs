using System.Numerics;

namespace Quorv.Platform;

/// <summary>A flat shape in its object's x-y plane, which the pointer can hit.</summary>
public abstract class Collider2D : Behaviour
{
    [Authored]
    public Vector2 Offset { get; set; }

    /// <summary>Whether the shape, seen along the world's z, holds a world point.</summary>
    public bool Contains(Vector2 point) =>
        Raycast(new Ray(new Vector3(point, Transform.Position.Z - 1), Vector3.UnitZ), out _);

    public bool Raycast(Ray ray, out float distance) =>
        new Plane3(Transform.Forward, Transform.Position).Raycast(ray, out distance)
        && Transform.WorldScale is { X: not 0, Y: not 0 }
        && ContainsLocal(Transform.InverseTransformPoint(ray.PointAt(distance)).AsVector2() - Offset);

    protected abstract bool ContainsLocal(Vector2 point);

    protected override void OnEnable() => Host.Get<Physics2D>().Colliders.Add(this);

    protected override void OnDisable() => Host.Get<Physics2D>().Colliders.Remove(this);
}
