using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.Engine.UI;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>Sends a fleet for timber and another into a fight, wanders off by the minimap, and finds the way home.</summary>
public sealed class HudScenario : GameScenario
{
    private const string IdleCount = "Fleets/Disc/Notice/Badge";

    private static readonly Vector2 Home = Archipelago.Home;

    private static CameraNormal Lens => MobileRTSCam.NormalCamera!;

    private static Vector2 LookedAt => MobileRTSCam.instance!.GetWorldPosWithScreenCenter().XZ;

    private Sea Sea => Server.Get<Sea>();

    private Vessel Fleet => Server.Get<Harbours>().FleetOf(Server.Realm.Captains.Single(), 2)!;

    private string Banner => $"Banner {Fleet.Key}";

    private Vector2 FleetOnScreen => OnScreen(FleetObject(2).Position);

    private SceneObject FleetObject(int slot) =>
        GWManager.Instance.GetSceneObjectByStringKey(Fleet.Key.Uid, (int)Fleet.Key.Type, slot)!;

    protected override void Play()
    {
        Boot();
        LegendKeepsOffTheMinimap();
        ResourcesTellApartRoundHome();
        MinimapTakesTheViewOutOfTheTown();
        VisitsAnIdleFleet();
        BannerFollowsAndCountsDown();
        HaulFliesToItsCounter();
        BannerBecomesAPinInBattle();
        MinimapButtonsSayWhatTheyDo();
        MinimapDragsTheCamera();
        ArrowLeadsHome();
        FollowsAFleetUnderWay();
    }

    /// <summary>The legend stands beside the minimap, under its buttons and the tip of its own, and hides none of its picture.</summary>
    private void LegendKeepsOffTheMinimap()
    {
        Click("MinimapResources");
        Wait(0.5f);
        Snap("legend");
        var (legend, chart, tip) = (AreaOf("Legend"), AreaOf("MinimapPicture"), AreaOf("ResourcesTip"));
        Assert.False(legend.Overlaps(chart), $"The legend {legend} should leave the minimap {chart} clear.");
        Assert.False(legend.Overlaps(tip), $"The legend {legend} should leave the button's tip {tip} clear.");
        Assert.True(
            new Rect(0, 0, Screen.Width, Screen.Height).Contains(legend.Min),
            "The legend should be on the screen."
        );
        Click("MinimapResources");
        Wait(0.5f);
        Assert.Null(GameObject.Find("Legend"));
    }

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

    private void VisitsAnIdleFleet()
    {
        Wait(1);
        Assert.Equal("2", TextOf(IdleCount));
        Assert.Null(GameObject.Find(Banner));

        // A finger that lands on the sea as the view sets off neither carries it away nor keeps the card waiting.
        Click("Fleets/Disc");
        Drag(
            new Vector2(Screen.Width * 0.3f, Screen.Height * 0.35f),
            new Vector2(Screen.Width * 0.6f, Screen.Height * 0.2f),
            0.2f
        );
        WaitUntil(() => GameObject.Find("FleetCard") is not null, seconds: 1);
        var visited = GWManager
            .Instance.RunningMap.Values.OfType<TroopQueueObject>()
            .Where(fleet => fleet.HasView && fleet.Relation == RelationType.Self)
            .Min(fleet => Vector2.Distance(fleet.Position.XZ, LookedAt));
        Assert.True(visited < 2, $"The view should come to rest on the fleet, not {visited} from it.");
        Wait(1.5f);
        Snap("fleet-card");
        Assert.False(AreaOf("FleetCard").Contains(ScreenCenter), "The card should leave its fleet in sight.");
        WaitUntil(() => Find("FleetCard/ShipClock").ActiveInHierarchy, seconds: 4);
        Wait(0.5f);
        Snap("fleet-clock");
        var hudClock = TextOf("Clock");
        Assert.EndsWith($" {hudClock}", TextOf("FleetCard/ShipClock"));
        Click("FleetHint");
        Wait(0.5f);
        Assert.True(Shows("fills your stores"));
        Press(Key.Escape);
        Assert.False(Shows("fills your stores"), "Escape should put the note away.");
        Assert.NotNull(GameObject.Find("FleetCard"));
        Click("FleetHint");
        Wait(0.5f);
        Assert.True(Shows("fills your stores"));
        WaitUntil(() => GameObject.Find("FleetCard") is null, seconds: 10);
        Wait(0.2f);
        Assert.False(Shows("fills your stores"), "The note should go with its card.");
        Snap("fleet-card-gone");
    }

    private void BannerFollowsAndCountsDown()
    {
        LookAt(Home + new Vector2(0, 3));
        Sail(Sea.Near(Home, EntityType.SystemResourceBuilding).First());
        Wait(1.5f);
        var (place, time) = (AreaOf(Banner).Center, TextOf($"{Banner}/March"));
        Wait(1.5f);
        Snap("under-way");

        Assert.Equal("1", TextOf(IdleCount));
        Assert.True(string.CompareOrdinal(TextOf($"{Banner}/March"), time) < 0, "It should count down.");
        Assert.True(Vector2.Distance(AreaOf(Banner).Center, place) > 30, "It should have moved.");
        Assert.InRange(Vector2.Distance(AreaOf(Banner).Center, FleetOnScreen), 0, 12);
    }

    /// <summary>The fleets button keeps a fleet that is under way in the middle of the view, until a finger pans.</summary>
    private void FollowsAFleetUnderWay()
    {
        // The button takes the fleets in turn: the one in battle, and then the first, which is now under way.
        Sail(Sea.Near(Home, EntityType.SystemResourceBuilding).Last(), slot: 1);
        Wait(1);
        Click("Fleets/Disc");
        WaitUntil(() => GameObject.Find("FleetCard") is not null, seconds: 1);
        Assert.InRange(Vector2.Distance(FleetOnScreen, ScreenCenter), 0, 20);
        Click("Fleets/Disc");
        Wait(0.8f);
        var start = LookedAt;
        Wait(1.5f);
        Snap("following");
        Assert.True(Vector2.Distance(LookedAt, start) > 1, "The view should sail with the fleet.");
        Assert.InRange(Vector2.Distance(OnScreen(FleetObject(1).Position), ScreenCenter), 0, 20);

        var sea = new Vector2(Screen.Width * 0.4f, Screen.Height * 0.6f);
        Drag(sea, sea + new Vector2(-120, 0));
        Wait(1);
        var dropped = LookedAt;
        Wait(1);
        Assert.True(Vector2.Distance(LookedAt, dropped) < 0.1f, "A pan should let the fleet go.");
    }

    private void HaulFliesToItsCounter()
    {
        WaitUntil(() => GameObject.Find($"{Banner}/Gather") is not null, 20);
        Wait(3);
        Snap("gathering");
        Assert.InRange(Find<Image>($"{Banner}/Gather/Fill").FillAmount, 0.4f, 0.8f);

        var before = TextOf("Counters/Wood");
        WaitUntil(() => TextOf("Counters/Wood") != before, Gathering.Seconds);
        Wait(0.55f);
        Snap("collecting");
        var burst = Find("CollectAnimationView(Clone)").GetComponentInChildren<UiParticleEmitter>()!;
        Assert.True(burst.ParticleCount > 5 && Shows($">{Gathering.Haul}<"));
        Assert.True(
            AreaOf("Counters/Wood")
                .Contains(GameRoot.Container.uiCamera.WorldToScreenPoint(burst.Attractor!.Position).XY)
        );

        Wait(2);
        Assert.False(burst.IsActiveAndEnabled);
        Assert.Equal("2", TextOf(IdleCount));
    }

    private void BannerBecomesAPinInBattle()
    {
        var monster = Sea.Near(Home, EntityType.MonsterQueue).First();
        LookAt(monster.Position);
        Sail(monster);
        WaitUntil(() => GameObject.Find($"{Banner}/Pointer") is not null, 30);
        Wait(2.5f);
        Snap("in-battle");

        var (pin, foe) = (
            AreaOf($"{Banner}/Pointer/Ring").Center,
            OnScreen(monster.Position.OnGround(MapUtils.SeaLevel))
        );
        Assert.True(
            Vector2.Dot(pin - FleetOnScreen, foe - FleetOnScreen) < 0,
            "It should keep out of the line of fire."
        );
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

    private void ArrowLeadsHome()
    {
        LookAt(Home + new Vector2(-90, -40));
        Snap("home-is-north-east");
        Assert.InRange(int.Parse(TextOf("HomeDistance").Replace(" Km", "")), 30, 48);
        Assert.False(AreaOf("HomeArrow/Disc").Overlaps(AreaOf("MinimapPicture")));

        foreach (
            var (name, offset) in new[]
            {
                ("south", new Vector2(0, 60)),
                ("south-east", new Vector2(-70, 50)),
                ("east", new Vector2(-90, 25)),
            }
        )
        {
            LookAt(Home + offset);
            Snap($"home-is-{name}");
            AssertArrowClearOfTheButtons();
        }

        LookAt(Home + new Vector2(-90, 0));
        Resize(1600, 720);
        Wait(1);
        Snap("wider-window");
        Assert.InRange(AreaOf("HomeArrow/Disc").Center.X, 1500, 1600);
        var hud = Find("Fleets").GetComponentInParent<SafeAreaRect>()!.RectTransform.ScreenBounds;
        Assert.True(
            Vector2.Distance(hud.Min, Screen.SafeArea.Min) < 1 && Vector2.Distance(hud.Max, Screen.SafeArea.Max) < 1,
            "The HUD should fill the part of the window that is clear of cut-outs."
        );

        Resize(1500, 800);
        Wait(1);
        var counters = Find("Counters")
            .Transform.Children.ToArray()
            .Select(counter =>
                ((RectTransform)counter).ScreenBounds.Union(((RectTransform)counter.Find("Icon")!).ScreenBounds)
            )
            .ToList();
        Snap("squarer-window");
        // The gem's point, say, is not to seem to touch the stones.
        const float ClearGap = 16;
        Assert.All(counters.Zip(counters.Skip(1)), pair =>
            Assert.True(pair.Second.XMin - pair.First.XMax >= ClearGap, $"{pair.First} runs into {pair.Second}.")
        );

        Click("HomeArrow/Disc");
        Wait(1);
        Assert.InRange(Vector2.Distance(LookedAt, Home), 0, 1);
        Assert.Null(GameObject.Find("HomeArrow"));
        Snap("home-again");
        AssertMarkLabelsClear();
    }

    /// <summary>
    /// The arrow and its distance near the lower edge would slide under the row of buttons there, and a banner would
    /// cover them. Nor may a banner lie under a button.
    /// </summary>
    private static void AssertArrowClearOfTheButtons()
    {
        Assert.NotNull(GameObject.Find("HomeArrow"));
        var arrow = new[] { AreaOf("HomeArrow/Disc"), AreaOf("HomeDistance") };
        var buttons = HudButtons().ToList();
        Assert.DoesNotContain(arrow, part => buttons.Concat(ShownPlates()).Any(part.Overlaps));
        Assert.DoesNotContain(ShownPlates(), plate => buttons.Any(plate.Overlaps));
    }

    /// <summary>A mark's words, and the banners beside them, keep clear of each other and of the HUD.</summary>
    private static void AssertMarkLabelsClear()
    {
        var labels = GWManager
            .Instance.RunningMap.Values.OfType<MapMarkSceneObject>()
            .Where(mark => mark.IsLabelShown)
            .Select(mark => mark.LabelArea)
            .ToList();
        var plates = ShownPlates();
        var hud = HudButtons().Append(AreaOf("Content/Plate")).Append(AreaOf("MinimapPicture")).ToList();
        Assert.NotEmpty(labels);
        Assert.DoesNotContain(labels, label => plates.Concat(hud).Any(label.Overlaps));
    }

    private static IEnumerable<Rect> ShownPlates() =>
        Scenes
            .FindAll<WorldBannerController>()
            .Where(banner => banner.IsActiveAndEnabled && banner.GetComponent<CanvasGroup>()!.Alpha > 0)
            .Select(banner => banner.Transform.Find("Plate")!)
            .Where(plate => plate.GameObject.ActiveInHierarchy)
            .Select(plate => ((RectTransform)plate).ScreenBounds);

    /// <summary>Each button of the HUD, its words under it included.</summary>
    private static IEnumerable<Rect> HudButtons() =>
        new[] { "Content/Bottom", "Content/Left", "Content/Corner" }
            .SelectMany(row => Find(row).Transform.Children.ToArray())
            .Where(button => button.GameObject.ActiveInHierarchy)
            .Select(button => ((RectTransform)button).ScreenBounds)
            .Concat([AreaOf("MinimapHome"), AreaOf("MinimapResources")]);

    private static IEnumerable<Rect> Counters() =>
        Find("Counters").Transform.Children.ToArray().Select(counter => ((RectTransform)counter).ScreenBounds);

    private void Sail(SeaEntity target, int slot = 2) =>
        LuaManager.Instance.LuaEnv!.Run(
            $"require('Game/GameWorld/FleetOrders').Sail({slot}, CS.System.Numerics.Vector3.Zero, '{target.Key}')"
        );

    private void LookAt(Vector2 place)
    {
        Lens.MoveCameraAtOnce(place, Lens.GetZoomValue(92));
        Wait(2);
    }
}
