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
/// shadow where the sun's rays carry it onto the water, and by the pixels that its casting darkens: no stretch of open
/// water parts those from the dragon's outline, and the dragon itself is not hidden under the names over the water.
/// </summary>
public sealed class DragonsShadowScenario : GameScenario
{
    // Open water by home, clear of the islands.
    private static readonly Vector2 OpenWater = Archipelago.Home + new Vector2(1, -6);

    // The fleet anchors on one heading; turned from it, its dragon flies across the sun's rays, and along them.
    private static readonly float[] Turns = [0, 90, 225];

    // From the chart's usual view down to the sea's closest zoom; those at which the town shows are left out.
    private static readonly float[] Heights = [92, 84, 78, 75, 73.5f, 72.5f];

    /// <summary>
    /// How much further from the dragon, in its own widths, its shadow may fall at a height than at the chart's usual
    /// view, where the sun's slant lays the two side by side.
    /// </summary>
    private const float FurthestGrowth = 1.1f;

    /// <summary>
    /// How much water, in the dragon's widths, may part its shadow from it, for the shadow's soft edge, and still let
    /// the two read as one creature and its shadow, as they do at the chart's usual view.
    /// </summary>
    private const float Touching = 0.06f;

    /// <summary>How much of the dragon must show past the names over the water, its fleet's among them.</summary>
    private const float LeastInSight = 0.6f;

    /// <summary>How far round the dragon, in its own sizes, its shadow is looked for.</summary>
    private const float ShadowReach = 2;

    private Vessel Galleon => Server.Get<Harbours>().FleetOf(Server.Realm.Captains.Single(), 2)!;

    protected override void Play()
    {
        Boot();
        ClickText("Sea");
        Wait(3);
        var galleon = Galleon;
        var (faults, seen) = (new List<string>(), new List<string>());
        Server.Get<Sea>().Sail(galleon, OpenWater);
        WaitUntil(() => galleon.Voyage is null, 30);
        Wait(2);
        var anchored = ShownFleet(galleon)!.Rotation;
        foreach (var turn in Turns)
        {
            ShownFleet(galleon)!.Rotation =
                anchored * Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(turn));
            LookFromEveryHeight(galleon, turn, faults, seen);
        }

        Console.WriteLine(string.Join("\n", seen));
        Assert.True(seen.Count >= 12, $"The dragon was looked at {seen.Count} times only.");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Looks at the Galleon's dragon from each height, its fleet turned from its heading at anchor.</summary>
    private void LookFromEveryHeight(Vessel galleon, float turn, List<string> faults, List<string> seen)
    {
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
            var (body, shadow, apart) = Measure(dragon!, $"turned-{turn:0}-from-{height:0.#}");
            Assert.True(shadow is not null, $"From {height} the sun casts no shadows.");
            var from = $"From {height}, the fleet turned {turn:0} degrees from its anchorage,";
            // How far the shadow falls from the dragon, in the dragon's widths.
            var away = Vector2.Distance(body.Center, shadow!.Value.Center) / body.Width;
            usual ??= away;
            seen.Add(
                $"from {height}, turned {turn:0}: dragon at {Spread(body)}, shadow at {Spread(shadow.Value)}, {away:0.00} of its width away, "
                    + $"{apart.Gap:0} px of water between them"
            );
            if (apart.Gap > Touching * body.Width)
                faults.Add(
                    $"{from} the dragon's shadow on the water at {Spread(apart.Shadow)} stands {apart.Gap:0} px "
                        + $"of open water away from the dragon at {Spread(body)}: it reads as a second creature, not as "
                        + "the dragon's shadow"
                );
            if (away > usual * FurthestGrowth)
                faults.Add(
                    $"{from} the dragon's shadow on the water at {Spread(shadow.Value)} lies {away:0.00} of its "
                        + $"width from the dragon at {Spread(body)}, where at the chart's usual view it lay {usual:0.00}"
                );
        }
    }

    /// <summary>
    /// Where the dragon is drawn, by the pixels that it changes, and where its shadow falls, as the sun casts it: the
    /// dragon's outline, carried down the sun's rays from its middle onto the water.
    /// </summary>
    private (Rect Body, Rect? Shadow, (Rect Shadow, float Gap) Apart) Measure(GameObject dragon, string name)
    {
        var parts = dragon.GetComponentsInChildren<Renderer>().Where(part => part.Enabled).ToList();
        var seen = Snap(name);
        // The names and the HUD are left out of these looks, so that a name over the water does not cut the shadow.
        var plates = Scenes.FindAll<Canvas>().Where(plate => plate.Enabled).ToList();
        plates.ForEach(plate => plate.Enabled = false);
        var shaded = Look();
        parts.ForEach(part => part.CastsShadows = false);
        var unshadowed = Look();
        parts.ForEach(part => part.Enabled = false);
        var without = Look();
        parts.ForEach(part => (part.Enabled, part.CastsShadows) = (true, true));
        plates.ForEach(plate => plate.Enabled = true);
        var camera = MobileRTSCam.instance!.CamMain!;
        var drawn = parts.Select(part => camera.WorldToScreenBox(part.Bounds)).Aggregate((a, b) => a.Union(b));
        var body = unshadowed.AreaChanged(
            without,
            Rect.FromMinMax(drawn.Min - new Vector2(8), drawn.Max + new Vector2(8))
        );
        Assert.True(body is not null, $"The dragon is not drawn ({name}).");
        var apart = Apart(shaded, unshadowed, without, body!.Value);
        var itself = unshadowed.PlacesChanged(without, body.Value);
        var inSight = (float)itself.Count(place => Picture.Alike(seen[place], shaded[place])) / itself.Count;
        Assert.True(
            inSight >= LeastInSight,
            $"Seen {name.Replace('-', ' ')}, the dragon at {Spread(body.Value)} is hidden under the names over the water: "
                + $"{inSight:P0} of it shows."
        );

        var sun = Scenes
            .FindAll<Light>()
            .LastOrDefault(light => light.IsActiveAndEnabled && light.CastsShadows && light.Transform.Forward.Y < 0);
        if (sun is null || Quality.Shadows == ShadowQuality.Off)
            return (body!.Value, null, apart);

        var middle = parts.Select(part => part.Bounds).Aggregate((a, b) => a.Including(b)).Center;
        var ray = sun.Transform.Forward;
        var onTheWater = middle + ray * ((middle.Y - MapUtils.SeaLevel) / -ray.Y);
        var cast = OnScreen(onTheWater) - OnScreen(middle);
        return (body!.Value, new Rect(body.Value.Min + cast, body.Value.Size), apart);
    }

    /// <summary>
    /// Where the dragon's shadow darkens the water, by the pixels that its casting changes where the dragon itself is
    /// not drawn, and how many pixels of water part its nearest pixel from the dragon's own: none where the shadow
    /// starts at the dragon's outline or passes under it.
    /// </summary>
    private static (Rect Shadow, float Gap) Apart(Picture shaded, Picture unshadowed, Picture without, Rect body)
    {
        var near = Rect.FromMinMax(body.Min - body.Size * ShadowReach, body.Max + body.Size * ShadowReach);
        var drawn = unshadowed.PlacesChanged(without, near);
        var itself = drawn.ToHashSet();
        var cast = shaded.PlacesChanged(unshadowed, near).Where(place => !itself.Contains(place)).ToList();
        Assert.True(cast.Count > 0, $"The dragon at {Spread(body)} casts no shadow on the water.");
        var gap = cast.Min(place => drawn.Min(pixel => Vector2.Distance(place, pixel))) - 1;
        return (Picture.Around(cast)!.Value, Math.Max(gap, 0));
    }

    private static string Spread(Rect area) => ShipOnScreen.Spread(area);
}
