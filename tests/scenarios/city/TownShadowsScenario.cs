using System;
using System.Linq;
using System.Numerics;
using Game.Scripts.CityBuildings;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>The town's buildings in the sun: a tall one's shadow falls from its foot, as the eye expects.</summary>
public sealed class TownShadowsScenario : GameScenario
{
    /// <summary>Notches of the wheel from the town's first view down to the lighthouse.</summary>
    private const int NotchesCloser = 10;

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
        for (var notch = 0; notch < NotchesCloser; notch++)
            Scroll(OnScreen(light.Transform.Position), 1);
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

    private static bool IsShade(Picture shaded, Picture unshaded, Vector2 place)
    {
        static float Light(Color color) => color.R + color.G + color.B;
        return Light(shaded[place]) < Light(unshaded[place]) - 0.1f;
    }
}
