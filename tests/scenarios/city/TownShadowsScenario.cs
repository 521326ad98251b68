using System;
using System.Linq;
using System.Numerics;
using Game.Scripts.CityBuildings;
using Map;
using Quorv.Platform;
using QuorvStudio;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>The town's buildings in the sun: a tall one's shadow falls from its foot, as the eye expects.</summary>
public sealed class TownShadowsScenario : GameScenario
{
    /// <summary>At most, notches of the wheel from the town's first view down to the lighthouse.</summary>
    private const int MostNotches = 20;

    /// <summary>The sun of the town's pictures, as their builder lights them, in the axes of a building's plot.</summary>
    private static readonly Quaternion Sun = Quaternion.Euler(56, 14, 0);

    /// <summary>In cells, from the tower's middle: where its foot ends, and how soon past that its shadow must show.</summary>
    private const float FootRadius = 1;
    private const float FootMargin = 0.3f;

    /// <summary>In cells: as far as the lantern's shadow, and the steps in which the way there is walked.</summary>
    private const float FarthestShade = 3.5f;
    private const float CellStep = 0.05f;

    protected override void Play()
    {
        Boot();
        ComeIntoTheTown();

        var town = Find("Players/City").GetComponentsInChildren<BuildItem>();
        var light = town.First(item => item.Name.StartsWith("lighthouse ", StringComparison.Ordinal));
        var fountain = town.Where(item => item.Name.StartsWith("fountain ", StringComparison.Ordinal))
            .MinBy(item => (OnScreen(item.Transform.Position) - ScreenCenter).Length())!;
        var where = OnScreen(light.Transform.Position);
        var notches = ZoomAllTheWayOn(light);
        ShadeLeavesTheFootAsSeen(light, "lighthouse");
        LighthouseShadowFallsFromItsFoot(light);

        // The rule is the town's: an ordinary building is tied to the ground by the shade at its foot as well.
        for (var notch = 0; notch < notches; notch++)
        {
            Scroll(where, -1);
            Wait(0.5f);
        }

        Wait(1);
        ZoomAllTheWayOn(fountain);
        ShadeLeavesTheFootAsSeen(fountain, "fountain");
    }

    /// <returns>The notches that it took: as close as the wheel goes, where the player looks at a building's foot.</returns>
    private int ZoomAllTheWayOn(BuildItem item)
    {
        var (zoom, notches) = (float.MaxValue, 0);
        for (; notches < MostNotches && CameraObserver.Instance!.NowCamZoom < zoom; notches++)
        {
            zoom = CameraObserver.Instance.NowCamZoom;
            Scroll(OnScreen(item.Transform.Position), 1);
            Wait(0.5f);
        }

        Wait(2);
        return notches;
    }

    /// <summary>How much darker than the lit ground beside it a shade must be for a player to see it as one.</summary>
    private const float SeenContrast = 0.12f;

    /// <summary>In cells on the screen: how far out from the foot the shade is followed at most, and how far below the
    /// foot the lit ground is looked for, on the sun's side of it.</summary>
    private const float FootRun = 0.8f;
    private const float LitBelow = 1;

    /// <summary>
    /// As the player sees it: right beside the foot of what stands, on the side away from the sun, the ground is darker
    /// than the same ground in the sun, all the way out from the foot for most of a cell or to the ground's end. A shade that
    /// leaves the ground lit by the foot and shows only beside the upper stripes reads as a ripple, not a shadow.
    /// </summary>
    private void ShadeLeavesTheFootAsSeen(BuildItem item, string what)
    {
        var parts = item.GetComponentsInChildren<Transform>();
        var plot = parts.First(part => part.GameObject.Name == "Plot");
        var drawing = parts.First(part => part.GameObject.Name == "Drawing").GetComponent<SpriteRenderer>()!;
        var seen = Snap($"{what}-foot");
        drawing.Enabled = false;
        var bare = Look();
        drawing.Enabled = true;

        // Where the building's own picture is drawn, within the box of its renderer on the screen.
        var box = Camera.Main!.WorldToScreenBox(drawing.Bounds);
        var (low, high) = (Vector2Int.Floor(Vector2.Max(box.Min, Vector2.Zero)), Vector2Int.Floor(box.Max));
        (high.X, high.Y) = (Math.Min(high.X, seen.Width - 1), Math.Min(high.Y, seen.Height - 1));
        bool Drawn(int x, int y) => !Picture.Alike(seen[new(x + 0.5f, y + 0.5f)], bare[new(x + 0.5f, y + 0.5f)], 0.03f);

        var middle = OnScreen(plot.Position);
        var cell = (OnScreen(plot.TransformPoint(Vector3.Normalize(new(1, 0, 1)))) - middle).Length();
        var side = Math.Sign(OnScreen(plot.TransformPoint(Sun * Vector3.UnitZ with { Y = 0 })).X - middle.X);
        int? Edge(int y)
        {
            for (var x = side > 0 ? high.X : low.X; x >= low.X && x <= high.X; x -= side)
            {
                if (Drawn(x, y) && Drawn(x - side, y))
                    return x;
            }

            return null;
        }

        var rows = Enumerable.Range(low.Y, high.Y - low.Y + 1).Where(y => Edge(y) is not null).ToList();
        Assert.True(rows.Count > 0, $"The {what}'s picture should show in its box at {box}.");
        var lower = rows.Where(y => y <= rows.Min() + 2 * cell).Select(y => (Row: y, Edge: Edge(y)!.Value)).ToList();
        var outmost = lower.Max(row => side * row.Edge);
        var foot = lower.First(row => side * row.Edge >= outmost - 0.1f * cell);

        // The same ground in the sun: the nearest below the foot, on the sun's side, of the kind that lies beside it,
        // past any yard's paving round the foot.
        var beside = seen[new(foot.Edge + side * 0.5f * cell + 0.5f, foot.Row + 0.5f)];
        var litPlace = Enumerable
            .Range(0, (int)(LitBelow * cell))
            .Select(down => new Vector2(
                foot.Edge - side * 0.3f * cell + 0.5f,
                foot.Row - LitBelow * cell - down + 0.5f
            ))
            .FirstOrDefault(place =>
                seen.Area.Contains(place) && SameGround(seen[place], beside) && !Drawn((int)place.X, (int)place.Y)
            );
        Assert.True(
            litPlace != default,
            $"The ground beside the {what}'s foot at ({foot.Edge}, {foot.Row}) should show in the sun below it too."
        );
        var lit = Luminance(seen.Average(Rect.FromCenter(litPlace, new Vector2(5))));

        // A low thing's shade is short: the run is as long as what stands over the foot is tall on the screen, as the
        // sun is high, and at most most of a cell.
        var over = foot.Row;
        while (Edge(over + 1) is { } edge && side * edge >= side * foot.Edge - 0.15f * cell)
            over++;
        var run = Math.Min(FootRun * cell, over - foot.Row);
        var (darkest, lightest, runs) = (1f, 0f, 0);
        for (var y = foot.Row; y <= foot.Row + 0.25f * cell; y++)
        {
            if (Edge(y) is not { } edge)
                continue;

            // A yard's paving round the foot is ground of another kind, and the run starts on the ground past it.
            var onGround = false;
            for (var step = 2; step <= run; step++)
            {
                var place = new Vector2(edge + side * step + 0.5f, y + 0.5f);
                if (!seen.Area.Contains(place))
                    break;

                if (!SameGround(seen[place], seen[litPlace]))
                {
                    if (onGround)
                        break;
                    continue;
                }

                onGround = true;
                var kept = Luminance(seen[place]) / lit;
                (darkest, lightest) = (Math.Min(darkest, kept), Math.Max(lightest, kept));
                Assert.True(
                    kept <= 1 - SeenContrast,
                    $"Beside the {what}'s foot at ({edge}, {y}), on the side away from the sun, the ground should lie in "
                        + $"shade from the foot outward, but {step} px out, at ({place.X:F0}, {place.Y:F0}), it keeps "
                        + $"{kept:P0} of the light of the same ground in the sun at ({litPlace.X:F0}, {litPlace.Y:F0}); a "
                        + $"shade a player sees takes at least {SeenContrast:P0} (a cell is {cell:F0} px, the run {run:F0} px)."
                );
            }

            runs += onGround ? 1 : 0;
        }

        Assert.True(runs > 0, $"The ground should show beside the {what}'s foot at ({foot.Edge}, {foot.Row}).");
        Console.WriteLine(
            $"Beside the {what}'s foot at ({foot.Edge}, {foot.Row}), over {runs} rows of a {run / cell:F2} cells' run, the ground keeps "
                + $"{darkest:P0} to {lightest:P0} of the light of the same ground in the sun at ({litPlace.X:F0}, {litPlace.Y:F0})."
        );
    }

    /// <summary>Whether two colours are of one ground, one of them perhaps in shade: a shade darkens, barely tints.</summary>
    private static bool SameGround(Color a, Color b) =>
        Vector3.LessThanOrEqualAll(Vector3.Abs(Chroma(a) - Chroma(b)), new Vector3(0.07f));

    private static Vector3 Chroma(Color color) =>
        new Vector3(color.R, color.G, color.B) / (color.R + color.G + color.B + 1e-4f);

    private static float Luminance(Color color) => 0.2126f * color.R + 0.7152f * color.G + 0.0722f * color.B;

    /// <summary>
    /// Along the way the sun throws it, the lighthouse's shadow shows on the ground just past the tower's foot, and not
    /// only far off, where that of its lantern falls: a blob with nothing to tie it to the tower reads as a stain.
    /// </summary>
    private void LighthouseShadowFallsFromItsFoot(BuildItem light)
    {
        var parts = light.GetComponentsInChildren<Transform>();
        var plot = parts.First(part => part.GameObject.Name == "Plot");
        var ground = parts.First(part => part.GameObject.Name == "Ground").GetComponent<SpriteRenderer>()!;
        var away = Vector3.Normalize((Sun * Vector3.UnitZ) with { Y = 0 });

        var shaded = Snap("lighthouse");
        ground.Enabled = false;
        var unshaded = Look();
        ground.Enabled = true;
        var drawing = parts.First(part => part.GameObject.Name == "Drawing").GetComponent<SpriteRenderer>()!;
        drawing.Enabled = false;
        var towerless = Look();
        drawing.Enabled = true;

        // The tower hides the ground behind it, so what counts is the ground the player sees round its foot.
        var lit = FootRing(plot, away)
            .Where(place => Picture.Alike(shaded[place], towerless[place], 0.02f))
            .Where(place => !IsShade(shaded, unshaded, place))
            .ToList();
        Assert.True(
            lit.Count == 0,
            $"The ground by the lighthouse's foot, on the side away from the sun, should lie in its shade, but is lit at "
                + $"{string.Join(", ", lit.Select(place => $"({place.X:F0}, {place.Y:F0})"))}."
        );

        // Seen along the sun's way, the meadow that shows past the tower lies in its shade all the way from the foot to
        // the meadow's edge: lit grass between them would leave the rest of the shade a stain beside the tower.
        var seen = Enumerable
            .Range(0, 1 + (int)(LanternShade / CellStep))
            .Select(step => step * CellStep)
            .Select(reach => (Reach: reach, Place: OnScreen(plot.TransformPoint(away * reach))))
            .TakeWhile(sample => !IsWater(unshaded[sample.Place]))
            .Where(sample => Picture.Alike(shaded[sample.Place], towerless[sample.Place], 0.02f))
            .ToList();
        Assert.True(
            seen.Count > 0 && seen[0].Reach < FootRadius + FootMargin,
            $"The ground should show from the tower's foot along the sun's way, not first "
                + $"{(seen.Count > 0 ? seen[0].Reach : float.PositiveInfinity):F2} cells out."
        );
        var gap = seen.Where(sample => Darkened(shaded, unshaded, sample.Place) < SeenShade).ToList();
        Assert.True(
            gap.Count == 0,
            $"Between the lighthouse's foot and its lantern's shade the ground should lie in shade, but is lit "
                + $"{gap.Count} times from {(gap.Count > 0 ? gap[0].Reach : 0):F2} to "
                + $"{(gap.Count > 0 ? gap[^1].Reach : 0):F2} cells out along the sun's way, at "
                + $"{string.Join(", ", gap.Take(4).Select(sample => $"({sample.Place.X:F0}, {sample.Place.Y:F0})"))}."
        );

        ShadeOnTheWaterFallsFromTheTower(shaded, unshaded, plot);

        var first = Enumerable
            .Range(0, (int)(FarthestShade / CellStep))
            .Select(step => step * CellStep)
            .FirstOrDefault(
                reach => IsShade(shaded, unshaded, OnScreen(plot.TransformPoint(away * reach))),
                float.PositiveInfinity
            );
        Assert.True(
            first < FootRadius + FootMargin,
            $"The lighthouse's shadow should show from its foot, not first {first} cells out along the sun's way."
        );

        var (byTheFoot, atTheEnd) = (
            Darkening(shaded, unshaded, plot, away, FootRadius + FootMargin, FootRadius + 3 * FootMargin),
            Darkening(shaded, unshaded, plot, away, LanternShade - 1.5f * FootMargin, LanternShade + 1.5f * FootMargin)
        );
        Assert.True(
            byTheFoot < atTheEnd - PalerEnd,
            $"The shadow should be darkest by the tower's foot and pale toward the lantern's, so that it reads as falling "
                + $"from the foot: by the foot the ground keeps {byTheFoot:P0} of its light, at the end {atTheEnd:P0}."
        );
    }

    /// <summary>In degrees either side of the sun's way: the half of the foot's round that its shadow leaves from.</summary>
    private const float FootSweep = 80;
    private const float SweepStep = 10;

    /// <returns>On the screen, the ground just round the tower's foot on the half of it away from the sun.</returns>
    private static Vector2[] FootRing(Transform plot, Vector3 away) =>
        [
            .. Enumerable
                .Range(0, 1 + (int)(2 * FootSweep / SweepStep))
                .Select(step => Quaternion.AroundAxis(Vector3.UnitY, step * SweepStep - FootSweep) * away)
                .Select(way => OnScreen(plot.TransformPoint(way * (FootRadius + FootMargin)))),
        ];

    /// <summary>In cells from the tower's middle along the sun's way: where the lantern's shadow falls.</summary>
    private const float LanternShade = 3.3f;

    /// <summary>How much more light the ground keeps at the shadow's end than by the foot.</summary>
    private const float PalerEnd = 0.05f;

    /// <returns>The share of its light that the ground keeps in the shade, on the sun's way between two reaches from the
    /// tower's middle and a little to either side of it.</returns>
    private float Darkening(
        Picture shaded,
        Picture unshaded,
        Transform plot,
        Vector3 away,
        float nearest,
        float farthest
    )
    {
        var aside = Vector3.Cross(Vector3.UnitY, away);
        var places =
            from reach in Enumerable
                .Range(0, 1 + (int)((farthest - nearest) / CellStep))
                .Select(step => nearest + step * CellStep)
            from side in new[] { -0.2f, 0, 0.2f }
            select OnScreen(plot.TransformPoint(away * reach + aside * side));
        static float Light(Color color) => color.R + color.G + color.B;
        var list = places.ToList();
        return list.Sum(place => Light(shaded[place])) / list.Sum(place => Light(unshaded[place]));
    }

    /// <summary>In cells: the tower's height, and how far from its middle it stands out, lantern and all.</summary>
    private const float TowerHeight = 5.9f;
    private const float TowerRadius = 1;

    /// <summary>In cells beyond the tower's round: what a soft edge and the picture's filtering may add to its shadow.</summary>
    private const float ShadowBlur = 0.4f;

    /// <summary>In cells round the tower's middle: where the water is looked at for its shade.</summary>
    private const float WaterReach = 7;

    /// <summary>
    /// One in so many places of shaded water may lie out of the tower's shadow: the rim of the meadow, whose edge wanders
    /// round the island's round, shows slivers of shallows under the meadow's shade.
    /// </summary>
    private const int MostAstray = 8;

    /// <summary>The least share of its light that a shade takes from the water, for it to show there.</summary>
    private const float WaterShade = 0.06f;

    /// <summary>
    /// Where the lighthouse's shade darkens the water, that water lies in the tower's shadow at the sea's level, below the
    /// islet: a shade laid as if the meadow went on over the water stands off the tower, a blob beside its stripes.
    /// </summary>
    private static void ShadeOnTheWaterFallsFromTheTower(Picture shaded, Picture unshaded, Transform plot)
    {
        var sea = Scenes.FindAll<QuorvS_Water2>().First().Transform.Position.Y;
        var toSun = -(Sun * Vector3.UnitZ);
        var corners = new[] { -WaterReach, WaterReach }
            .SelectMany(x => new[] { -WaterReach, WaterReach }, (x, z) => OnScreen(plot.TransformPoint(new(x, 0, z))))
            .ToList();
        var area = Rect.FromMinMax(
            corners.Min(corner => corner.X),
            corners.Min(corner => corner.Y),
            corners.Max(corner => corner.X),
            corners.Max(corner => corner.Y)
        );
        var shade = unshaded
            .Where(IsWater, area)
            .Where(place => Darkened(shaded, unshaded, place) >= WaterShade)
            .ToList();
        var astray = shade.Where(place => !LiesInTheTowersShadow(OnTheSea(place, sea, plot), toSun)).ToList();
        Assert.True(
            shade.Count > 0 && astray.Count <= shade.Count / MostAstray,
            $"Of {shade.Count} places of water that the lighthouse's shade darkens, {astray.Count} lie out of the "
                + $"tower's shadow at the sea's level, such as "
                + $"{string.Join(", ", astray.Take(4).Select(place => $"({place.X:F0}, {place.Y:F0})"))}: the shade is "
                + "laid as if the meadow went on over the water."
        );
    }

    /// <returns>In the axes of the tower's plot, the point of the sea that a place on the screen shows.</returns>
    private static Vector3 OnTheSea(Vector2 place, float sea, Transform plot)
    {
        var sight = Camera.Main!.ScreenPointToRay(place);
        return plot.InverseTransformPoint(sight.PointAt((sea - sight.Origin.Y) / sight.Direction.Y));
    }

    /// <summary>Whether the tower, as a column round its middle, stands between a point and the sun.</summary>
    private static bool LiesInTheTowersShadow(Vector3 point, Vector3 toSun)
    {
        for (var height = 0f; height <= TowerHeight; height += CellStep)
        {
            var passes = point + toSun * ((height - point.Y) / toSun.Y);
            if (new Vector2(passes.X, passes.Z).Length() <= TowerRadius + ShadowBlur)
                return true;
        }

        return false;
    }

    private static bool IsWater(Color color) => color.B > color.R + 0.2f;

    /// <summary>The least share of its light that the shade takes from the ground, for a player to see it as shade.</summary>
    private const float SeenShade = 0.12f;

    /// <returns>The share of its light that the ground has lost to the shade at a place.</returns>
    private static float Darkened(Picture shaded, Picture unshaded, Vector2 place)
    {
        static float Light(Color color) => color.R + color.G + color.B;
        return 1 - Light(shaded[place]) / Light(unshaded[place]);
    }

    private static bool IsShade(Picture shaded, Picture unshaded, Vector2 place)
    {
        static float Light(Color color) => color.R + color.G + color.B;
        return Light(shaded[place]) < Light(unshaded[place]) - 0.1f;
    }
}
