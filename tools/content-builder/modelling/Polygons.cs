using System.Collections.Generic;
using System.Linq;
using System.Numerics;

namespace Quorv.ContentBuilder;

/// <summary>Cuts flat outlines, concave ones too, into triangles by clipping ears.</summary>
public static class Polygons
{
    /// <summary>Points to the side from which the outline runs clockwise; its length is twice the area.</summary>
    public static Vector3 Normal(IReadOnlyList<Vector3> outline)
    {
        var sum = Vector3.Zero;
        for (var i = 2; i < outline.Count; i++)
        {
            sum += Vector3.Cross(outline[i - 1] - outline[0], outline[i] - outline[0]);
        }

        return sum;
    }

    public static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangulate(IReadOnlyList<Vector3> outline)
    {
        var normal = Normal(outline);
        var left = outline.ToList();
        while (left.Count >= 3)
        {
            // A crossed or collapsed outline has no ear; any corner will then do.
            var ear = Enumerable.Range(0, left.Count).FirstOrDefault(i => IsEar(left, i, normal));
            yield return CornerAt(left, ear);
            left.RemoveAt(ear);
        }
    }

    private static (Vector3, Vector3, Vector3) CornerAt(List<Vector3> outline, int i) =>
        (outline[(i + outline.Count - 1) % outline.Count], outline[i], outline[(i + 1) % outline.Count]);

    private static bool IsEar(List<Vector3> outline, int i, Vector3 normal)
    {
        var (a, b, c) = CornerAt(outline, i);
        return Turn(a, b, c) > 0
            && !outline.Any(p =>
                p != a && p != b && p != c && Turn(a, b, p) >= 0 && Turn(b, c, p) >= 0 && Turn(c, a, p) >= 0
            );

        float Turn(Vector3 from, Vector3 to, Vector3 point) =>
            Vector3.Dot(Vector3.Cross(to - from, point - from), normal);
    }
}
