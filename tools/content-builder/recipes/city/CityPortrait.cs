using System;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>
/// A model as the city's camera sees it, in two pictures of one frame: what stands, with an ink outline, and what lies
/// flat, with the shadow. Lengths are in cells, along the grid's axes.
/// </summary>
public sealed class CityPortrait
{
    public const int PixelsPerCell = 40;

    /// <summary>In the world.</summary>
    public const float CellSize = 0.035f;

    /// <summary>Samples along a pixel's side, which smooth the edges.</summary>
    private const int Fineness = 2;
    private const float OutlinePixels = 2.3f;

    /// <summary>In cells: room round a model for its outline.</summary>
    private const float OutlineMargin = 0.15f;

    /// <summary>What is lower than this is paving or soil: it takes no outline, and people walk over it.</summary>
    private const float FlatHeight = 0.05f;

    /// <summary>A part that stands this far before another is set off from it by a line.</summary>
    private const float InkedGap = 0.2f;
    private const int InkSamples = 2;
    private const float InkStrength = 0.62f;
    private const float ShadowSamplesPerCell = 36;
    private const float ShadowBias = 0.07f;
    private const float DuskHeight = 0.7f;
    private const float Dusk = 0.86f;

    private static readonly Quaternion ToView = Quaternion.Inverse(Quaternion.Euler(45, -45, 0));
    private static readonly Quaternion ToLight = Quaternion.Inverse(Quaternion.Euler(56, 14, 0));
    private static readonly Vector3 ToSun = Quaternion.Inverse(ToLight) * Vector3.Back;
    private static readonly Vector3 ToEye = Quaternion.Inverse(ToView) * Vector3.Back;

    /// <summary>Along the ground, toward the sun.</summary>
    private static readonly Vector3 SunOnTheGround = Vector3.Normalize(ToSun with { Y = 0 });
    private static readonly Vector3 Sunlight = new(0.42f, 0.36f, 0.24f);
    private static readonly Vector3 Skylight = new(0.74f, 0.75f, 0.83f);
    private static readonly Vector3 Ink = new(0.2f, 0.13f, 0.14f);

    // Deep enough by the caster's foot that the shade still shows there, as the sky pales its far end.
    private static readonly Vector4 Shadow = new(0.05f, 0.2f, 0.24f, 0.4f);

    /// <summary>Spread evenly over a disc of unit radius, so that a penumbra is smooth however wide it is.</summary>
    private static readonly Vector2[] ShadowTaps = Disc(24);

    /// <summary>
    /// How far a shadow's edge blurs, in cells for each cell between the caster and the ground: a lighthouse's lantern
    /// throws a soft shadow, a doorstep a crisp one. Without this the far end of a tall shadow ends in a hard line.
    /// </summary>
    private const float Penumbra = 0.05f;

    /// <summary>
    /// The share of a shadow that the sky fills in at its far end, and in cells along the sun's way from what casts it,
    /// where that filling starts and where it is whole: past a house's shadow, and about as far as a lighthouse's lantern.
    /// </summary>
    private const float SkyFill = 0.6f;
    private const float SkyFillFrom = 3;
    private const float SkyFillReach = 7.5f;

    /// <summary>
    /// In cells from the foot of what stands: how far the sky it hides darkens the ground, and how deep that shade is
    /// right by the foot. It ties every shadow to its caster's foot where the caster itself hides where its shadow
    /// leaves the ground, as a tall tower's does when the sun is in front of it.
    /// </summary>
    private const float ContactReach = 0.6f;
    private const float ContactShade = 0.6f;
    private const float FootSamplesPerCell = 12;

    /// <summary>
    /// In cells: from how tall what stands hides the sky by its foot the most, and then how far that shade reaches, how
    /// deep it is by the foot, and how far it leans away from the sun, as the sky round the sun is the brightest. A tall
    /// round tower hides its own shadow where it leaves the ground, all but a sliver beside its middle; its foot shade
    /// is what shows the player, beside the foot, that the shadow falls from there.
    /// </summary>
    private const float TallHeight = 3;
    private const float TallReach = 1.6f;
    private const float TallShade = 0.9f;
    private const float TallLean = 0.9f;

    /// <summary>In cells round a foot: what stands within this is what hides the sky there.</summary>
    private const float TallNearby = 1.4f;

    /// <summary>In radians: taps this far apart round the disc never line up.</summary>
    private const float GoldenAngle = 2.3999632f;

    /// <summary>The narrowest edge, in samples of the sun's view, which keeps edges from stepping.</summary>
    private const float LeastBlur = 1.2f;

    private readonly Face[] _faces;
    private readonly DepthRaster _seen;
    private readonly DepthRaster _lit;
    private readonly FootField _feet;
    private readonly Stand? _stand;

    /// <param name="frame">What the pictures cover in the camera's plane. It must be whole pixels wide and high.</param>
    /// <param name="stand">The islet that the model stands on, if it has one of its own; else the ground is level.</param>
    public CityPortrait(Surface model, Rect frame, Stand? stand = null)
    {
        (_faces, _stand) = ([.. model.Faces], stand);
        _seen = new DepthRaster(_faces, ToView, frame, PixelsPerCell * Fineness);
        _lit = new DepthRaster(_faces, ToLight, Around(model, point => [ToLight * point], 1), ShadowSamplesPerCell);
        _feet = new FootField(_faces, FlatHeight, TallReach + TallLean, FootSamplesPerCell, TallNearby);

        var (width, height) = (_seen.Width / Fineness, _seen.Height / Fineness);
        var (standing, flat) = (new Vector4[width * height], new Vector4[width * height]);
        for (var y = 0; y < height * Fineness; y++)
        for (var x = 0; x < width * Fineness; x++)
        {
            var (color, stands) = Shade(x, y);
            var pixel = y / Fineness * width + x / Fineness;
            (stands ? standing : flat)[pixel] += Premultiplied(color) / (Fineness * Fineness);
        }

        (Standing, Flat) = (Develop(Outlined(standing, width), width), Develop(flat, width));
    }

    public Picture Standing { get; }

    public Picture Flat { get; }

    /// <summary>
    /// A frame of whole cells that holds a model, its outline and its shadow, soft edge and all, and the shade by its
    /// feet.
    /// </summary>
    public static Rect FrameFor(Surface model)
    {
        // A shadow's edge spreads with the way from what casts it, so the frame leaves room for the widest.
        var farthest = model.Faces.SelectMany(face => face.Corners).Max(corner => corner.Position.Y) / ToSun.Y;
        var drawn = Around(
            model,
            point => [ToView * point, ToView * (point - ToSun * (point.Y / ToSun.Y))],
            margin: OutlineMargin + Penumbra * Math.Max(0, farthest)
        );
        // The shade by the feet lies on the ground round them: room for it there, not over the roofs too, which would
        // leave every picture a clear band above what it draws.
        var byTheFeet = Around(model, point => [ToView * (point with { Y = 0 })], margin: FootShadeReach(model));
        return Rect.FromMinMax(Vector2.Min(drawn.Min, byTheFeet.Min), Vector2.Max(drawn.Max, byTheFeet.Max));
    }

    /// <returns>
    /// In cells round a model: as far as the shade by its feet may reach. Where it leans away from the sun it lies within
    /// the model's own shadow, which the frame holds already.
    /// </returns>
    private static float FootShadeReach(Surface model) =>
        Maths.Lerp(
            ContactReach,
            TallReach,
            Tallness(model.Faces.SelectMany(face => face.Corners).Max(corner => corner.Position.Y))
        );

    /// <returns>From 0 for what lies flat to 1 for what is tall enough to hide the most sky by its foot.</returns>
    private static float Tallness(float height) => Maths.Clamp01(height / TallHeight);

    private static Rect Around(Surface model, Func<Vector3, Vector3[]> project, float margin)
    {
        var points = model.Faces.SelectMany(face => face.Corners).SelectMany(c => project(c.Position)).ToArray();
        var low = Vector2Int.Floor(points.Aggregate(Vector3.Min).XY - new Vector2(margin));
        var high = Vector2Int.Ceil(points.Aggregate(Vector3.Max).XY + new Vector2(margin));
        return Rect.FromMinMax(low.X, low.Y, high.X, high.Y);
    }

    private static Vector4 Premultiplied(Vector4 color) => (color with { W = 1 }) * color.W;

    private (Vector4 Color, bool Stands) Shade(int x, int y)
    {
        var point = _seen.PointAt(x, y);
        if (_seen.FaceAt(x, y) is not { } index || point.Y < -FlatHeight)
        {
            return GroundSeenAlong(point) is { } ground
                ? (Shadow with { W = ShadeOnGround(ground) }, false)
                : (Vector4.Zero, false);
        }

        var (paint, normal) = PaintAt(_faces[index], point);
        var light =
            Skylight + Sunlight * Math.Max(0, Vector3.Dot(normal, ToSun)) * Sunshine(point + normal * ShadowBias);
        var stands = point.Y > FlatHeight;
        if (stands)
            light *= Maths.Lerp(Dusk, 1, point.Y / DuskHeight + normal.Y);

        var color = Vector3.Min(paint * light, Vector3.One);
        return (new(stands && LiesBehindAnEdge(x, y) ? Vector3.Lerp(color, Ink, InkStrength) : color, 1), stands);
    }

    /// <returns>
    /// Where the sight through a point meets the ground that takes the model's shade: the level at its foot, on the
    /// meadow when it stands on an islet of its own. None past the meadow's edge: the cliff and the shore below part a
    /// shade on the water from the foot, and seen from the town's camera it lies off by itself beside the model.
    /// </returns>
    private Vector3? GroundSeenAlong(Vector3 point)
    {
        var level = point - ToEye * (point.Y / ToEye.Y);
        return _stand is { } stand && !stand.Holds(level) ? null : level;
    }

    private static (Vector3 Paint, Vector3 Normal) PaintAt(Face face, Vector3 point)
    {
        var (a, b, c, area) = (face.A.Position - point, face.B.Position - point, face.C.Position - point, face.Area);
        var weights = new Vector3(Share(b, c), Share(c, a), Share(a, b));
        var paint =
            (Vector4)face.A.Color * weights.X + (Vector4)face.B.Color * weights.Y + (Vector4)face.C.Color * weights.Z;
        var normal =
            face.NormalAt(face.A) * weights.X + face.NormalAt(face.B) * weights.Y + face.NormalAt(face.C) * weights.Z;
        return (paint.AsVector3(), normal.Normalized * Maths.Sign(Vector3.Dot(area, ToEye)));

        float Share(Vector3 from, Vector3 to) =>
            Maths.Clamp01(Vector3.Dot(Vector3.Cross(from, to), area) / area.LengthSquared());
    }

    /// <summary>
    /// How deep the shade on the ground is at a point, as the cover of the shadow's colour. The farther it lies from
    /// what casts it, the more of the sky reaches in, so a tall shadow is darkest by its caster's foot and pales toward
    /// its end: a lighthouse's shadow reads as falling from the tower, where one dark all through read as a blob beside
    /// its roof.
    /// </summary>
    private float ShadeOnGround(Vector3 ground)
    {
        var place = _lit.SampleOf(ground);
        var away = MathF.Max(0, place.Z - Caster(place, LeastBlur));
        var filled = Maths.SmoothStep(0, 1, Maths.InverseLerp(SkyFillFrom, SkyFillReach, away));
        var sun = (1 - Sunshine(ground)) * (1 - SkyFill * filled);

        // Measured from a place nearer the sun, the shade reaches farther on the side away from it.
        var tall = Tallness(_feet.HeightAt(ground));
        var nearer = ground + SunOnTheGround * (TallLean * tall);
        var reach = Maths.Lerp(ContactReach, TallReach, tall);
        var sky =
            Maths.Lerp(ContactShade, TallShade, tall) * (1 - Maths.SmoothStep(0, 1, _feet.DistanceAt(nearer) / reach));

        // The sun that the caster hides and the sky that the foot hides are two losses of light, and where both lie,
        // by the foot within the shadow, each darkens what the other leaves: the shadow reads deepest where it leaves
        // the foot.
        return 1 - (1 - Shadow.W * sun) * (1 - Shadow.W * sky);
    }

    /// <summary>The share of the sun that reaches a point, its edges widening with the distance from what casts them.</summary>
    private float Sunshine(Vector3 point)
    {
        var place = _lit.SampleOf(point);
        var widest = MathF.Max(LeastBlur, Penumbra * ShadowSamplesPerCell * (place.Z - NearestCaster(place)));
        var blur = MathF.Max(LeastBlur, Penumbra * ShadowSamplesPerCell * (place.Z - Caster(place, widest)));
        var open = 0f;
        foreach (var tap in ShadowTaps)
            open += Lit(place, tap * blur) ? 1 : 0;
        return open / ShadowTaps.Length;
    }

    private bool Lit(Vector3 place, Vector2 offset) =>
        _lit.DepthAt(Maths.RoundToInt(place.X + offset.X), Maths.RoundToInt(place.Y + offset.Y)) + ShadowBias
        >= place.Z;

    /// <summary>The depth of the highest caster that could shade the point at all: the one nearest the sun.</summary>
    private float NearestCaster(Vector3 place)
    {
        var reach = Penumbra * ShadowSamplesPerCell * MathF.Max(0, place.Z - _lit.Nearest);
        return Caster(place, MathF.Max(LeastBlur, reach));
    }

    /// <summary>The mean depth of what stands between the point and the sun within a radius, or the point's own.</summary>
    private float Caster(Vector3 place, float radius)
    {
        var (sum, count) = (0f, 0);
        foreach (var tap in ShadowTaps)
        {
            var depth = _lit.DepthAt(
                Maths.RoundToInt(place.X + tap.X * radius),
                Maths.RoundToInt(place.Y + tap.Y * radius)
            );
            if (depth + ShadowBias < place.Z)
                (sum, count) = (sum + depth, count + 1);
        }

        return count > 0 ? sum / count : place.Z;
    }

    private static Vector2[] Disc(int count) =>
        [
            .. Enumerable
                .Range(0, count)
                .Select(i =>
                {
                    var (sin, cos) = MathF.SinCos(i * GoldenAngle);
                    return new Vector2(cos, sin) * MathF.Sqrt((i + 0.5f) / count);
                }),
        ];

    private bool LiesBehindAnEdge(int x, int y)
    {
        var across = Math.Min(_seen.DepthAt(x - InkSamples, y), _seen.DepthAt(x + InkSamples, y));
        var along = Math.Min(_seen.DepthAt(x, y - InkSamples), _seen.DepthAt(x, y + InkSamples));
        return _seen.DepthAt(x, y) - Math.Min(across, along) > InkedGap;
    }

    /// <summary>Lays the picture over a copy of itself in ink, spread a little on all sides.</summary>
    private static Vector4[] Outlined(Vector4[] pixels, int width)
    {
        var (reach, cover) = (Maths.CeilToInt(OutlinePixels), new float[pixels.Length]);
        for (var dy = -reach; dy <= reach; dy++)
        for (var dx = -reach; dx <= reach; dx++)
        {
            var (strength, shift) = (
                Maths.Clamp01(OutlinePixels + 0.5f - new Vector2(dx, dy).Length()),
                dy * width + dx
            );
            for (var i = Math.Max(0, -shift); strength > 0 && i < pixels.Length - Math.Max(0, shift); i++)
                cover[i] = Math.Max(cover[i], pixels[i + shift].W * strength);
        }

        return [.. pixels.Zip(cover, (pixel, ink) => pixel + new Vector4(Ink, 1) * ink * (1 - pixel.W))];
    }

    private static Picture Develop(Vector4[] pixels, int width)
    {
        var picture = new Picture(width, pixels.Length / width);
        foreach (var (index, sum) in pixels.Index().Where(pixel => pixel.Item.W > 0))
        {
            var color = (Color32)(Color)((sum / sum.W) with { W = sum.W });
            ((ReadOnlySpan<byte>)[color.R, color.G, color.B, color.A]).CopyTo(
                picture.Pixels.AsSpan(index * sizeof(uint))
            );
        }

        return picture;
    }
}
