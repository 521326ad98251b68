using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Lets the pointer hit the flat colliders that its camera sees, so that their objects get pointer events.</summary>
[Requires(typeof(Camera))]
public sealed class ColliderRaycaster : PointerRaycaster
{
    [Authored]
    public LayerMask Layers { get; set; } = LayerMask.Everything;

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
        // TODO: add the hits of Physics.RaycastAll, so that solid colliders get pointer events too.
        foreach (var collider in Host.Get<Physics2D>().Colliders)
        {
            if (layers.Contains(collider.GameObject.Layer) && collider.Raycast(ray, out var distance))
            {
                // What is drawn on top is hit first.
                var renderer = collider.GetComponent<Renderer>();
                var layer = SortingLayers.IndexOf(renderer?.SortingLayer);
                hits.Add(
                    new PointerHit(collider.GameObject, camera, ray.PointAt(distance))
                    {
                        Height = (camera.Depth, layer, renderer?.SortingOrder ?? 0, -distance, 0, collider.InstanceId),
                    }
                );
            }
        }
    }
}
