using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// Questions about the enabled colliders, as they stand at this moment. Hits come nearest first, one for each collider.
/// The forms that take a list clear it, and allocate nothing.
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "IgnoreRaycast".</summary>
    public const int DefaultLayers = ~(1 << Layers.IgnoreRaycast);

    private const float Endless = float.PositiveInfinity;

    // World bounds are rounded to floats; this much padding keeps the rough test from rejecting a true hit.
    private const float BoundsSlack = 0.01f;

    private static TickList<Collider> Colliders => Host.Get<PhysicsSystem>().Colliders;

    public static bool Raycast(Ray ray, out RayHit hit, float maxDistance = Endless, int layers = DefaultLayers) =>
        SphereCast(ray, 0f, out hit, maxDistance, layers);

    public static RayHit[] RaycastAll(Ray ray, float maxDistance = Endless, int layers = DefaultLayers) =>
        SphereCastAll(ray, 0f, maxDistance, layers);

    public static void RaycastAll(
        Ray ray,
        List<RayHit> hits,
        float maxDistance = Endless,
        int layers = DefaultLayers
    ) => SphereCastAll(ray, 0f, hits, maxDistance, layers);

    /// <summary>Moves a sphere along a ray. What it overlaps from the start is hit at distance 0.</summary>
    public static bool SphereCast(
        Ray ray,
        float radius,
        out RayHit hit,
        float maxDistance = Endless,
        int layers = DefaultLayers
    )
    {
        hit = default;
        foreach (var collider in Colliders)
        {
            if (
                Cast(collider, ray, radius, maxDistance, layers, out var nearer)
                && (hit.Collider is null || nearer.Distance < hit.Distance)
            )
            {
                (hit, maxDistance) = (nearer, nearer.Distance);
            }
        }

        return hit.Collider is not null;
    }

    public static RayHit[] SphereCastAll(Ray ray, float radius, float maxDistance = Endless, int layers = DefaultLayers)
    {
        using var _ = ScratchList<RayHit>.Rent(out var hits);
        SphereCastAll(ray, radius, hits, maxDistance, layers);
        return [.. hits];
    }

    public static void SphereCastAll(
        Ray ray,
        float radius,
        List<RayHit> hits,
        float maxDistance = Endless,
        int layers = DefaultLayers
    )
    {
        hits.Clear();
        foreach (var collider in Colliders)
        {
            if (Cast(collider, ray, radius, maxDistance, layers, out var hit))
            {
                hits.Add(hit);
            }
        }

        hits.Sort(static (a, b) => (a.Distance, a.Collider.InstanceId).CompareTo((b.Distance, b.Collider.InstanceId)));
    }

    private static bool Cast(
        Collider collider,
        Ray ray,
        float radius,
        float maxDistance,
        LayerMask layers,
        out RayHit hit
    )
    {
        hit = default;
        return layers.Contains(collider.GameObject.Layer)
            && ray.Direction != Vector3.Zero
            && collider.Bounds.Padded(radius + BoundsSlack).Raycast(ray, out var entry)
            && entry <= maxDistance
            && collider.Cast(ray, radius, maxDistance, out hit);
    }
}
