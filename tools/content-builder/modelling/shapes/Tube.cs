using System;
using System.Linq;
using System.Numerics;

namespace Quorv.ContentBuilder;

/// <summary>A rod along a path: masts, ropes, trunks, tentacles.</summary>
public sealed class Tube : ModelPart
{
    public Vector3[] Path { get; set; } = [];

    public float Radius { get; set; } = 0.05f;

    /// <summary>The radius at the far end, when it differs.</summary>
    public float? Top { get; set; }

    public int Sides { get; set; } = 6;

    /// <summary>Above 0, the path's inner points pull on a curve of this many pieces, and are not touched.</summary>
    public int Segments { get; set; }

    protected override void Draw(Surface surface)
    {
        Require(Path.Length >= 2 && Sides >= 3, "a tube needs at least 2 path points and 3 sides");
        var spine = Segments > 0 ? [.. Enumerable.Range(0, Segments + 1).Select(OnCurve)] : Path;
        var rings = new Vector3[spine.Length][];
        var across = new Vector3(1, 0.01f, 0.02f);
        for (var i = 0; i < spine.Length; i++)
        {
            // Each ring's axes are carried over from the last, so the tube never twists.
            var along = Vector3.Normalize(spine[Math.Min(i + 1, spine.Length - 1)] - spine[Math.Max(i - 1, 0)]);
            var side = Vector3.Normalize(Vector3.Cross(across, along));
            across = Vector3.Cross(along, side);
            var ring = Surface.Ring(float.Lerp(Radius, Top ?? Radius, i / (spine.Length - 1f)), 0, Sides);
            rings[i] = [.. ring.Select(point => spine[i] + across * point.X + side * point.Z)];
        }

        surface.Solid(rings, Band);
    }

    private Vector3 OnCurve(int step)
    {
        var points = Path;
        while (points.Length > 1)
        {
            points = [.. points.Zip(points.Skip(1), (a, b) => Vector3.Lerp(a, b, step / (float)Segments))];
        }

        return points[0];
    }
}
