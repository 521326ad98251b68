using System;
using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Cuts triangles to a rectangle. Done here and not in a shader, it works with any material and splits no draw.</summary>
internal static class TriangleClipper
{
    /// <summary>Each of the four edges can add one corner to the triangle's three.</summary>
    private const int MostCorners = 7;

    /// <summary>Adds what is inside of each triangle, whose indices count from <paramref name="first"/>, to the result.</summary>
    public static void Clip(List<Vertex> vertices, int first, ReadOnlySpan<int> triangles, Rect clip, List<int> result)
    {
        Span<int> polygon = stackalloc int[MostCorners];
        Span<int> spare = stackalloc int[MostCorners];
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            (polygon[0], polygon[1], polygon[2]) = (
                first + triangles[i],
                first + triangles[i + 1],
                first + triangles[i + 2]
            );
            var count = Cut(vertices, polygon[..3], spare, new Vector3(1, 0, -clip.XMin));
            count = Cut(vertices, spare[..count], polygon, new Vector3(-1, 0, clip.XMax));
            count = Cut(vertices, polygon[..count], spare, new Vector3(0, 1, -clip.YMin));
            count = Cut(vertices, spare[..count], polygon, new Vector3(0, -1, clip.YMax));
            for (var corner = 2; corner < count; corner++)
            {
                result.AddRange(polygon[0], polygon[corner - 1], polygon[corner]);
            }
        }
    }

    /// <summary>Keeps the side of a line on which ax + by + c is not negative.</summary>
    private static int Cut(List<Vertex> vertices, ReadOnlySpan<int> polygon, Span<int> kept, Vector3 line)
    {
        var count = 0;
        for (var i = 0; i < polygon.Length && count < kept.Length; i++)
        {
            var (from, to) = (polygon[i], polygon[(i + 1) % polygon.Length]);
            var here = Vector3.Dot(vertices[from].Position with { Z = 1 }, line);
            var there = Vector3.Dot(vertices[to].Position with { Z = 1 }, line);
            if (here >= 0)
            {
                kept[count++] = from;
            }

            if (here * there < 0 && count < kept.Length)
            {
                kept[count++] = vertices.Count;
                vertices.Add(Between(vertices[from], vertices[to], here / (here - there)));
            }
        }

        return count;
    }

    private static Vertex Between(in Vertex from, in Vertex to, float t) =>
        new(
            Vector3.Lerp(from.Position, to.Position, t),
            Color32.Lerp(from.Color, to.Color, t),
            Vector2.Lerp(from.Uv, to.Uv, t)
        )
        {
            Uv1 = Vector2.Lerp(from.Uv1, to.Uv1, t),
            Uv2 = Vector4.Lerp(from.Uv2, to.Uv2, t),
        };
}
