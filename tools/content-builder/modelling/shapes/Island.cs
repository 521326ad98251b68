using System;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>Land with its waterline at y = 0: a sunken shelf, a beach, a low bank, a meadow and hills.</summary>
public class Island : ModelPart
{
    /// <summary>The rings from the sea floor to the meadow's edge: distance in radii, and height in banks.</summary>
    private static readonly Vector2[] Shore =
    [
        new(1.2f, -1.2f),
        new(1.08f, -0.3f),
        new(1, 0),
        new(0.95f, 0.16f),
        new(0.85f, 0.3f),
        new(0.76f, 0.36f),
        new(0.735f, 0.78f),
        new(0.7f, 1),
    ];

    private const int WaterRing = 2;
    private const int BankRing = 5;

    public float Radius { get; set; } = 5;

    /// <summary>The meadow's height above the water.</summary>
    public float Bank { get; set; } = 0.6f;

    /// <summary>How far bays and points stray from a circle, as a fraction of the radius.</summary>
    public float Ragged { get; set; } = 0.2f;

    /// <summary>How much the meadow rolls; 0 leaves it level for building on.</summary>
    public float Bumps { get; set; } = 0.12f;

    /// <summary>Each is [x, z, radius, height].</summary>
    public Vector4[] Hills { get; set; } = [];

    /// <summary>The height above the meadow at which level ground turns to rock; slopes do so sooner.</summary>
    public float TreeLine { get; set; } = 1.5f;

    public int Sides { get; set; } = 44;

    public Color WetSand { get; set; } = new(0.87f, 0.78f, 0.55f, 1);

    public Color Sand { get; set; } = new(0.98f, 0.89f, 0.65f, 1);

    public Color Earth { get; set; } = new(0.72f, 0.55f, 0.36f, 1);

    public Color Grass { get; set; } = new(0.53f, 0.78f, 0.3f, 1);

    public Color DarkGrass { get; set; } = new(0.33f, 0.64f, 0.27f, 1);

    public Color Rock { get; set; } = new(0.6f, 0.58f, 0.56f, 1);

    /// <summary>Where the beach meets the water.</summary>
    public Vector3[] Waterline() => Ring(Shore[WaterRing].X, 0, Sides, WaterRing);

    /// <summary>The same land with more or fewer facets.</summary>
    public Island WithSides(int sides)
    {
        var copy = (Island)MemberwiseClone();
        copy.Sides = sides;
        return copy;
    }

    protected override void Draw(Surface surface)
    {
        Require(Sides >= 12, "an island needs at least 12 sides");
        var shore = Shore.Select((level, ring) => Ring(level.X, level.Y * Bank, Sides, ring)).ToArray();
        surface.Grid(shore, wrap: true, (band, _) => ShoreColor(band));
        DrawMeadow(surface, shore[^1]);
    }

    private Color ShoreColor(int band) =>
        band switch
        {
            < 3 => WetSand,
            < BankRing => Sand,
            BankRing => Earth,
            _ => DarkGrass,
        };

    /// <summary>Rings lose points towards the middle, so the facets stay about one size.</summary>
    private void DrawMeadow(Surface surface, Vector3[] outer)
    {
        var rings = Sides / 6;
        for (var left = rings - 1; left >= 0; left--)
        {
            var share = left / (float)rings;
            var inner = Ring(Shore[^1].X * share, Bank, Math.Max(1, (int)(Sides * share)), left);
            Stitch(surface, outer, inner);
            outer = inner;
        }
    }

    private void Stitch(Surface surface, Vector3[] outer, Vector3[] inner)
    {
        for (int i = 0, j = 0; i < outer.Length || j < inner.Length; )
        {
            var (a, c) = (outer[i % outer.Length], inner[j % inner.Length]);
            var outerIsBehind =
                i < outer.Length && (j == inner.Length || (i + 0.5f) / outer.Length <= (j + 0.5f) / inner.Length);
            var b = outerIsBehind ? outer[++i % outer.Length] : inner[++j % inner.Length];
            surface.Triangle(a, b, c, MeadowColor(a, b, c));
        }
    }

    private Color MeadowColor(Vector3 a, Vector3 b, Vector3 c)
    {
        var centre = (a + b + c) / 3;
        var lushness = 0.35f + 0.45f * Noise.Smooth(new Vector2(centre.X, centre.Z) * 3 / Radius, 3);
        var level = Vector3.Normalize(Vector3.Cross(b - a, c - a)).Y;
        var isCliff = centre.Y - Bank > TreeLine * level * level;
        return isCliff ? Rock : Color.Lerp(Grass, DarkGrass, lushness);
    }

    private Vector3[] Ring(float distance, float height, int sides, int ring) =>
        [
            .. Enumerable
                .Range(0, sides)
                .Select(i => Point((i + 0.3f * Noise.White(new(i, ring, 0))) / sides, distance, height)),
        ];

    private Vector3 Point(float turn, float distance, float height)
    {
        var (sin, cos) = MathF.SinCos(turn * MathF.Tau);
        var heading = new Vector2(sin, cos);
        var coast = 1 + Ragged * (Noise.Smooth(heading * 1.3f) + 0.45f * Noise.Smooth(heading * 3.1f, 1));
        // The land has an outline of its own, so the beach is broad here and narrow there.
        var inland = SeededNoise.Ease((1 - distance) / (1 - Shore[BankRing].X));
        var spot = heading * Radius * distance * coast * (1 + 0.13f * inland * Noise.Smooth(heading * 1.7f, 2));
        var meadow = SeededNoise.Ease((Shore[^1].X - distance) * 8);
        return new Vector3(spot.X, height + meadow * Relief(spot), spot.Y);
    }

    private float Relief(Vector2 spot)
    {
        var hills = Hills.Sum(hill =>
            hill.W * SeededNoise.Ease(1 - Vector2.Distance(spot, new(hill.X, hill.Y)) / hill.Z)
        );
        return hills * (1 + 0.2f * Noise.White(new(spot, 0))) + Bumps * Noise.Smooth(spot * 4 / Radius, 4);
    }
}
