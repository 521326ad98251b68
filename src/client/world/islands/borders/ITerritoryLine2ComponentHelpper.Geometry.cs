using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Game.GameLogic.Alliance;

// Nothing here touches the engine, so the outline search can call it from its worker.
public static partial class ITerritoryLine2ComponentHelpper
{
    /// <summary>The u of every vertex of a band without dashes, by which the shader knows it.</summary>
    internal const float SolidU = 0.1f;

    /// <summary>Lines are parallel when the sine of the angle between them is less than this.</summary>
    private const float LeastSine = 1e-6f;

    /// <param name="flag">The band is dashed.</param>
    public static MeshData CalculateMeshData(
        this ITerritoryLine2Component component,
        float width,
        float uvStep,
        bool flag
    ) => CalculateMeshData(component.GetTerritoryPath(), width, uvStep, flag);

    /// <summary>The band to the left of a path, twice as wide as <paramref name="width"/>. It needs three points.</summary>
    public static MeshData CalculateMeshData(List<Vector2>? path, float width, float uvStep, bool flag)
    {
        if (path is not { Count: > 2 })
            return default;

        var vertices = CreateLineVerticies(path, width, uvStep, flag, out var uvs, out var uv2s);
        return new()
        {
            vertices = vertices,
            uvs = uvs,
            uv2s = uv2s,
            triangles = CreateTriangles(path.Count),
        };
    }

    public static Vector3[] CreateLineVerticies(
        List<Vector2> points,
        float width,
        float uvStep,
        bool flag,
        out Vector2[] uvs,
        out Vector2[] uv2s
    )
    {
        var vertices = new Vector3[2 * points.Count];
        uvs = CreateUvs(points, uvStep, flag);
        uv2s = new Vector2[vertices.Length];

        var (last, arriving) = (points.Count - 1, Heading(points[0], points[1]));
        (Vector2 Outer, Vector2 Inner) pair = default;
        for (var i = 0; i <= last; i++)
        {
            var leaving = i < last ? Heading(points[i], points[i + 1]) : arriving;
            var square = CalculateUpDownPoints(points[i], leaving.Sin, leaving.Cos, width);
            pair =
                i == 0 || i == last
                    ? square
                    : CalculateMidiumPoint(pair, square, arriving.Sin, arriving.Cos, leaving.Sin, leaving.Cos);
            (vertices[2 * i], vertices[2 * i + 1]) = (
                ConvertVector2ToVector3(pair.Outer),
                ConvertVector2ToVector3(pair.Inner)
            );
            uv2s[2 * i] = pair.Outer - pair.Inner;
            arriving = leaving;
        }

        return vertices;
    }

    public static int[] CreateTriangles(int point_count)
    {
        ReadOnlySpan<int> quad = [0, 1, 2, 2, 1, 3];
        var triangles = new int[quad.Length * (point_count - 1)];
        for (var i = 0; i < triangles.Length; i++)
            triangles[i] = i / quad.Length * 2 + quad[i % quad.Length];
        return triangles;
    }

    /// <summary>A point, and the one across the band from it.</summary>
    public static (Vector2 Outer, Vector2 Inner) CalculateUpDownPoints(
        Vector2 p,
        float sin_theta,
        float cos_theta,
        float width
    ) => (p, p + 2 * width * new Vector2(-sin_theta, cos_theta));

    /// <summary>The mitre of two stretches of band, each given by a pair of its points and its heading.</summary>
    public static (Vector2 Outer, Vector2 Inner) CalculateMidiumPoint(
        (Vector2 Outer, Vector2 Inner) p1_updown,
        (Vector2 Outer, Vector2 Inner) p2_updown,
        float sin_theta1,
        float cos_theta1,
        float sin_theta2,
        float cos_theta2
    )
    {
        var (first, second) = (new Vector2(cos_theta1, sin_theta1), new Vector2(cos_theta2, sin_theta2));
        return (
            Crossing(p1_updown.Outer, first, p2_updown.Outer, second),
            Crossing(p1_updown.Inner, first, p2_updown.Inner, second)
        );
    }

    private static (float Sin, float Cos) Heading(Vector2 from, Vector2 to) =>
        MathF.SinCos(MathF.Atan2(to.Y - from.Y, to.X - from.X));

    // Measured from q and not from the world's origin, which is far enough away to cost most of a float's digits.
    private static Vector2 Crossing(Vector2 p, Vector2 alongP, Vector2 q, Vector2 alongQ)
    {
        var sine = Vector2.Cross(alongP, alongQ);
        return MathF.Abs(sine) < LeastSine ? (p + q) / 2 : q + alongQ * (Vector2.Cross(alongP, p - q) / sine);
    }

    private static Vector2[] CreateUvs(List<Vector2> points, float uvStep, bool isDashed)
    {
        // The dashes go by the place in the world, so those of two bands that lie on each other agree.
        var start = points[0].X != points[1].X ? points[0].X : points[0].Y;
        var run = start - MathF.Floor(start / uvStep) * uvStep;
        var uvs = new Vector2[2 * points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            run += i > 0 ? Vector2.Sum(Vector2.Abs(points[i] - points[i - 1])) : 0;
            var u = isDashed ? run / uvStep : SolidU;
            (uvs[2 * i], uvs[2 * i + 1]) = (new(u, 0), new(u, 1));
        }

        return uvs;
    }
}
