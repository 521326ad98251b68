using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// The box on the screen round what a ship's hulls, sails and icons draw, its shadow, wake and name left out: a model's
/// by its vertices, since the box round the bounds of a hull that sails across the view holds as much water as ship; a
/// sprite's by its corners.
/// </summary>
internal static class ShipScreenBox
{
    private static readonly List<Renderer> Parts = [];

    // The vertices of a part being measured, in the world and then on the screen; grown to the most that a part has.
    private static Vector3[] Points = new Vector3[256];

    /// <summary>The box, or none when nothing of the view is drawn that stands up from the water.</summary>
    public static Rect? Of(GameObject view, Camera camera)
    {
        var (lens, pixels) = (camera.View, camera.PixelRect);
        view.GetComponentsInChildren(Parts);
        Rect? box = null;
        foreach (var part in Parts)
        {
            if (!part.IsActiveAndEnabled || WorldTouchRouting.PictureOf(part, camera) is not { } drawn)
                continue;

            if (part is MeshRenderer { Mesh: { } mesh })
                drawn = BoxOfVertices(mesh.DistinctPositions, part.Transform.LocalToWorld, lens, pixels) ?? drawn;
            box = box?.Union(drawn) ?? drawn;
        }

        Parts.Clear();
        return box;
    }

    private static Rect? BoxOfVertices(
        ReadOnlySpan<Vector3> vertices,
        Matrix4x4 toWorld,
        in CameraView lens,
        Rect pixels
    )
    {
        if (Points.Length < vertices.Length)
            Points = new Vector3[vertices.Length];

        var points = Points.AsSpan(0, vertices.Length);
        for (var i = 0; i < vertices.Length; i++)
            points[i] = Vector3.Transform(vertices[i], toWorld);

        Camera.WorldToScreenPoints(points, lens, pixels);
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var onScreen in points)
        {
            if (onScreen.Z > 0)
                (low, high) = (Vector2.Min(low, onScreen.XY), Vector2.Max(high, onScreen.XY));
        }

        return low.X <= high.X ? Rect.FromMinMax(low, high) : null;
    }
}
