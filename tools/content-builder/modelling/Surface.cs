using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>Loose coloured triangles: what a shape draws on, and what its modifiers then rework.</summary>
public sealed class Surface
{
    private const float NoArea = 1e-14f;
    private const float NormalSteps = 4096;

    public List<Face> Faces { get; } = [];

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var face = new Face(new(a, color), new(b, color), new(c, color));
        if (face.Area.LengthSquared() > NoArea)
        {
            Faces.Add(face);
        }
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    public void Polygon(IReadOnlyList<Vector3> outline, Color color)
    {
        foreach (var (a, b, c) in Polygons.Triangulate(outline))
        {
            Triangle(a, b, c, color);
        }
    }

    /// <summary>Joins rows of equally many points with quads, coloured by row and column.</summary>
    public void Grid(IReadOnlyList<Vector3[]> rows, bool wrap, Func<int, int, Color> color)
    {
        for (var row = 0; row + 1 < rows.Count; row++)
        {
            var (near, far) = (rows[row], rows[row + 1]);
            for (var i = 0; i < near.Length - (wrap ? 0 : 1); i++)
            {
                var next = (i + 1) % near.Length;
                Quad(near[i], near[next], far[next], far[i], color(row, i));
            }
        }
    }

    /// <summary>Skins rings into a closed solid that faces outwards, whichever way the rings run.</summary>
    public void Solid(IReadOnlyList<Vector3[]> rings, Func<int, Color> color)
    {
        var solid = new Surface();
        solid.Grid(rings, wrap: true, (band, _) => color(band));
        solid.Polygon([.. Enumerable.Reverse(rings[0])], color(0));
        solid.Polygon(rings[^1], color(rings.Count - 2));
        var insideOut = solid.Faces.Sum(face => Vector3.Dot(face.Centre, face.Area)) < 0;
        Faces.AddRange(solid.Faces.Select(face => insideOut ? face.Reversed() : face));
    }

    public void Rework(Func<Face, Face> change)
    {
        for (var i = 0; i < Faces.Count; i++)
        {
            Faces[i] = change(Faces[i]);
        }
    }

    public void ReworkCorners(Func<Corner, Corner> change) => Rework(face => face.Map(change));

    /// <summary>The height of the topmost upward face over a point, if there is one.</summary>
    public float? HeightAt(float x, float z) => Faces.Max(face => face.HeightAt(x, z));

    /// <summary>Gives unsmoothed corners their face's normal, and shares the corners that are then alike.</summary>
    public MeshData ToMesh()
    {
        var corners = new OrderedDictionary<Corner, int>();
        var triangles = new List<int>();
        foreach (var face in Faces.Where(face => face.Area.LengthSquared() > 0))
        {
            foreach (var corner in face.Corners)
            {
                var normal = face.NormalAt(corner);
                // Rounding lets the two halves of a flat quad agree on their normal.
                var finished = corner with { Normal = Vector3.Round(normal * NormalSteps) / NormalSteps };
                corners.TryAdd(finished, corners.Count, out var index);
                triangles.Add(index);
            }
        }

        return new MeshData(
            [.. corners.Keys.Select(corner => corner.Position)],
            [.. corners.Keys.Select(corner => corner.Normal)],
            [.. corners.Keys.Select(corner => (Color32)corner.Color)],
            [.. corners.Keys.Select(corner => corner.Uv)],
            [.. triangles]
        );
    }

    /// <summary>Points on a circle about the y axis, clockwise from above, with a flat side facing forward.</summary>
    public static Vector3[] Ring(float radius, float height, int sides) =>
        [
            .. Enumerable
                .Range(0, sides)
                .Select(i => MathF.SinCos((i + 0.5f) * MathF.Tau / sides))
                .Select(turn => new Vector3(turn.Sin * radius, height, turn.Cos * radius)),
        ];
}
