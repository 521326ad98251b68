using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// Looks at the Galleon's dragon over open water, from the chart's usual view down to the sea's closest zoom: at every
/// height its shadow on the water lies by the dragon as at the usual view, as one creature's shadow, and not apart from
/// it, where a player would take it for a second one. The dragon is found by its pixels, the frame drawn with it and without it, and its
/// shadow where the sun's rays carry it onto the water.
/// </summary>
public sealed class DragonsShadowScenario : GameScenario
{
    // Open water by home, clear of the islands.
    private static readonly Vector2 OpenWater = Archipelago.Home + new Vector2(1, -6);

    // From the chart's usual view down to the sea's closest zoom; those at which the town shows are left out.
    private static readonly float[] Heights = [92, 84, 78, 75, 73.5f, 72.5f];

    /// <summary>
    /// How much further from the dragon, in its own widths, its shadow may fall at a height than at the chart's usual
    /// view, where the sun's slant lays the two side by side.
    /// </summary>
    private const float FurthestGrowth = 1.1f;

    private Vessel Galleon => Server.Get<Harbours>().FleetOf(Server.Realm.Captains.Single(), 2)!;

    protected override void Play()
    {
        Boot();
        ClickText("Sea");
        Wait(3);
        var galleon = Galleon;
        Server.Get<Sea>().Sail(galleon, OpenWater);
        WaitUntil(() => galleon.Voyage is null, 30);
        Wait(2);

        var (faults, seen) = (new List<string>(), new List<string>());
        float? usual = null;
        foreach (var height in Heights)
        {
            var lens = MobileRTSCam.NormalCamera!;
            lens.MoveCameraAtOnce(ShownFleet(galleon)!.Position.XZ, lens.GetZoomValue(height));
            // The dragon settles in its place by the fleet as the camera stands.
            Wait(3);
            if (IslandLogicDriver.GetCityStatus() != CityStatus.OutCity)
                continue;

            var dragon = MapDragonManager.Instance.DragonOf(ShownFleet(galleon)!.Key)?.VisualRoot;
            Assert.True(
                dragon is { ActiveInHierarchy: true },
                $"The Galleon's dragon should fly with it from {height}."
            );
            var (body, shadow) = Measure(dragon!, $"from-{height:0.#}");
            Assert.True(shadow is not null, $"From {height} the sun casts no shadows.");
            // How far the shadow falls from the dragon, in the dragon's widths.
            var away = Vector2.Distance(body.Center, shadow!.Value.Center) / body.Width;
            usual ??= away;
            seen.Add(
                $"from {height}: dragon at {Spread(body)}, shadow at {Spread(shadow.Value)}, {away:0.00} of its width away"
            );
            if (away > usual * FurthestGrowth)
                faults.Add(
                    $"From {height} the dragon's shadow on the water at {Spread(shadow.Value)} lies {away:0.00} of its "
                        + $"width from the dragon at {Spread(body)}, where at the chart's usual view it lay {usual:0.00}"
                );
        }

        Console.WriteLine(string.Join("\n", seen));
        Assert.True(seen.Count >= 4, $"The dragon was looked at from {seen.Count} heights only.");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Where the dragon is drawn, by the pixels that it changes, and where its shadow falls, as the sun casts it: the
    /// dragon's outline, carried down the sun's rays from its middle onto the water.
    /// </summary>
    private (Rect Body, Rect? Shadow) Measure(GameObject dragon, string name)
    {
        var parts = dragon.GetComponentsInChildren<Renderer>().Where(part => part.Enabled).ToList();
        Snap(name);
        parts.ForEach(part => part.CastsShadows = false);
        var unshadowed = Look();
        parts.ForEach(part => part.Enabled = false);
        var without = Look();
        parts.ForEach(part => (part.Enabled, part.CastsShadows) = (true, true));
        var camera = MobileRTSCam.instance!.CamMain!;
        var drawn = parts.Select(part => camera.WorldToScreenBox(part.Bounds)).Aggregate((a, b) => a.Union(b));
        var body = unshadowed.AreaChanged(
            without,
            Rect.FromMinMax(drawn.Min - new Vector2(8), drawn.Max + new Vector2(8))
        );
        Assert.True(body is not null, $"The dragon is not drawn ({name}).");

        var sun = Scenes
            .FindAll<Light>()
            .LastOrDefault(light => light.IsActiveAndEnabled && light.CastsShadows && light.Transform.Forward.Y < 0);
        if (sun is null || Quality.Shadows == ShadowQuality.Off)
            return (body!.Value, null);

        var middle = parts.Select(part => part.Bounds).Aggregate((a, b) => a.Including(b)).Center;
        var ray = sun.Transform.Forward;
        var onTheWater = middle + ray * ((middle.Y - MapUtils.SeaLevel) / -ray.Y);
        var cast = OnScreen(onTheWater) - OnScreen(middle);
        return (body!.Value, new Rect(body.Value.Min + cast, body.Value.Size));
    }

    private static string Spread(Rect area) => ShipOnScreen.Spread(area);
}
