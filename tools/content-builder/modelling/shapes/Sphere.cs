using System;
using System.Numerics;

namespace Quorv.ContentBuilder;

/// <summary>A ball of even triangles about the origin. Roughened, it is a rock or a bush.</summary>
public sealed class Sphere : ModelPart
{
    private const int MostDetail = 4;
    private const int RingCorners = 5;

    public float Radius { get; set; } = 0.5f;

    /// <summary>0 gives 20 faces, and each step four times as many.</summary>
    public int Detail { get; set; } = 1;

    protected override void Draw(Surface surface)
    {
        Require(Detail is >= 0 and <= MostDetail, $"a sphere's detail is 0 to {MostDetail}");
        for (var i = 0; i < RingCorners * 2; i += 2)
        {
            var (upper, lower, nextUpper, nextLower) = (Belt(i), Belt(i + 1), Belt(i + 2), Belt(i + 3));
            Divide(surface, Vector3.UnitY, upper, nextUpper, Detail);
            Divide(surface, upper, lower, nextUpper, Detail);
            Divide(surface, lower, nextLower, nextUpper, Detail);
            Divide(surface, -Vector3.UnitY, nextLower, lower, Detail);
        }
    }

    /// <summary>The ten corners that zigzag round the middle of an icosahedron.</summary>
    private static Vector3 Belt(int index)
    {
        var (sin, cos) = MathF.SinCos(index % (RingCorners * 2) * MathF.PI / RingCorners);
        return Vector3.Normalize(new Vector3(sin, index % 2 == 0 ? 0.5f : -0.5f, cos));
    }

    private void Divide(Surface surface, Vector3 a, Vector3 b, Vector3 c, int depth)
    {
        if (depth == 0)
        {
            surface.Triangle(a * Radius, b * Radius, c * Radius, Band(0));
            return;
        }

        var (ab, bc, ca) = (Vector3.Normalize(a + b), Vector3.Normalize(b + c), Vector3.Normalize(c + a));
        Divide(surface, a, ab, ca, depth - 1);
        Divide(surface, ab, b, bc, depth - 1);
        Divide(surface, ca, bc, c, depth - 1);
        Divide(surface, ab, bc, ca, depth - 1);
    }
}
