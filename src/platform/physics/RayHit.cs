using System.Numerics;

namespace Quorv.Platform;

/// <summary>Where a cast met a collider. The distance is how far the ray or the sphere's centre had come.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}
