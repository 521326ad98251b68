using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>
/// The flat ring on which the water draws an island's foam and shallows. It takes the island's own settings. Its u
/// is 0 at the waterline and 1 at the outer edge; v goes once round.
/// </summary>
public sealed class Shallows : Island
{
    private static readonly float[] Steps = [-0.1f, 0, 0.3f, 0.65f, 1];

    /// <summary>How far out the ring goes, as a fraction of the radius.</summary>
    public float Reach { get; set; } = 0.6f;

    protected override void Draw(Surface surface)
    {
        var coast = Waterline();
        var rings = Steps
            .Select(u => Enumerable.Range(0, coast.Length + 1).Select(i => CornerAt(coast, i, u)).ToArray())
            .ToArray();
        foreach (var (inner, outer) in rings.Zip(rings.Skip(1)))
        {
            for (var i = 0; i < coast.Length; i++)
            {
                surface.Faces.Add(new Face(outer[i], outer[i + 1], inner[i + 1]));
                surface.Faces.Add(new Face(outer[i], inner[i + 1], inner[i]));
            }
        }
    }

    private Corner CornerAt(Vector3[] coast, int index, float u)
    {
        // Further out the outline follows an ever wider stretch of coast, and so grows rounder.
        var span = (int)(u * coast.Length / 12);
        var distance = Enumerable
            .Range(index - span, span * 2 + 1)
            .Average(i => coast[(i + coast.Length) % coast.Length].Length());
        var position = Vector3.Normalize(coast[index % coast.Length]) * (distance + u * Reach * Radius);
        return new Corner(position, Color.White, Vector3.UnitY, new Vector2(u, index / (float)coast.Length));
    }
}
