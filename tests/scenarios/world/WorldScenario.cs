using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Game.Utility;
using GameEngine;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using QuorvStudio;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>Looks round the living sea: what comes and goes with the camera, and how it answers to taps and to the server.</summary>
public sealed partial class WorldScenario : GameScenario
{
    private const int MostTriangles = 100_000;
    private const string Ring = SceneSelector.effectName + "(Clone)";
    private const string Shield = "city_protect_shell(Clone)";

    // Camera heights at which an island is a town, a simple model and an icon.
    private const float Close = 70;
    private const float Usual = 92;
    private const float High = 200;

    /// <summary>The simplified mode is not offered to a young island.</summary>
    private const int GrownIslandLevel = 10;

    private static readonly Vector2 Home = Archipelago.Home;

    private static GWManager World => GWManager.Instance;

    private Sea Sea => Server.Get<Sea>();

    private SeaIsland Neighbour => (SeaIsland)Sea.Near(Home + new Vector2(-11, 3), EntityType.Island).First();

    private Stronghold Tower => (Stronghold)Sea.Near(Home, EntityType.SystemTowerBuilding).First();

    protected override void Play()
    {
        Server.Gate.Faults.Edit<User.Login.Response>(answer => answer.UserInfo.IsLandLevel = GrownIslandLevel);
        Boot();
        GoTo(Home, Usual);

        ShieldTimerAndMarkShow();
        TapTranslatesAMarksWords();
        TapRingsAndOpensTheMenu();
        HeldPressMarksTheSea();
        RingOnTheWaterKeepsClearOfTheHud();
        RingTurnsAsItsIslandSlidesUnderTheHud();
        RingOverAFleetKeepsClearOfItsBanner();
        RingSitsOnItsShipAsTheCameraZoomsOut();
        EntitiesComeAndGoWithTheCamera();
        ZoomTurnsDetailIntoModelAndIcon();
        FreeTowerMarksOutItsGround();
        TowerChangesColourWithItsOwner();
        SimplifiedModeMakesSpritesOfOthersFleets();
        BeatenFleetsSinkAndRetreat();
        EveryKindHasItsLook();
    }

    private static SceneObjectKey KeyOf(SeaEntity entity) => SceneObjectKey.Get(entity.Key.ToString());

    private static SceneObject? ObjectOf(SeaEntity entity) => World.GetSceneObject(KeyOf(entity));

    private static bool Shows(SeaEntity entity) => ObjectOf(entity)?.ViewObject?.ActiveInHierarchy == true;

    private static Vector2 OnScreen(Vector2 sea) => OnScreen(sea.OnGround(MapUtils.SeaLevel));

    private static Rect Around(SeaEntity entity, float side) =>
        Rect.FromCenter(OnScreen(entity.Position), new Vector2(side));

    private static bool IsRed(Color color) => color is { R: > 0.5f, G: < 0.35f, B: < 0.35f };

    // The guardian rune is a violet crystal, which no water is.
    private static bool IsRuneColour(Color color) => color is { R: > 0.55f, G: < 0.6f, B: > 0.7f };

    private void ShieldTimerAndMarkShow()
    {
        var shielded = SnapCheaply("home");
        Assert.True(Shows(Sea.Near(Home, EntityType.Eddy).First()));
        var mark = World.RunningMap.Values.OfType<MapMarkSceneObject>().First();
        Assert.NotEmpty(mark.ViewObject!.GetComponentInChildren<WorldText>()!.Text);

        Neighbour.IsShielded = false;
        Sea.Announce(Neighbour);
        WaitUntil(() => ObjectOf(Neighbour)!.Transform!.Find($"MeshHolder/{Shield}") is null);
        Assert.True(Look().ShareChanged(shielded, Around(Neighbour, 160)) > 0.3f, "The shield should have been seen.");

        // The server says nothing when this one's time is up.
        var ends = (int)TimeManager.Instance.ServerTimeSecond + 4;
        var rune = Sea.Add(Sights.Passing(EntityType.SystemGuardianRune, NextId(), Home + new Vector2(0, -6), ends));
        WaitUntil(() => Shows(rune));
        var shown = Snap("timer").ShareOf(IsRuneColour, Around(rune, 50));
        WaitUntil(() => !Shows(rune), 5);
        var gone = Look().ShareOf(IsRuneColour, Around(rune, 50));
        Assert.True(shown > 0.03f && gone < 0.01f, "The rune should be seen until its time is up.");
        Sea.Remove(rune);
    }

    /// <summary>A tap on a mark's words puts them into the player's language, and another gives back the captain's own.</summary>
    private void TapTranslatesAMarksWords()
    {
        var mark = World.RunningMap.Values.OfType<MapMarkSceneObject>().First();
        var words = mark.ViewObject!.GetComponentInChildren<WorldText>()!;
        var (own, language, plate) = (words.Text, LanguageUtils.CurrentSystemLanguage, mark.LabelArea);
        Assert.False(string.IsNullOrEmpty(language), "The player's language should be known by now.");
        var before = Look();

        // The local translator marks the words with the language asked for.
        Click(plate.Center);
        HoldTimeUntil(() => words.Text != own, 20);
        Assert.Equal($"[{language}] {own}", words.Text);
        Wait(0.5f);
        var widened = mark.LabelArea;
        var translated = Snap("mark-translated").ShareChanged(before, widened);
        Assert.True(widened.Width > plate.Width * 1.2f, "The plate should have grown round the longer words.");
        Assert.True(translated > 0.1f, $"The translation should be seen, not {translated:P0} of the label changed.");

        Click(widened.Center);
        WaitUntil(() => words.Text == own);
        Wait(0.5f);
        var back = Snap("mark-untranslated").ShareChanged(before, widened);
        Assert.Equal(plate.Width, mark.LabelArea.Width, 0.5f);
        Assert.True(
            back < translated / 3,
            $"The captain's own words should be back, not {back:P0} of the label changed."
        );

        // The same words can be asked for again.
        Click(plate.Center);
        HoldTimeUntil(() => words.Text != own, 20);
        Click(mark.LabelArea.Center);
        WaitUntil(() => words.Text == own);

        // A translator that refuses leaves the captain's own words, and is told of; the next tap translates them.
        Server.Faults.Add("/translate", HttpFault.Refuse);
        using (Provoke("HTTP 503"))
        {
            Click(plate.Center);
            WaitUntil(() => WasReported("translate_error_seq", "1"), 20, "the refused translation's report");
        }

        Wait(0.5f);
        Assert.Equal(own, words.Text);
        Assert.Equal(plate.Width, mark.LabelArea.Width, 0.5f);
        Snap("mark-refused");
        Click(plate.Center);
        HoldTimeUntil(() => words.Text != own, 20);
        Assert.Equal($"[{language}] {own}", words.Text);
        Click(mark.LabelArea.Center);
        WaitUntil(() => words.Text == own);
    }

    private bool WasReported(string parameter, string value) =>
        Server.Get<LogAgent>().Events.Any(record => (string?)record["event_params"]![parameter] == value);

    private void TapRingsAndOpensTheMenu()
    {
        Click(OnScreen(Neighbour.Position));
        WaitUntil(() => GameObject.Find(Ring) is not null && Shows(Neighbour.Owner.Uname));
        Assert.Same(ObjectOf(Neighbour)!.Transform, Find(Ring).Transform.Parent);
        Wait(0.5f);
        Snap("selected");

        Click(OnScreen(Home + new Vector2(0, -6)));
        WaitUntil(() => GameObject.Find(Ring) is null);
        Wait(0.5f);
    }

    private void HeldPressMarksTheSea()
    {
        var water = Home + new Vector2(1, -6);
        MouseDown(OnScreen(water));
        Wait(1.5f);
        Assert.True(Vector2.Distance(water, Find("damage_move_dipian_new(Clone)").Transform.Position.XZ) < 0.1f);
        Snap("held");
        MouseUp();
        Wait(0.5f);
        Click(OnScreen(Home + new Vector2(-4, -8)));
        Wait(0.5f);
    }

    /// <summary>Held on the water just over the Duel button, the ring hangs its buttons above the press.</summary>
    private void RingOnTheWaterKeepsClearOfTheHud()
    {
        var duel = AreaOf("Content/Bottom/Duel");
        MouseDown(duel.Center + new Vector2(0, 90));
        Wait(1.5f);
        MouseUp();
        WaitUntil(() => Shows("Open water"));
        Wait(0.5f);
        Snap("ring-over-the-duel-button");
        AssertRingClearOfTheHud(Find("Ring/Mark").Transform.Parent!);
        Press(Key.Escape);
        Wait(0.5f);
    }

    /// <summary>
    /// Round an island well over the row of buttons, the ring turns its buttons up as the camera brings the island
    /// down to the row, and keeps out of sight while the island lies under the Duel button.
    /// </summary>
    private void RingTurnsAsItsIslandSlidesUnderTheHud()
    {
        var (duel, name) = (AreaOf("Content/Bottom/Duel"), Neighbour.Owner.Uname);
        Click(OnScreen(Neighbour.Position));
        WaitUntil(() => Shows(name));
        Wait(0.5f);
        var ring = Scenes
            .FindAll<Label>()
            .Single(label =>
                label.IsActiveAndEnabled && label.Text.Contains(name) && label.Transform.Parent!.Parent!.Name == "Ring"
            )
            .Transform.Parent!.Parent!;
        foreach (var rise in new[] { 90, 0 })
        {
            PanUntilShownAt(Neighbour.Position, duel.Center + new Vector2(0, rise));
            Snap($"ring-panned-to-{rise}-over-the-duel-button");
            Assert.True(
                ring.GameObject.ActiveInHierarchy == (rise > 0),
                "The ring should wait out of sight under the HUD."
            );
            if (rise > 0)
            {
                AssertRingClearOfTheHud(ring);
            }
        }
        Press(Key.Escape);
        Wait(0.5f);
        GoTo(Home, Usual);
    }

    /// <summary>
    /// Just over the row of buttons the ring turns its buttons up, where the fleet's banner hangs: the banner gives way
    /// to the ring round its fleet, whose plate names it, rather than show under a button or the plate. The names of
    /// other fleets show beside the ring, which covers what lies under it.
    /// </summary>
    private void RingOverAFleetKeepsClearOfItsBanner()
    {
        var (duel, fleet) = (AreaOf("Content/Bottom/Duel"), Launch(1, new Vector2(0, -4)));
        WaitUntil(() => Shows(fleet));
        PanUntilShownAt(fleet.Position, duel.Center + new Vector2(0, 110));
        var ring = OpenRingOn(fleet);
        Snap("ring-over-a-fleet-by-the-hud");
        Assert.NotEmpty(ShownBanners());
        var banners = ShownBanners($"Banner {fleet.Key}");
        Assert.DoesNotContain(RingParts(ring), part => banners.Any(part.Overlaps));
        Press(Key.Escape);
        Wait(0.5f);
        Sea.Remove(fleet);
        GoTo(Home, Usual);
    }

    /// <summary>
    /// The ring stays on its ship in every frame of a zoom, and closes as the camera leaves the heights at which a
    /// ring may open; Escape closes it too.
    /// </summary>
    private void RingSitsOnItsShipAsTheCameraZoomsOut()
    {
        var fleet = Launch(1, new Vector2(-3, -4));
        WaitUntil(() => Shows(fleet));
        GoTo(fleet.Position + new Vector2(4, 2), Usual);
        Sea.Sail(fleet, fleet.Position + new Vector2(-12, 0));
        var ring = OpenRingOn(fleet);
        var (worst, notches) = (0f, 0);
        for (; notches < 40 && ring.GameObject.ActiveInHierarchy; notches++)
        {
            Input.Feed.Scroll(new Vector2(0, -1));
            for (var frame = 0; frame < 6 && ring.GameObject.ActiveInHierarchy; frame++)
            {
                Step();
                var ship = OnScreen(ObjectOf(fleet)!.ViewObject!.Transform.Position);
                worst = Math.Max(worst, Vector2.Distance(ship, ring.ScreenBounds.Center));
            }
            if (notches == 3)
                Snap("ring-while-zooming-out");
        }
        Console.WriteLine($"The ring lay at most {worst:0.0} px off its ship over {notches} notches.");
        Assert.InRange(worst, 0, 1);
        Assert.True(GameObject.Find("circle_menu") is null, "The ring should close once the camera is too high.");
        Assert.InRange(CameraObserver.Instance!.NowLod, LodLevel.Level6, LodLevel.Level12);

        GoTo(fleet.Position, Usual);
        OpenRingOn(fleet);
        Press(Key.Escape);
        Wait(0.3f);
        Assert.True(GameObject.Find("circle_menu") is null, "Escape should close the ring.");
        Sea.Remove(fleet);
        GoTo(Home, Usual);
    }

    /// <summary>Clicks a fleet and waits for its ring to open round it.</summary>
    private RectTransform OpenRingOn(SeaEntity fleet)
    {
        Click(OnScreen(ObjectOf(fleet)!.ViewObject!.Transform.Position));
        WaitUntil(() => GameObject.Find("circle_menu/Ring") is not null);
        Wait(0.5f);
        return Find<RectTransform>("circle_menu/Ring");
    }

    private static Rect[] RingParts(Transform ring) =>
        [
            .. ring
                .Children.ToArray()
                .Where(part => part.GameObject.ActiveSelf)
                .Select(part => ((RectTransform)part).ScreenBounds),
        ];

    /// <summary>The plates and portraits of the banners that show, or of the one of that name if it shows.</summary>
    private static Rect[] ShownBanners(string? named = null) =>
        [
            .. Scenes
                .FindAll<WorldBannerController>()
                .Where(banner => banner.IsActiveAndEnabled && banner.GetComponent<CanvasGroup>()!.Alpha > 0)
                .Where(banner => named is null || banner.GameObject.Name == named)
                .Select(banner => banner.Transform.Find("Plate")!)
                .Where(plate => plate.GameObject.ActiveInHierarchy)
                .Select(plate =>
                    ((RectTransform)plate).ScreenBounds.Union(((RectTransform)plate.Find("Socket/Ring")!).ScreenBounds)
                ),
        ];

    /// <summary>Moves the camera, at its height, until a place on the sea shows at a point of the screen.</summary>
    private void PanUntilShownAt(Vector2 sea, Vector2 screen)
    {
        var lens = MobileRTSCam.NormalCamera!;
        for (var tries = 0; tries < 5 && Vector2.Distance(OnScreen(sea), screen) > 4; tries++)
        {
            var look = MobileRTSCam.instance!.GetWorldPosWithScreenCenter().XZ;
            lens.MoveCameraAtOnce(look + sea - SeaAt(screen), lens.zoomCurrent);
            Wait(0.5f);
        }
        Assert.InRange(Vector2.Distance(OnScreen(sea), screen), 0, 4);
    }

    private static Vector2 SeaAt(Vector2 screen) =>
        MinimapCtrl.GetSeaLevelPoint(Camera.Main!.ScreenPointToRay(screen), MapUtils.SeaLevel).XZ;

    /// <summary>No button of the ring, nor its plate, lies on a button of the row along the foot of the screen.</summary>
    private static void AssertRingClearOfTheHud(Transform ring)
    {
        var parts = ring.Children.ToArray();
        var buttons = parts.Where(child => child.Name != "Plate").Select(child => ((RectTransform)child).ScreenBounds);
        var hud = Find("Content/Bottom")
            .Transform.Children.ToArray()
            .Select(child => ((RectTransform)child).ScreenBounds)
            .ToList();
        var plate = ((RectTransform)parts.First(child => child.Name == "Plate")).ScreenBounds;
        Assert.DoesNotContain(buttons.Append(plate), button => hud.Any(button.Overlaps));
    }

    private void EntitiesComeAndGoWithTheCamera()
    {
        var (tower, view) = (ObjectOf(Tower)!, ObjectOf(Tower)!.ViewObject);
        var distant = Sea.Near(Home + new Vector2(-60, 0), EntityType.SystemResourceBuilding).First();
        Assert.Null(ObjectOf(distant));

        for (var i = 0; i < 10 && !Shows(distant); i++)
            Pan(new Vector2(500, 0));
        Assert.True(Shows(distant), "Panning should bring new entities.");
        Assert.True(World.InWaitDelMap(KeyOf(Tower)) && !view!.ActiveInHierarchy);
        Wait(2);
        SnapCheaply("panned");

        GoTo(Home, Usual);
        Assert.Same(tower, ObjectOf(Tower));
        Assert.True(
            view.ActiveInHierarchy && tower.ViewObject == view,
            "It should come back with the view that it had."
        );
    }

    private void ZoomTurnsDetailIntoModelAndIcon()
    {
        foreach (
            var (name, height, holder) in new[]
            {
                ("detail", Close, 0),
                ("models", 150, 1),
                ("most-models", 178, 1),
                ("icons", High, 2),
                ("far", 420, 2),
            }
        )
        {
            GoTo(Neighbour.Position, height, seconds: 12);
            var holders = ObjectOf(Neighbour)!.GetWidget()!.DataList;
            Transform?[] forms = [holders.DetailMeshHolder, holders.SimplifyMeshHolder, holders.IconHolder];
            Assert.Same(forms[holder], Assert.Single(forms, form => form!.GameObject.ActiveInHierarchy));
            Assert.NotNull(forms[holder]!.GetComponentInChildren<Renderer>());
            SnapCheaply(name);

            // Among the icons a mark's words would be hard to read, and its pin alone is shown.
            var mark = World.RunningMap.Values.OfType<MapMarkSceneObject>().FirstOrDefault();
            if (name == "models" || holder == 2)
                Assert.Equal(name == "models", mark?.IsLabelShown == true);
        }
    }

    /// <summary>Dashes round the ground that a free tower would give its taker; from higher up, and once held, none.</summary>
    private void FreeTowerMarksOutItsGround()
    {
        var tower = (TowerSceneObject)ObjectOf(Tower)!;
        GoTo(Tower.Position, Usual);
        Assert.True(Tower.Holder is null && tower.SelfRender is not null, "The free tower should have a border.");
        var dashes = tower.SelfRender.GetMesh().Bounds;
        var line = GameObject.Find($"go_tower_{KeyOf(Tower)}")!;
        var free = Snap("tower-free").ShareOf(IsTowerViolet);
        Assert.True(free > 0.005f, "The free tower's ground should be marked out in violet dashes.");
        Assert.InRange(dashes.Size.X, 16, 17);

        // Where the alliances' borders take over from the outlines.
        GoTo(Tower.Position, 500);
        Assert.True(line.IsAlive() && !line.ActiveSelf, "From high up, it should be hidden, and kept.");

        Tower.Holder = SeaAlliance.Gulls;
        Sea.Announce(Tower);
        GoTo(Tower.Position, Usual);
        Assert.Null(tower.SelfRender);
        Assert.True(
            Snap("tower-held").ShareOf(IsTowerViolet) < free / 4,
            "A held tower's ground should be its holder's, with no dashes of its own."
        );
    }

    /// <summary>The unclaimed violet, paled as the dashes of a border are.</summary>
    private static bool IsTowerViolet(Color color) =>
        color is { R: > 0.8f, G: > 0.45f and < 0.75f, B: > 0.85f } && color.R - color.G > 0.2f;

    private void TowerChangesColourWithItsOwner()
    {
        GoTo(Tower.Position, High);
        foreach (
            var (holder, color) in new[]
            {
                (null, ColorConst.Purple_map),
                (SeaAlliance.Gulls, ColorConst.Blue_map),
                (SeaAlliance.Corsairs, ColorConst.Red_map),
            }
        )
        {
            Tower.Holder = holder;
            Sea.Announce(Tower);
            Wait(0.5f);
            Assert.True(
                Look().ShareOf(ColorUtils.HexToColor(color), Around(Tower, 30)) > 0.1f,
                $"Its icon should be {color}."
            );
        }

        GoTo(Tower.Position, Usual);
        Assert.True(Snap("tower-taken").ShareOf(IsRed, Around(Tower, 200)) > 0.005f, "Its roof should be red.");
    }

    private void SimplifiedModeMakesSpritesOfOthersFleets()
    {
        var visitors = Enumerable.Range(1, 3).Select(ship => Launch(ship, new Vector2(ship * 3 - 6, -6))).ToList();
        GoTo(Home, Usual);
        SystemPerformance.Instance.SwitchSimple(true);
        Wait(1);
        Snap("simplified");
        AssertBannersApart();
        var fleets = World.RunningMap.Values.OfType<TroopQueueObject>().Where(fleet => fleet.HasView).ToList();
        Assert.Contains(fleets, fleet => fleet.Relation == RelationType.Self);
        Assert.All(fleets, fleet =>
            Assert.Equal(fleet.Relation != RelationType.Self, fleet.Sprite2DRender?.Sprite is not null)
        );

        SystemPerformance.Instance.SwitchSimple(false);
        Wait(0.5f);
        Assert.All(fleets, fleet => Assert.Null(fleet.Sprite2DRender));
        visitors.ForEach(Sea.Remove);
    }

    private void BeatenFleetsSinkAndRetreat()
    {
        var (sunk, routed) = (Launch(2, new Vector2(-3, -6)), Launch(1, new Vector2(2, -6)));
        WaitUntil(() => Shows(sunk) && Shows(routed));
        sunk.MoveType = EntityMoveType.BattleFail;
        Sea.Announce(sunk);
        Sea.Sail(routed, routed.Position + new Vector2(8, 0));
        routed.MoveType = EntityMoveType.BattleFailBack;

        Wait(0.9f);
        Snap("beaten");
        WaitUntil(() => !Shows(sunk), 1);
        Sea.Remove(sunk);
        Wait(1);
        Assert.True(Find("ship_2(Clone)").Transform.Position.X > Home.X + 3, "The crew should be rowing away.");
        Sea.Remove(routed);
    }

    /// <summary>Sets out one of everything on cleared water, so that a look at the pictures covers all the templates.</summary>
    private void EveryKindHasItsLook()
    {
        const int Columns = 7;
        var (middle, gaps) = (Home + new Vector2(0, -50), new Vector2(5.2f, 6));
        foreach (
            var entity in Sea.Entities.Where(it => it is Vessel || Vector2.Distance(it.Position, middle) < 35).ToList()
        )
            Sea.Remove(entity);

        var exhibits = Exhibits()
            .Select(
                (build, i) =>
                    Sea.Add(build(middle + (new Vector2(i % Columns, i / Columns) - new Vector2(3.3f, 1.9f)) * gaps))
            )
            .ToList();
        GoTo(middle, 108, seconds: 8);
        Assert.All(exhibits, entity => Assert.True(Shows(entity), $"{entity.Key} should show."));
        var festive = exhibits.OfType<Vessel>().Single(fleet => fleet.Record.TroopQueueSimple?.ShipSkinId > 0);
        Assert.Equal(["decor_lantern(Clone)"], Decorations(festive));
        Assert.All(exhibits.OfType<Vessel>().Except([festive]), fleet => Assert.Empty(Decorations(fleet)));
        SnapCheaply("kinds");
        AssertBannersApart();
        GoTo(middle, High);
        Snap("kinds-as-icons");
    }

    private Func<Vector2, SeaEntity>[] Exhibits()
    {
        var (owner, later) = (Neighbour.Owner, (int)TimeManager.Instance.ServerTimeSecond + 600);
        EntityType[] strongholds =
        [
            EntityType.SystemCannonBuilding,
            EntityType.SystemPillarBuilding,
            EntityType.SystemCheckpointBuilding,
        ];
        EntityType[] outposts =
        [
            EntityType.AllianceBuildingFlag,
            EntityType.AllianceBuildingResource,
            EntityType.AllianceBuilding,
        ];
        EntityType[] passing = [EntityType.Eddy, EntityType.SystemGuardianRune, EntityType.Decoration];
        return
        [
            .. Each([1, 2, 3], (ship, at) => Shipwright.Fleet(owner, NextId(), ship, at, SkinOf(ship))),
            at => Shipwright.Rally(owner, NextId(), at),
            at => Shipwright.Scout(owner, NextId(), at),
            at => Shipwright.Merchant(NextId(), at),
            .. Each([3, 1, 2], (kind, at) => Shipwright.Monster(NextId(), kind, at)),
            .. Each(passing, (type, at) => Sights.Passing(type, NextId(), at, later)),
            at => Sights.Shoal(NextId(), at),
            at => Sights.Building(EntityType.SystemSearchBuilding, NextId(), 1, at),
            .. Each([1, 2, 3, 4], (kind, at) => Sights.Building(EntityType.SystemResourceBuilding, NextId(), kind, at)),
            at => Sights.Building(EntityType.SystemTradeBuilding, NextId(), 1, at),
            at => Sights.Chest(NextId(), at),
            at => Sights.PirateFort(NextId(), at),
            .. Each(strongholds, (type, at) => new Stronghold(type, NextId(), at) { Holder = SeaAlliance.Corsairs }),
            at => new Stronghold(EntityType.SystemTowerBuilding, NextId(), at, Stronghold.Wonder),
            .. Each(outposts, (type, at) => Sights.AllianceBuilding(type, NextId(), SeaAlliance.Traders, at)),
        ];

        // The galleon keeps its festival skin, and wears the lantern.
        static long SkinOf(int ship) => ship == 3 ? Shipwright.FestivalSkin : 0;

        static Func<Vector2, SeaEntity>[] Each<T>(T[] kinds, Func<T, Vector2, SeaEntity> build) =>
            Array.ConvertAll(kinds, kind => new Func<Vector2, SeaEntity>(at => build(kind, at)));
    }

    /// <summary>What hangs on the mount of a fleet's ship.</summary>
    private static string[] Decorations(SeaEntity fleet) =>
        ObjectOf(fleet)?.ViewObject?.GetComponentInChildren<ShipSerialize>()?.mount is { } mount
            ? [.. mount.Children.ToArray().Where(it => it.GameObject.ActiveSelf).Select(it => it.Name)]
            : [];

    private long NextId() => Server.Get<Archipelago>().NextId();

    private Vessel Launch(int ship, Vector2 fromHome) =>
        Sea.Add(Shipwright.Fleet(Neighbour.Owner, NextId(), ship, Home + fromHome));

    private void Pan(Vector2 pixels)
    {
        MouseDown(ScreenCenter - pixels / 2);
        Glide(ScreenCenter + pixels / 2);
        Wait(0.2f);
        MouseUp();
        Wait(1.5f);
    }

    private void GoTo(Vector2 place, float height, float seconds = 4)
    {
        var lens = MobileRTSCam.NormalCamera!;
        lens.MoveCameraAtOnce(place, lens.GetZoomValue(height));
        Wait(seconds);
    }

    /// <summary>
    /// Fleets side by side must not write their names over one another: where two plates would meet, one gives way. A
    /// plate gives way only to what it would meet, though (a plate shown, the HUD, a mark, the window's edge, the ring
    /// round its own fleet) or when the HUD covers its ship, so whatever a font's widths, a plate with room shows.
    /// </summary>
    private static void AssertBannersApart()
    {
        var banners = Scenes
            .FindAll<WorldBannerController>()
            .Where(banner => banner.IsActiveAndEnabled && PlateOf(banner).GameObject.ActiveInHierarchy)
            .Select(banner => (banner, Area: AreaOf(banner), IsShown: banner.GetComponent<CanvasGroup>()!.Alpha > 0))
            .ToList();
        var shown = banners.Where(it => it.IsShown).Select(it => it.Area).ToList();
        Assert.True(shown.Count > 0, "Some banners should show.");
        Assert.All(shown, area => Assert.Single(shown, area.Overlaps));

        var others = HudAndMarkAreas();
        // An open ring of orders covers the names under it, but that of what it is about, which gives way to it.
        var ring = LuaManager.Instance.LuaEnv!.Run(
            "local menu = require('Game/SceneCircleMenu/SceneCircleMenuCtrl') local ring = {} menu.AddAreas(ring) "
                + "local about = menu.About() return about and ('Banner ' .. about.key) or false, table.unpack(ring)"
        ) ?? [false];
        var hiddenWithRoom = banners
            .Where(it =>
                !it.IsShown
                && Within(it.Area, WindowArea)
                && !shown.Any(it.Area.Overlaps)
                && !others.Any(it.Area.Overlaps)
                && !(Equals(ring[0], it.banner.GameObject.Name) && ring.OfType<Rect>().Any(it.Area.Overlaps))
                && FleetOf(it.banner)?.IsUnderHud != true
            )
            .Select(it => $"{it.banner.GameObject.Name} at {it.Area}")
            .ToList();
        Assert.True(
            hiddenWithRoom.Count == 0,
            $"A banner with room should show, of {banners.Count}: {string.Join("; ", hiddenWithRoom)}."
        );

        static Transform PlateOf(WorldBannerController banner) => banner.Transform.Find("Plate")!;

        // The plate where it stands, shown or not, with the portrait that juts out of its left end.
        static Rect AreaOf(WorldBannerController banner)
        {
            var plate = (RectTransform)PlateOf(banner);
            return plate.ScreenBounds.Union(((RectTransform)plate.Find("Socket/Ring")!).ScreenBounds);
        }

        static bool Within(Rect area, Rect window) =>
            area.XMin >= window.XMin
            && area.YMin >= window.YMin
            && area.XMax <= window.XMax
            && area.YMax <= window.YMax;

        static SceneObject? FleetOf(WorldBannerController banner) =>
            banner._followTarget?.Target is { } target
                ? World.RunningMap.Values.FirstOrDefault(fleet => fleet.Transform == target)
                : null;
    }

    /// <summary>What a banner gives way to besides another: the HUD over the map, and marks.</summary>
    private static List<Rect> HudAndMarkAreas()
    {
        var hud = LuaManager.Instance.LuaEnv!.Run("return table.unpack(require('Game/MainHud/MainHudCtrl').Areas())")
            ?? [];
        var marks = World
            .RunningMap.Values.OfType<MapMarkSceneObject>()
            .Where(mark => mark.HasView)
            .SelectMany(mark => mark.IsLabelShown ? [mark.PinArea, mark.LabelArea] : new[] { mark.PinArea });
        return [.. hud.OfType<Rect>(), .. marks.Where(area => !area.IsEmpty)];
    }

    private Picture SnapCheaply(string name)
    {
        var picture = Snap(name);
        Console.WriteLine($"{name}: {Graphics.Statistics}");
        Assert.InRange(Graphics.Statistics.Triangles, 0, MostTriangles);
        return picture;
    }
}
