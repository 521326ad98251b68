using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Scenarios;

/// <summary>
/// What a ship prints on the screen, triangle by triangle of its models: its hull, masts and sails, and no more of the
/// sky or the water round them, as the box round them would. On a stage the sea hides what lies under it.
/// </summary>
internal sealed class ShipSilhouette
{
    /// <summary>How many points across and up a text's box is looked at, to tell how much of it lies over the ship.</summary>
    private const int Across = 12;

    private const int Up = 6;

    /// <summary>Twice the area, in square pixels, under which a triangle on the screen prints nothing.</summary>
    private const float Flat = 0.01f;

    private readonly List<(Vector2 A, Vector2 B, Vector2 C)> _triangles = [];

    private ShipSilhouette(Rect box) => Box = box;

    /// <summary>The screen's box round all the triangles.</summary>
    public Rect Box { get; }

    /// <summary>The silhouette of these models of a ship, or none when nothing of them is in front of the camera.</summary>
    /// <param name="seaLevel">The height under which nothing of the ship is seen, or none where the sea hides nothing.</param>
    public static ShipSilhouette? Of(Camera camera, IEnumerable<MeshRenderer> models, float? seaLevel)
    {
        var triangles = new List<(Vector2, Vector2, Vector2)>();
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        var corners = new Vector2[3];
        foreach (var model in models)
        {
            if (model.Mesh is not { } mesh)
                continue;

            var positions = mesh.Positions;
            var indices = mesh.Triangles;
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                // A triangle seen edge on prints nothing.
                if (
                    !Project(camera, model.Transform, positions, indices.Slice(i, 3), seaLevel, corners)
                    || MathF.Abs(Cross(corners[1] - corners[0], corners[2] - corners[0])) < Flat
                )
                    continue;

                triangles.Add((corners[0], corners[1], corners[2]));
                foreach (var corner in corners)
                    (min, max) = (Vector2.Min(min, corner), Vector2.Max(max, corner));
            }
        }

        if (triangles.Count == 0)
            return null;

        var silhouette = new ShipSilhouette(Rect.FromMinMax(min, max));
        silhouette._triangles.AddRange(triangles);
        return silhouette;
    }

    /// <summary>
    /// The share of a text's box that lies over the ship, told by an even grid of points in the box: how much of the
    /// ship the text hides, and how much of the text reads as printed on the ship.
    /// </summary>
    public float ShareOf(Rect area)
    {
        if (!area.Overlaps(Box) || area.Width <= 0f || area.Height <= 0f)
            return 0f;

        var over = 0;
        for (var i = 0; i < Across; i++)
        for (var j = 0; j < Up; j++)
        {
            var point = area.Min + area.Size * new Vector2((i + 0.5f) / Across, (j + 0.5f) / Up);
            if (Box.Contains(point) && _triangles.Exists(triangle => Inside(point, triangle)))
                over++;
        }

        return over / (float)(Across * Up);
    }

    /// <summary>
    /// The corners of one triangle on the screen; false when it lies behind the camera or wholly under the sea. A
    /// corner under the sea is raised to it, where the water cuts the hull off.
    /// </summary>
    private static bool Project(
        Camera camera,
        Transform model,
        ReadOnlySpan<Vector3> positions,
        ReadOnlySpan<int> indices,
        float? seaLevel,
        Vector2[] corners
    )
    {
        var underwater = 0;
        for (var k = 0; k < 3; k++)
        {
            var world = model.TransformPoint(positions[indices[k]]);
            if (seaLevel is { } sea && world.Y < sea)
                (world, underwater) = (world with { Y = sea }, underwater + 1);

            var onScreen = camera.WorldToScreenPoint(world);
            if (onScreen.Z <= 0f)
                return false;
            corners[k] = onScreen.XY;
        }

        return underwater < 3;
    }

    private static bool Inside(Vector2 point, (Vector2 A, Vector2 B, Vector2 C) triangle)
    {
        var (a, b, c) = triangle;
        var (ab, bc, ca) = (Cross(b - a, point - a), Cross(c - b, point - b), Cross(a - c, point - c));
        return (ab >= 0f && bc >= 0f && ca >= 0f) || (ab <= 0f && bc <= 0f && ca <= 0f);
    }

    private static float Cross(Vector2 one, Vector2 other) => one.X * other.Y - one.Y * other.X;
}
