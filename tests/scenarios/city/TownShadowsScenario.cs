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
        LighthouseShadowFallsFromItsFoot();
    }

    /// <summary>
    /// Along the way the sun throws it, the lighthouse's shadow shows on the ground just past the tower's foot, and not
    /// only far off, where that of its lantern falls: a blob with nothing to tie it to the tower reads as a stain.
    /// </summary>
    private void LighthouseShadowFallsFromItsFoot()
    {
        var light = Find("Players/City")
            .GetComponentsInChildren<BuildItem>()
            .First(item => item.Name.StartsWith("lighthouse ", StringComparison.Ordinal));
        // As close as the wheel goes, where the player looks at the tower's foot.
        var zoom = float.MaxValue;
        for (var notch = 0; notch < MostNotches && CameraObserver.Instance!.NowCamZoom < zoom; notch++)
        {
            zoom = CameraObserver.Instance.NowCamZoom;
            Scroll(OnScreen(light.Transform.Position), 1);
            Wait(0.5f);
        }

        Wait(2);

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
