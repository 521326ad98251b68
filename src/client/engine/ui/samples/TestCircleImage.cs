/*
 * Builds its mesh from a centre vertex, number 0, and a ring of vertices around it.
 */
using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>The plainest round image: a fan about the pivot, as wide as the rectangle.</summary>
public sealed class TestCircleImage : Image
{
    private const int Segments = 100;

    public int segements;

    protected override void PopulateMesh(UiMesh mesh)
    {
        segements = Segments;
        var (size, uv) = (RectTransform.Size, ShownSprite?.OuterUvRect ?? default);
        mesh.AddVertex(Vector3.Zero, Color, uv.Center);
        // The end is included: ring vertex 101 lies on vertex 1, so the last triangle, 100, 0,
        // 101, closes the circle.
        for (var i = 0; i <= Segments; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / Segments);
            var point = new Vector2(cos, sin) * size.X / 2;
            // At the right edge the point is half the width, which reaches the sprite's edge.
            mesh.AddVertex(point.AsVector3(), Color, uv.Center + uv.Size / size * point);
        }

        for (var k = 1; k <= Segments; k++)
            mesh.AddTriangle(k, 0, k + 1);
    }
}
