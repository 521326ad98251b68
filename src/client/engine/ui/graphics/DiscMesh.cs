using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>The mesh of the round graphics: a fan about the pivot that starts at the left and turns anticlockwise.</summary>
internal static class DiscMesh
{
    public const int DefaultSegments = 36;
    public const int FullTurn = 100;

    /// <param name="uv">The part of the texture that the graphic's rectangle would show.</param>
    public static void Build(UiMesh mesh, Graphic graphic, Rect uv, int segmentCount, int fillPercent)
    {
        mesh.Clear();
        var size = graphic.RectTransform.Rect.Size;
        if (size.X == 0 || size.Y == 0)
            return;

        var radius = -graphic.RectTransform.Pivot.X * size.X;
        var step = MathF.Tau * fillPercent / FullTurn / Math.Max(1, segmentCount);
        var previous = Vector2.Zero;
        for (var i = 0; i <= segmentCount; i++)
        {
            var current = radius * new Vector2(MathF.Cos(i * step), MathF.Sin(i * step));
            var first = mesh.VertexCount;
            foreach (var point in (ReadOnlySpan<Vector2>)[previous, current, Vector2.Zero, Vector2.Zero])
                mesh.AddVertex(point.AsVector3(), graphic.Color, uv.Center + point * uv.Size / size);

            mesh.AddTriangle(first, first + 1, first + 2);
            mesh.AddTriangle(first + 2, first + 3, first);
            previous = current;
        }
    }
}
