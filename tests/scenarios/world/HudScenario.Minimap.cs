using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

public sealed partial class HudScenario
{
    /// <summary>
    /// A duel begun while the chart's tip about a monster is up leaves its round banner to be read, and the tip is
    /// back once the chart is.
    /// </summary>
    private void ChartTipGivesWayToADuel()
    {
        Click("City/Disc");
        WaitUntil(() => Shows(MonsterTip), 4, "the tip about the monster by home");
        Click("Duel/Disc");
        WaitUntil(
            () =>
            {
                AssertBannerClearOfToasts();
                return Shows("Leave");
            },
            10
        );
        for (var frame = 0; frame < 30; frame++)
        {
            AssertBannerClearOfToasts();
            Wait(0.05f);
        }
        Snap("duel-clear-of-tips");
        ClickText("Leave");
        WaitUntil(() => GameObject.Find("Duel/Disc") is { ActiveInHierarchy: true }, 10);
        if (IslandLogicDriver.GetCityStatus() != CityStatus.OutCity)
            Click("City/Disc");
        WaitUntil(() => Shows(MonsterTip), 4, "the tip again on the chart");
        Wait(1);
        Snap("tip-back-on-the-chart");
        Click("City/Disc");
        Wait(2);
        Assert.NotNull(GameObject.Find("Build/Disc"));
    }

    /// <summary>
    /// The legend and the tint belong to the chart: neither the town nor a duel shows them, and the chart has them back.
    /// </summary>
    private void OverlayStaysOnTheChart()
    {
        Click("City/Disc");
        Wait(2);
        Click("MinimapResources");
        Wait(1);
        AssertOverlay(true, "on the chart");

        Click("City/Disc");
        Wait(2);
        Assert.NotNull(GameObject.Find("Build/Disc"));
        Snap("town-without-overlay");
        AssertOverlay(false, "in the town");

        Click("City/Disc");
        Wait(2);
        AssertOverlay(true, "back on the chart");

        Click("Duel/Disc");
        WaitUntil(
            () =>
            {
                AssertBannerClearOfToasts();
                return Shows("Leave");
            },
            10
        );
        Snap("duel-without-overlay");
        AssertOverlay(false, "in a duel");
        WaitUntil(
            () =>
            {
                AssertBannerClearOfToasts();
                return Shows("Duel won");
            },
            60
        );
        ClickText("Leave");
        WaitUntil(() => GameObject.Find("Duel/Disc") is { ActiveInHierarchy: true }, 10);
        Wait(2);
        if (IslandLogicDriver.GetCityStatus() != CityStatus.OutCity)
        {
            Click("City/Disc");
            Wait(2);
        }

        AssertOverlay(true, "on the chart after the duel");

        Click("MinimapResources");
        Wait(0.5f);
        AssertOverlay(false, "switched off");
        Click("City/Disc");
        Wait(2);
    }

    /// <summary>
    /// Switched on in the town, the overlay takes the view out to the chart, whose legend stands under the minimap,
    /// clear of its buttons' tips, and hides none of its picture.
    /// </summary>
    private void LegendKeepsOffTheMinimap()
    {
        Assert.NotNull(GameObject.Find("Build/Disc"));
        Click("MinimapResources");
        Wait(2);
        Assert.Equal(CityStatus.OutCity, IslandLogicDriver.GetCityStatus());
        Snap("legend");
        var (legend, chart, tip) = (AreaOf("Legend"), AreaOf("MinimapPicture"), AreaOf("ResourcesTip"));
        Assert.False(legend.Overlaps(chart), $"The legend {legend} should leave the minimap {chart} clear.");
        Assert.False(legend.Overlaps(tip), $"The legend {legend} should leave the button's tip {tip} clear.");
        Assert.True(WindowArea.Contains(legend.Min), "The legend should be on the screen.");
        AssertOverlay(true, "on the chart");
        Click("MinimapResources");
        Wait(0.5f);
        AssertOverlay(false, "switched off");
    }

    private const string MonsterTip = "Drag a fleet onto it, or tap it for Attack.";

    /// <summary>A tip from the chart leaves the duel's round banner to be read.</summary>
    private static void AssertBannerClearOfToasts()
    {
        if (GameObject.Find("toast") is not { ActiveInHierarchy: true } || GameObject.Find("Score") is null)
            return;
        var (toast, banner) = (AreaOf("toast/Plate"), AreaOf("Score"));
        Assert.False(
            toast.Overlaps(banner),
            $"The toast \"{TextOf("toast")}\" at {toast} should leave the duel's banner {banner} clear."
        );
    }

    /// <summary>The legend shows exactly while the overlay's sheet lies on the water, its picture painted.</summary>
    private static void AssertOverlay(bool isShown, string where)
    {
        Assert.True(
            GameObject.Find("Legend") is not null == isShown,
            $"The legend should {(isShown ? "" : "not ")}show {where}."
        );
        Assert.True(IsOverlaid == isShown, $"The sea should {(isShown ? "" : "not ")}wear the overlay {where}.");
    }

    /// <summary>
    /// Whether the overlay's sheet lies on the water, its picture painted. It reads the shared materials: reading
    /// <c>Material</c> would give every renderer in the scene a copy of its own, and so change what it looks at.
    /// </summary>
    private static bool IsOverlaid =>
        Scenes
            .FindAll<MeshRenderer>()
            .Any(sheet =>
                sheet.GameObject.ActiveInHierarchy && sheet.SharedMaterial?.MainTexture?.Name == "TopResourceTexture"
            );

    /// <summary>
    /// From the chart's height over home, the explored water shows every resource of the legend, each in a colour of
    /// its own: a pixel is put down to the resource whose tint over the bare sea explains it.
    /// </summary>
    private void ResourcesTellApartRoundHome()
    {
        Click("MinimapHome");
        Wait(1);
        Lens.MoveCameraAtOnce(Home, Lens.GetZoomValue(CameraLodUtils.Lod7));
        Wait(2);
        Click("MinimapResources");
        Wait(1);
        var tinted = Snap("resources-round-home");
        var legend = AreaOf("Legend");
        Click("MinimapResources");
        Wait(1);
        var bare = Snap("resources-off");
        var counts = new int[Legend.Length];
        var sampled = 0;
        for (var y = 0; y < Screen.Height; y += 4)
        {
            for (var x = 0; x < Screen.Width; x += 4)
            {
                var place = new Vector2(x, y);
                if (legend.Contains(place))
                    continue;

                sampled++;
                if (ResourceTinting(bare[place], tinted[place]) is { } resource)
                    counts[resource]++;
            }
        }

        var shares = counts.Select(count => (float)count / sampled).ToArray();
        var seen = string.Join(", ", Legend.Select((entry, i) => $"{entry.Name} {shares[i]:P1}"));
        Assert.True(shares.All(share => share > 0.01f), $"Each resource should show round home: {seen}.");

        Click("MinimapHome");
        Wait(1);
        Click("City/Disc");
        Wait(2);
        Assert.NotNull(GameObject.Find("Build/Disc"));
    }

    private static readonly (string Name, Color Color)[] Legend =
    [
        ("Timber", Color.Parse("#58c24b")),
        ("Stone", Color.Parse("#d9dce6")),
        ("Gold", Color.Parse("#ffc83d")),
        ("Fish", Color.Parse("#ff7a66")),
    ];

    /// <returns>The legend's entry whose colour, laid over the bare sea, gives the tinted pixel; none when no tint or
    /// none explains it.</returns>
    private static int? ResourceTinting(Color bare, Color tinted)
    {
        var change = ((Vector4)tinted - bare).AsVector3();
        if (change.Length() < 0.05f)
            return null;

        var (best, leastMiss) = (-1, float.MaxValue);
        for (var i = 0; i < Legend.Length; i++)
        {
            var toward = ((Vector4)Legend[i].Color - bare).AsVector3();
            var cover = Vector3.Dot(change, toward) / toward.LengthSquared();
            var miss = (change - cover * toward).Length();
            if (cover > 0.1f && miss < leastMiss)
                (best, leastMiss) = (i, miss);
        }

        return best >= 0 && leastMiss < 0.04f ? best : null;
    }

    /// <summary>In the view of a fight, a screen's width over the water.</summary>
    private static readonly Rect OpenWater = Rect.FromMinMax(320, 200, 960, 520);

    /// <summary>
    /// How far the overlay moves the water's colour close up, on average in the channels' space: less, and it is not
    /// seen; more, and the water turns green rather than tinted.
    /// </summary>
    private const float LeastTint = 0.03f;
    private const float MostTint = 0.15f;

    /// <summary>The share of the water's light and shade that must show through the overlay close up.</summary>
    private const float LeastRipplesKept = 0.8f;

    /// <summary>
    /// Close over the water, where fleets are fought, the overlay is a light tint through which the sea's ripples show,
    /// not a flat green sheet: it keeps most of the water's own light and shade, and still tints it. The water is seen
    /// with and without the sheet at one moment, since its ripples come and go.
    /// </summary>
    private void SeaShowsThroughTheResourcesCloseUp()
    {
        Click("MinimapHome");
        Wait(1);
        Lens.MoveCameraAtOnce(Home + new Vector2(4, 6), Lens.GetZoomValue(CameraLodUtils.Lod3));
        Click("MinimapResources");
        Wait(1);
        var sheet = OverlaySheet();
        var tinted = Snap("resources-close-up");
        sheet.Enabled = false;
        var bare = Look();
        sheet.Enabled = true;
        Click("MinimapResources");
        Wait(0.5f);

        var water = bare.Where(IsWater, OpenWater).ToList();
        Assert.True(water.Count > OpenWater.Width * OpenWater.Height / 2, "The view should be over open water.");
        var tint = water.Average(place => (((Vector4)tinted[place]) - bare[place]).AsVector3().Length());
        Assert.True(tint > LeastTint, $"Close up the overlay should still tint the water, not by {tint:F3} alone.");
        Assert.True(tint < MostTint, $"Close up the overlay should tint the water, not turn it green by {tint:F3}.");
        var (kept, left) = (Ripples(tinted, water), Ripples(bare, water));
        Assert.True(
            kept > LeastRipplesKept * left,
            $"Under the overlay the water's ripples keep {kept / left:P0} of their light and shade: a flat sheet."
        );

        Click("MinimapHome");
        Wait(1);
        Click("City/Disc");
        Wait(2);
    }

    /// <summary>The mean step in brightness from each place to the next one across.</summary>
    private static float Ripples(Picture picture, List<Vector2> places)
    {
        static float Light(Color color) => color.R + color.G + color.B;
        return places
            .Where(place => place.X + 1 < picture.Width)
            .Average(place => MathF.Abs(Light(picture[place + Vector2.UnitX]) - Light(picture[place])));
    }

    /// <summary>A jump far from home at the height of the streets would show only fog, under the town's buttons.</summary>
    private void MinimapTakesTheViewOutOfTheTown()
    {
        var street = Lens.GetCameraZoom();
        Assert.NotNull(GameObject.Find("Build/Disc"));
        Click(AreaOf("MinimapPicture").PointAt(new Vector2(0.8f, 0.8f)));
        Wait(1);
        Assert.True(Lens.GetCameraZoom() > street * 2, "The view should stand back from the sea.");
        Assert.Equal(CityStatus.OutCity, IslandLogicDriver.GetCityStatus());
        Assert.Null(GameObject.Find("Build/Disc"));
        Snap("out-of-the-town");

        Click("City/Disc");
        Wait(2);
        Assert.NotNull(GameObject.Find("Build/Disc"));
    }

    private void MinimapButtonsSayWhatTheyDo()
    {
        foreach (
            var (button, words) in new[] { ("Home", "Back to your island"), ("Resources", "Resources on the chart") }
        )
        {
            Assert.False(Shows(words));
            MoveMouse(AreaOf($"Minimap{button}").Center);
            Wait(0.2f);
            Assert.True(Shows(words), $"The {button} button should say what it does.");
            Snap($"{button.ToLowerInvariant()}-tip");
            var tip = AreaOf($"Minimap{button}/{button}Tip");
            var covered = HudButtons().Concat(Counters()).Where(area => area != AreaOf($"Minimap{button}"));
            Assert.DoesNotContain(covered, tip.Overlaps);
        }

        MoveMouse(ScreenCenter);
        Wait(0.2f);
        Assert.False(Shows("Resources on the chart"), "The tip should go with the pointer.");
    }

    private void MinimapDragsTheCamera()
    {
        LookAt(Home);
        Assert.Null(GameObject.Find("HomeArrow"));

        var picture = AreaOf("MinimapPicture");
        Drag(picture.Center, picture.Center + new Vector2(24, 30));
        Wait(2);
        Assert.True(LookedAt.X > Home.X + 100 && LookedAt.Y > Home.Y + 100, "It should have gone north-east.");
        Snap("dragged-away");
    }
}
