/*
 * Narrows the ray test to a polygon: without a camera it tests the screen point itself, otherwise
 * the matching world point, and refuses the ray if there is none.
 */
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Takes the pointer only inside the polygon beside it.</summary>
[Requires(typeof(PolygonCollider2D))]
public sealed class BlockPolygon : Block
{
    private PolygonCollider2D? polygon;

    public override bool AcceptsRay(Vector2 screenPoint, Camera? camera)
    {
        polygon ??= GetComponent<PolygonCollider2D>()!;
        return camera is null
            ? polygon.Contains(screenPoint)
            : RectTransform.TryScreenToWorld(screenPoint, camera, out var point) && polygon.Contains(point.AsVector2());
    }
}
