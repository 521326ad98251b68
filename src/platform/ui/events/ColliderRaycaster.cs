using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Lets the pointer hit the colliders that its camera sees, so that their objects get pointer events.</summary>
[Requires(typeof(Camera))]
public sealed class ColliderRaycaster : PointerRaycaster
{
    [Authored]
    public LayerMask Layers { get; set; } = LayerMask.Everything;

    /// <summary>Makes its hits part of the interface, so that a touch on them makes no gesture in the world.</summary>
    [Authored]
    public bool CountsAsUi { get; set; }

    internal override void Cast(Vector2 screenPoint, List<PointerHit> hits)
    {
        if (
            GetComponent<Camera>() is not { IsActiveAndEnabled: true } camera
            || !camera.PixelRect.Contains(screenPoint)
        )
        {
            return;
        }

        var ray = camera.ScreenPointToRay(screenPoint);
        var layers = new LayerMask(Layers & camera.CullingMask);
        using var _ = ScratchList<RayHit>.Rent(out var solids);
        Physics.RaycastAll(ray, solids, layers: layers);
        foreach (var solid in solids)
        {
            hits.Add(HitOn(solid.Collider, camera, solid.Point, solid.Distance));
        }

        foreach (var collider in Host.Get<Physics2D>().Colliders)
        {
            if (layers.Contains(collider.GameObject.Layer) && collider.Raycast(ray, out var distance))
            {
                hits.Add(HitOn(collider, camera, ray.PointAt(distance), distance));
            }
        }
    }

    private PointerHit HitOn(Component collider, Camera camera, Vector3 point, float distance)
    {
        // What is drawn on top is hit first.
        var renderer = collider.GetComponent<Renderer>();
        var layer = SortingLayers.IndexOf(renderer?.SortingLayer);
        return new PointerHit(collider.GameObject, camera, point)
        {
            IsUi = CountsAsUi,
            Height = (camera.Depth, layer, renderer?.SortingOrder ?? 0, -distance, 0, collider.InstanceId),
        };
    }
}
