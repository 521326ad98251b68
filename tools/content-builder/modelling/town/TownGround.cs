/*
 * Lays three skins of rings about the centre: the meadow, the cliff and the beach. The rings all
 * have Sides corners at the same headings, so Skin can join one to the next by index. Rim gives
 * the wandering outline they share, to which each adds its own distance and height. TownShallows
 * builds its ring from the same Rim and BeachAt, so a change to either moves the foam along with
 * the shore.
 */
using System;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>
/// An island to be seen from close by, with its waterline at y = 0. Its meadow is level, and covers at least the
/// circle of its radius. Below a low cliff lies a beach, which is widest to the south.
/// </summary>
public class TownGround : ModelPart
{
    private const int MeadowRings = 16;

    private static readonly Color Grass = new(0.56f, 0.8f, 0.33f, 1);
    private static readonly Color LushGrass = new(0.42f, 0.72f, 0.3f, 1);
    private static readonly Color Turf = new(0.33f, 0.62f, 0.27f, 1);
    private static readonly Color Cliff = new(0.8f, 0.62f, 0.42f, 1);
    private static readonly Color CliffFoot = new(0.66f, 0.5f, 0.37f, 1);
    private static readonly Color Sand = new(0.96f, 0.86f, 0.62f, 1);
    private static readonly Color WetSand = new(0.84f, 0.76f, 0.54f, 1);

    public float Radius { get; set; } = 0.6f;

    public float Height { get; set; } = 0.085f;

    /// <summary>Its least and greatest width.</summary>
    public Vector2 Beach { get; set; } = new(0.05f, 0.18f);

    public int Sides { get; set; } = 96;

    protected override void Draw(Surface surface)
    {
        var meadow = Enumerable
            .Range(0, MeadowRings + 1)
            .Select(ring => Ring(side => MeadowPoint(side, ring / (float)MeadowRings)));
        // The last ring here and the first of the cliff lie at the same places but are separate
        // corners: these carry an upward normal, and the cliff's are given none.
        Skin(surface, [.. meadow, Ring(side => new(Rim(side, 0.008f, 0.88f), Turf, Vector3.Up))]);

        Skin(
            surface,
            [
                Ring(side => new(Rim(side, 0.008f, 0.88f), Turf)),
                Ring(side => new(Rim(side, 0.002f, 0.78f), CliffFoot)),
                Ring(side => new(Rim(side, 0.012f + 0.006f * Noise.White(new(side, 1, 0)), 0.58f), Cliff)),
                Ring(side => new(Rim(side, 0.02f + 0.007f * Noise.White(new(side, 2, 0)), 0.2f), CliffFoot)),
            ]
        );
        // The first ring lies further in and higher than the cliff's foot, so the sand starts
        // behind it. The last two, at 0.9 and 1.1 of BeachAt, are as far above the water as below
        // it, so the slope crosses y = 0 right at BeachAt.
        Skin(
            surface,
            [
                Ring(side => new(Rim(side, 0, 0.3f), Sand, Vector3.Up)),
                Ring(side => new(Rim(side, BeachAt(side) * 0.72f, 0.12f), Sand, Vector3.Up)),
                Ring(side => new(Rim(side, BeachAt(side) * 0.9f, 0.04f), WetSand, Vector3.Up)),
                Ring(side => new(Rim(side, BeachAt(side) * 1.1f, -0.04f), WetSand, Vector3.Up)),
            ]
        );
    }

    /// <summary>A point beyond the meadow's edge, at a share of its height.</summary>
    protected Vector3 Rim(int side, float beyond, float share)
    {
        var heading = Heading(side);
        // The noise is read at the heading, a point on a circle, so the outline closes without a
        // seam. It stays outside Radius as long as the bulge is above about -0.71.
        var bulge = 0.6f * Noise.Smooth(heading * 1.6f) + 0.4f * Noise.Smooth(heading * 5, 1);
        return (heading * (Radius * (1.05f + 0.07f * bulge) + beyond)).OnGround(Height * share);
    }

    /// <summary>
    /// Before the noise, the share between the two widths is 0.9 where the heading's Y is -1, and
    /// -0.1 where it is 1.
    /// </summary>
    protected float BeachAt(int side) =>
        Maths.Lerp(Beach.X, Beach.Y, 0.4f - 0.5f * Heading(side).Y + 0.3f * Noise.Smooth(Heading(side) * 2.2f, 2));

    protected Corner[] Ring(Func<int, Corner> cornerAt) => [.. Enumerable.Range(0, Sides).Select(cornerAt)];

    /// <summary>Joins rings, from the inside out.</summary>
    protected static void Skin(Surface surface, Corner[][] rings)
    {
        // The rings must be of equal length. The modulo joins the last corner to the first, so a
        // ring does not repeat its first corner.
        foreach (var (inner, outer) in rings.Zip(rings.Skip(1)))
        {
            for (var i = 0; i < inner.Length; i++)
            {
                var next = (i + 1) % inner.Length;
                surface.Faces.AddRange([
                    new Face(outer[i], outer[next], inner[next]),
                    new Face(outer[i], inner[next], inner[i]),
                ]);
            }
        }
    }

    private Vector2 Heading(int side)
    {
        var (sin, cos) = MathF.SinCos(side * MathF.Tau / Sides);
        return new(sin, cos);
    }

    private Corner MeadowPoint(int side, float share)
    {
        var place = Rim(side, 0, 0).XZ * share;
        // The last term is 0.4 at the rim but only 0.006 half-way in, so the lush colour gathers
        // along the edge.
        var lushness =
            0.3f
            + 0.45f * Noise.Smooth(place * 6, 3)
            + 0.25f * Noise.Smooth(place * 17, 4)
            + 0.4f * MathF.Pow(share, 6);
        return new(place.OnGround(Height), Color.Lerp(Grass, LushGrass, lushness), Vector3.Up);
    }
}
