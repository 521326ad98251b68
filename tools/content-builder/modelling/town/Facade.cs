/*
 * Turns outlines drawn on a wall, with x along it from the start and y up, into solid pieces on
 * the Surface. Slab, Beam and Arch only work out an outline; Raise places it in space and gives it
 * depth. The wall itself is just two points, and what is raised on it goes to the Surface at once.
 */
using System;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>One wall of a building that stands round the origin. Its places are given along it, and up.</summary>
public readonly struct Facade(Surface surface, Vector3 start, Vector3 end)
{
    public float Width => Vector3.Distance(start, end);

    /// <summary>
    /// Points from the origin through the wall's middle, so it is square to the wall only for a
    /// centred box or an even ring of walls.
    /// </summary>
    private Vector3 Outward => (start + end).WithY(0).Normalized;

    /// <summary>A flat piece that stands out of the wall.</summary>
    public void Raise(Vector2[] outline, float depth, Color color)
    {
        // Copied to locals because a lambda in a struct cannot use the primary constructor's
        // parameters.
        var (origin, along, outward) = (start, (end - start).Normalized, Outward);
        surface.Solid([Level(0), Level(depth)], _ => color);

        Vector3[] Level(float offset) =>
            Array.ConvertAll(outline, point => origin + along * point.X + Vector3.Up * point.Y + outward * offset);
    }

    public void Slab(float left, float bottom, float right, float top, float depth, Color color) =>
        Raise([new(left, bottom), new(left, top), new(right, top), new(right, bottom)], depth, color);

    public void Beam(Vector2 from, Vector2 to, float thickness, float depth, Color color)
    {
        var side = (to - from).Normalized.Perpendicular * thickness / 2;
        Raise([from - side, from + side, to + side, to - side], depth, color);
    }

    /// <summary>An upright piece with a round head.</summary>
    public void Arch(float middle, float bottom, float width, float height, float depth, Color color)
    {
        var (half, top) = (width / 2, bottom + height);
        // The left half runs upward and its mirror image is added in reverse, so the outline goes
        // round without crossing itself. The head takes up half the width in height: width 0.36
        // and height 0.5 leave straight sides of 0.32.
        Vector2[] left =
        [
            new(-half, bottom),
            new(-half, top - half),
            new(-half * 0.8f, top - half * 0.4f),
            new(-half * 0.35f, top),
        ];
        Vector2[] outline = [.. left, .. Enumerable.Reverse(Array.ConvertAll(left, point => point.WithX(-point.X)))];
        Raise(Array.ConvertAll(outline, point => point.WithX(point.X + middle)), depth, color);
    }
}
