using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Constant;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.Platform;
using Quorv.Server;
using Quorv.Tests;
using Xunit;
using Stage = PVEBattleSceneManager.StageEnum;

namespace Quorv.Scenarios;

/// <summary>
/// Sails the player's fleets into the three voyages from the HUD: one fought by hand, one of waves that plays by
/// itself, and an order for arrest that is first turned away and then loses its connection in the thick of it.
/// </summary>
public sealed class PveScenario : GameScenario
{
    private const int Trips = 10;

    private static PVEBattleSceneManager Battle => PVEBattleSceneManager.Instance!;

    private static IEnumerable<PVESceneAwatar> Enemies => Battle.PVEAvatarManager.OtherEntities.Values;

    private static IEnumerable<PVESceneAwatar> Fleets => Battle.PVEAvatarManager.SelfEntities.Values;

    private static IEnumerable<Transform> Shots =>
        Scenes.FindAll<TriggerController>().Where(it => it.IsActiveAndEnabled).Select(it => it.Transform);

    private static IEnumerable<DamageTweenPlayCtr> Texts =>
        Scenes.FindAll<DamageTweenPlayCtr>().Where(it => it.IsActiveAndEnabled);

    private PveFight? Fight => Server.Get<PveArena>().Current(Game.GameLogin.Instance.UserInfo!.Uid);

    protected override void Play()
    {
        Boot();
        Wait(1);
        PreviewsTheFirstVoyage();
        FightsItByHand();
        HoldsOutAgainstTheWavesByItself();
        IsTurnedAwayAndTriesAgain();
        PicksUpAfterADroppedLink();
        GoesBackToTheListIfTheLinkDropsBeforeTheBattle();
        LeavesNothingOutAfterTenVoyages();
        SailsWhereItIsDragged();
        NamesTheDuelsRivalsAfresh();
    }

    /// <summary>
    /// The duel's rivals sail in models that the voyages' smugglers wore before them, and are named as themselves.
    /// </summary>
    private void NamesTheDuelsRivalsAfresh()
    {
        Click("Duel/Disc");
        var replay = WarReportSceneManager.Instance!;
        WaitUntil(() => replay.NowStage == Stage.BattleStage && Shows("Leave"), 10);
        Snap("duel-after-the-voyages");
        var rivals = replay.PVEAvatarManager.OtherEntities.Values.ToArray();
        Assert.NotEmpty(rivals);
        Assert.All(rivals, rival => Assert.Equal("Rival", rival.NameText?.Text));
        ClickText("Leave");
        WaitUntil(() => Scenes.GetLoaded("OpenWater") is null && Shows("Voyages"), 5);
    }

    private int TroopsAtServer(PVESceneAwatar unit) =>
        Fight!
            .Units.Single(them =>
                them.Key.EntityId == unit.Sok.Uid
                && them.Key.EntityType == unit.Sok.EntityType
                && them.Key.QueueId == unit.Sok.ID
            )
            .Troops;

    private int Syncs => Server.Gate.RequestsOf<PVE.StageSync.Request>(BodyMsgId.PveStageSync).Count;

    private void Engage()
    {
        foreach (var (fleet, enemy) in Fleets.Zip(Enemies))
            Drag(OnScreen(fleet.RealPos), OnScreen(enemy.RealPos), 0.4f);
    }

    /// <param name="course">The looks of the course to the second voyage and on, when the list should be judged.</param>
    private void Choose(string stage, params string[] course)
    {
        Click("Voyages/Disc");
        WaitUntil(() => Shows(stage), 3);
        Wait(0.5f);
        if (course.Length > 0)
            AssertTheCourseRunsOnFrom(Snap("voyages-again"), course);

        ClickText(stage);
        WaitUntil(() => Shows("Set sail") && Battle.NowStage == Stage.PreviewingDone, 10);
        Wait(0.5f);
        AssertTheShipsAreWhollyInSight();
    }

    /// <summary>A ship that the preview shows half over the window's edge looks as if the stage had been cut.</summary>
    private static void AssertTheShipsAreWhollyInSight()
    {
        foreach (var unit in Fleets.Concat(Enemies))
        {
            var corners = unit.Go!.GetComponentsInChildren<MeshRenderer>()
                .Select(hull => hull.Bounds)
                .SelectMany(box => Corners(box).Select(OnScreen));
            Assert.All(corners, corner => Assert.True(IsInTheWindow(corner), $"{unit.Go.Name} is cut at {corner}."));
        }
    }

    private static IEnumerable<Vector3> Corners(Bounds box) =>
        from x in new[] { box.Min.X, box.Max.X }
        from y in new[] { box.Min.Y, box.Max.Y }
        from z in new[] { box.Min.Z, box.Max.Z }
        select new Vector3(x, y, z);

    private static bool IsInTheWindow(Vector2 place) =>
        place is { X: >= 0, Y: >= 0 } && place.X <= Screen.Width && place.Y <= Screen.Height;

    /// <summary>Between each two cards the course to the later voyage shows, in the look that says how far it is.</summary>
    private static void AssertTheCourseRunsOnFrom(Picture picture, params string[] looks)
    {
        var course = Find("Lines")
            .GetComponentsInChildren<PveUILine>()
            .Where(line => line.GameObject.ActiveSelf && line.Transform.Parent!.Name == "Lines")
            .Select(line => new[] { line.line_1, line.line_2, line.line_3 }.SingleOrDefault(look => look!.ActiveSelf))
            .OfType<GameObject>()
            .Select(look => look.Transform)
            .ToList();
        Assert.Equal(looks, course.Select(look => look.Name));
        foreach (var look in course)
        {
            var colour = look.GetComponent<Image>()!.Color;
            var bounds = ((RectTransform)look).ScreenBounds;
            Assert.True(
                picture.ShareOf(colour, bounds) > 0.05f,
                $"The course should show between two cards, {bounds}."
            );
        }
    }

    private void SetSail()
    {
        ClickText("Set sail");
        WaitUntil(() => Battle.NowStage == Stage.BattleStage && Shows("Retreat"), 5);
        Wait(0.5f);
    }

    /// <summary>In the smugglers' cove the pilot first takes the fleets round the reef, and the fight begins there.</summary>
    private void WaitForThePilot() =>
        WaitUntil(
            () =>
                Fleets.All(fleet =>
                    fleet.IsMoveArrive()
                    && Vector2.Distance(fleet.LogicPos, Find($"Field/Stations/{fleet.Sok.ID}").Transform.Position.XZ)
                        < 0.3f
                ),
            30
        );

    private void PreviewsTheFirstVoyage()
    {
        Click("Voyages/Disc");
        WaitUntil(() => Shows("Smugglers' Reef"), 3);
        Wait(0.5f);
        var voyages = Snap("voyages");
        Assert.True(Shows("Gull Rock Watch") && Shows("Wanted: Redbeard"));
        AssertTheCourseRunsOnFrom(voyages, "Unsailed", "Unsailed");

        ClickText("Smugglers' Reef");
        WaitUntil(() => Battle.NowStage == Stage.PreviewingDone, 10);
        Wait(1);
        Snap("preview");
        AssertTheShipsAreWhollyInSight();
        Assert.Equal(2, Enemies.Count());
        Assert.All(Enemies, AssertThePlateFitsTheName);
        Assert.Equal(2, Fleets.Count());
        Assert.True(Shows("Sink every smuggler."));
        AssertTheChiefFliesTheBlackFlag();
    }

    /// <summary>The flag is taken from the pool when the ship appears, and hangs at its main mast.</summary>
    private static void AssertTheChiefFliesTheBlackFlag()
    {
        var flag = Assert.Single(Enemies.SelectMany(enemy => enemy.Go!.GetComponentsInChildren<AttachPrefabRef>()));
        Assert.Equal(["pve_black_flag(Clone)"], flag.Transform.Children.ToArray().Select(it => it.Name));
        Assert.True(flag.Transform.GetChild(0).GameObject.ActiveInHierarchy);
    }

    private void FightsItByHand()
    {
        SetSail();
        Assert.True(Shows("Drag a ship onto an enemy to attack it."));
        Assert.All(Fleets, fleet => Assert.False(fleet.IsLocking));
        WaitForThePilot();
        Click(OnScreen(Fleets.Last().RealPos));
        WaitUntil(() => Shows("Hold fire"), 2);
        Wait(0.3f);
        Snap("ready");
        Assert.True(Shows("Enemies: 2") && Shows("30,000"));

        // The circle's order calls one fleet off, and a drag sends it back in.
        var galleon = Fleets.Last();
        Engage();
        WaitUntil(() => galleon.IsLocking, 10);
        WaitUntil(() => Shows("Galleon opens fire!"), 3);
        Wait(0.4f);
        Snap("cut-in");
        Click(OnScreen(galleon.RealPos));
        WaitUntil(() => Shows("Hold fire"), 2);
        ClickText("Hold fire");
        WaitUntil(() => !galleon.IsLocking, 2);
        Drag(OnScreen(galleon.RealPos), OnScreen(Enemies.Last().RealPos), 0.4f);
        WaitUntil(() => Shots.Any(), 10);
        WaitUntil(() => Sounds("cannon"), 1);
        WaitUntil(() => Texts.Any(), 3);
        Wait(0.3f);
        Snap("broadside");
        SeesTheWaterThrownUp();

        WaitUntil(() => Enemies.Any(enemy => !enemy.IsAlive), 30);
        Wait(0.5f);
        Snap("sinking");
        WaitUntil(() => Shows("Victory"), 30);
        Wait(0.5f);
        Snap("victory");
        Assert.True(Shows("Enemies: 0"));

        ClickText("Back to the island");
        WaitUntil(() => Battle.NowStage == Stage.NoStage && Shows("Voyages"), 5);
        Wait(2);
        Snap("home");
        Assert.Null(Scenes.GetLoaded("Reef"));
    }

    // The share of the sea round a hull that the water thrown up must cover, more than the hull would hide.
    private const float MostlyHidden = 0.04f;

    /// <summary>A ship that fires throws the water up along its side, which falls back before it fires again.</summary>
    private void SeesTheWaterThrownUp()
    {
        PVESceneAwatar? gunner = null;
        WaitUntil(
            () =>
                (gunner = Fleets.Concat(Enemies).FirstOrDefault(unit => unit.EffectControl is { IsPlaying: true }))
                    is not null,
            10
        );
        var splash = gunner!.EffectControl!;
        Assert.True(
            Vector2.Distance(splash.Transform.Position.XZ, gunner.RealPos.XZ) < 0.1f,
            "It should be at the ship."
        );
        WaitUntil(() => splash.ParticleSystems.Sum(spray => spray.ParticleCount) > 20, 0.3f);
        var shown = Snap("splash");
        var sprays = splash.GetComponentsInChildren<ParticleRenderer>();
        Array.ForEach(sprays, spray => spray.Enabled = false);
        var bare = Look();
        Array.ForEach(sprays, spray => spray.Enabled = true);
        var hull = OnScreen(gunner.RealPos);
        var round = new Rect(hull.X - 90, hull.Y - 90, 180, 180);
        var thrownUp = shown.ShareChanged(bare, round);
        Assert.True(thrownUp > MostlyHidden, $"The water should be seen round the hull, not {thrownUp:P1} of it.");
        WaitUntil(() => gunner.EffectControl is null, 3);
        Assert.False(splash.GameObject.ActiveInHierarchy, "The water should have fallen back.");
    }

    /// <summary>A fleet dragged onto open water sails there, and the place is marked where the finger let go.</summary>
    private void SailsWhereItIsDragged()
    {
        Choose("Smugglers' Reef");
        SetSail();
        WaitForThePilot();
        KeepsTheFleetsInSight();
        var fleet = Fleets.First();
        // Open water between it and the smugglers, well short of them.
        var (from, to) = (OnScreen(fleet.RealPos), OnScreen(fleet.RealPos) + new Vector2(160, 0));
        var goal = MobileRTSCam.instance!.GetWorldPosFromScreenPos(to.WithZ(0));
        Drag(from, to, 0.4f);
        var mark = WaitUntilFound("select_path_target(Clone)", 1);
        Assert.True(
            Vector2.Distance(mark.Transform.Position.XZ, goal.XZ) < 0.5f,
            "The mark should be where it is sent."
        );
        var around = Rect.FromCenter(OnScreen(goal), new Vector2(60, 60));
        Assert.True(Snap("sent").ShareOf(IsMarkGreen, around) > 0.03f, "The mark should be seen on the water.");
        WaitUntil(() => fleet.IsMoveArrive() && Vector2.Distance(fleet.RealPos.XZ, goal.XZ) < 0.6f, 10);
        Assert.False(mark.ActiveInHierarchy, "The mark should be gone once it is there.");

        // A tap on open water puts the fleet's orders away.
        Click(OnScreen(fleet.RealPos));
        WaitUntil(() => Shows("Hold fire"), 2);
        Click(to + new Vector2(0, 120));
        WaitUntil(() => !Shows("Hold fire"), 2);

        // Open water below the fleets, clear of the smugglers and of the battle's notices.
        PicksAFleetByItsBar();
        SailsAllToWhereTheSeaIsHeld(new Vector2(Screen.Width * 0.55f, Screen.Height * 0.22f));
        ClickText("Retreat");
        WaitUntil(() => Battle.NowStage == Stage.NoStage && Shows("Voyages"), 5);
    }

    // How far a drag on open water sweeps across the screen, and how far in from the window's edges a fleet must stay.
    private const float Sweep = 480;
    private const float Margin = 40;

    /// <summary>
    /// However far the sea is dragged, the fleets stay in sight and the enemies' names clear of the battle's panels;
    /// and a drag begun on a ship's bow, not only on its middle, takes that ship.
    /// </summary>
    private void KeepsTheFleetsInSight()
    {
        foreach (
            var (way, name) in new[]
            {
                (Vector2.UnitX, "right"),
                (-Vector2.UnitX, "left"),
                (Vector2.UnitY, "up"),
                (-Vector2.UnitY, "down"),
            }
        )
        {
            var from = OpenWater();
            Drag(from, from + way * Sweep, 0.4f);
            Wait(1.5f);
            Snap($"sea-dragged-{name}");
            var panels = Panels();
            foreach (var fleet in Fleets)
            {
                var at = OnScreen(fleet.RealPos);
                Assert.True(
                    at.X > Margin && at.Y > Margin && at.X < Screen.Width - Margin && at.Y < Screen.Height - Margin,
                    $"{fleet.Go!.Name} went out of sight at {at} when the sea was dragged {name}."
                );
                Assert.DoesNotContain(panels, panel => panel.Contains(at));
            }

            var window = new Rect(0, 0, Screen.Width, Screen.Height);
            foreach (var enemy in Enemies)
                Assert.False(
                    ShipOnScreen.Plate(enemy) is { } plate
                        && (panels.Any(plate.Overlaps) || !window.Contains(plate.Min) || !window.Contains(plate.Max)),
                    $"The name of {enemy.Go!.Name} went under a panel or out of sight when the sea was dragged {name}."
                );
        }

        var sloop = Fleets.First();
        var bow = OnScreen(sloop.RealPos + sloop.Go!.Transform.Forward * 1.1f);
        Drag(bow, OnScreen(Enemies.First().RealPos), 0.4f);
        WaitUntil(() => sloop.TargetSceneObjectKey == Enemies.First().Sok, 2);
        Click(OnScreen(sloop.RealPos));
        WaitUntil(() => Shows("Hold fire"), 2);
        ClickText("Hold fire");
        WaitUntil(() => !sloop.IsLocking && !sloop.TargetSceneObjectKey.Valid(), 2);
    }

    /// <summary>A point of the sea well away from every ship and every panel, where a drag moves the view.</summary>
    private static Vector2 OpenWater()
    {
        var panels = Panels();
        var ships = Fleets.Concat(Enemies).Select(unit => OnScreen(unit.RealPos)).ToList();
        return (
            from x in Enumerable.Range(1, 7)
            from y in Enumerable.Range(1, 5)
            let place = new Vector2(Screen.Width * x / 8f, Screen.Height * y / 6f)
            where ships.All(ship => Vector2.Distance(ship, place) > 200) && !panels.Any(panel => panel.Contains(place))
            select place
        ).First();
    }

    /// <summary>The battle's panels on the screen: the fleets' bars, the title, the enemies and the way out.</summary>
    private static List<Rect> Panels() =>
        [
            .. Find("Fleets")
                .Transform.Children.ToArray()
                .Where(bar => bar.GameObject.ActiveSelf)
                .Select(bar => ((RectTransform)bar).ScreenBounds),
            AreaOf("Top"),
            AreaOf("Enemies"),
            AreaOf("Retreat"),
        ];

    /// <summary>A tap on a fleet's bar selects that fleet, and leaves its orders shut.</summary>
    private void PicksAFleetByItsBar()
    {
        var galleon = Fleets.Single(it => it.Sok.ID == 2);
        ClickText("Galleon");
        WaitUntil(() => Battle.PVEInputManager.SelectTarget == galleon.Sok, 2);
        Wait(0.2f);
        Snap("bar-picked");
        Assert.False(Shows("Hold fire"), "A fleet picked by its bar should not open its orders.");

        Click(new Vector2(Screen.Width * 0.55f, Screen.Height * 0.5f));
        WaitUntil(() => !Battle.PVEInputManager.SelectTarget.Valid(), 2);
    }

    /// <summary>A finger held on open water names the point, and a tap on the note sends the fleets there.</summary>
    private void SailsAllToWhereTheSeaIsHeld(Vector2 place)
    {
        var goal = MobileRTSCam.instance!.GetWorldPosFromScreenPos(place.WithZ(0));

        // A finger held on a ship asks nothing about the sea.
        Hold(OnScreen(Enemies.First().RealPos), 0.8f);
        Wait(0.3f);
        Assert.False(Shows("Tap to sail your fleets here"), "A finger held on a ship should choose no water.");
        Assert.Null(PVEInputManager.OnSelectedSpacePos);

        Hold(place, 0.8f);
        WaitUntil(() => Shows("Tap to sail your fleets here"), 2);
        Snap("sea-held");
        Assert.Null(PVEInputManager.OnSelectedSpacePos);
        var before = Lines;
        // A fleet at grips with a smuggler fights on; the others are free to sail.
        var free = Fleets.Where(it => !it.IsInBattleRound).ToArray();
        Assert.NotEmpty(free);

        Click(place);
        WaitUntil(() => !Shows("Tap to sail your fleets here"), 2);
        Assert.True(
            PVEInputManager.OnSelectedSpacePos is { } chosen && Vector2.Distance(chosen.XZ, goal.XZ) < 0.5f,
            "The held point should be the one chosen."
        );
        Wait(0.4f);
        var lines = Lines;
        Snap("sea-sailing");
        Assert.True(
            lines >= before + Fleets.Count(),
            $"Each fleet should show its course, but {lines - before} more lines are drawn."
        );
        WaitUntil(() => free.All(it => it.IsMoveArrive()), 15);
        Snap("sea-sailed");
        var far = free.Max(it => Vector2.Distance(it.RealPos.XZ, goal.XZ));
        Assert.True(far < 3f, $"Every free fleet should be where it was sent, but one is {far:0.0} away.");
        WaitUntil(() => Lines < lines, 4);
    }

    private static int Lines => Scenes.FindAll<PathRenderComponent>().Count(it => it.IsActiveAndEnabled);

    private static bool IsMarkGreen(Color seen) => seen.G > seen.R + 0.2f && seen.G > seen.B + 0.1f;

    private GameObject WaitUntilFound(string name, float seconds)
    {
        GameObject? found = null;
        WaitUntil(() => (found = GameObject.Find(name)) is { ActiveInHierarchy: true }, seconds);
        return found!;
    }

    private void HoldsOutAgainstTheWavesByItself()
    {
        Choose("Gull Rock Watch", "Open", "Unsailed");
        Snap("waves-preview");
        SetSail();
        WaitUntil(() => Shows("Sails on the horizon!"), 5);
        WaitUntil(() => Shots.Any(), 15);
        Wait(0.3f);
        Snap("first-wave");
        WaitUntil(() => Shows("Their captain is coming!"), 15);
        Assert.DoesNotContain(Enemies, enemy => enemy.CfgId is 313 or 314);
        Wait(0.3f);
        Snap("captain-warning");
        WaitUntil(() => Shows("Next wave in"), 5);
        WaitUntil(() => Enemies.Count(enemy => enemy.CfgId is 313 or 314) == 2, 10);
        WaitUntil(() => Shows("The Dread is coming!"), 30);
        Wait(0.3f);
        Snap("boss-warning");
        WaitUntil(() => Enemies.Any(enemy => enemy.isBoss), 10);
        WaitUntil(() => Shots.Any() && Texts.Any(), 15);
        Wait(0.5f);
        Snap("boss");
        WaitUntil(() => Shows("Victory"), 60);
        Wait(0.5f);
        Snap("waves-won");
        ClickText("Back to the island");
        WaitUntil(() => Battle.NowStage == Stage.NoStage, 5);
        Wait(1);
    }

    private void IsTurnedAwayAndTriesAgain()
    {
        Choose("Wanted: Redbeard", "Sailed", "Open");
        Server.Gate.Faults.Add(BodyMsgId.OrderForArrestEnter, GateFault.Refuse);
        ClickText("Set sail");
        WaitUntil(() => Shows("turned your fleets away"), 3);
        WaitUntil(() => Battle.NowStage == Stage.PreviewingDone, 3);
        Wait(0.3f);
        Snap("refused");
        Assert.Null(Fight);
        Assert.Equal(2, Enemies.Count());

        SetSail();
        Assert.True(Fight is { Stage.IsArrest: true });
    }

    private void PicksUpAfterADroppedLink()
    {
        Engage();
        WaitUntil(() => Texts.Any() && Fight!.Units.Any(unit => !unit.IsOwn && unit.Troops < unit.MaxTroops), 10);
        var (syncs, units) = (Syncs, Battle.PVEAvatarManager.AllEntities.Count);
        var knownBefore = Enemies.Sum(enemy => enemy.CurHp);

        // The server fires the round, and the link goes before its answer is through.
        Server.Gate.Faults.Add(BodyMsgId.PveRoundStart, GateFault.Truncate);
        WaitUntil(() => Syncs > syncs, 20);
        WaitUntil(() => Battle.PVEAvatarManager.AllEntities.Values.All(unit => unit.CurHp == TroopsAtServer(unit)), 3);
        Snap("picked-up");
        Assert.Equal(units, Battle.PVEAvatarManager.AllEntities.Count);
        Assert.True(Enemies.Sum(enemy => enemy.CurHp) < knownBefore, "The lost round should count.");
        Assert.Equal(Stage.BattleStage, Battle.NowStage);

        // Redbeard and his consort both turn their guns on one fleet, which hears that it is hemmed in.
        DamageTweenPlayCtr? surrounded = null;
        WaitUntil(
            () => (surrounded = Texts.FirstOrDefault(text => text._Text?.Text == "Surrounded by 2")) is not null,
            20
        );
        var over = surrounded!.Transform.Position.XZ;
        var hemmedIn = Fleets.MinBy(fleet => Vector2.Distance(over, fleet.RealPos.XZ))!;
        Assert.True(Vector2.Distance(over, hemmedIn.RealPos.XZ) < 4, "The word should be by the fleet hemmed in.");
        Snap("surrounded");
        // A word about one ship must not lie over another, whose word it would seem to be.
        foreach (var other in Fleets.Concat(Enemies).Where(ship => ship != hemmedIn))
            Assert.False(
                FloatingTextArea.Of(Camera.Main!, surrounded) is { } words
                    && ShipOnScreen.Hull(other) is { } hull
                    && words.Overlaps(hull),
                $"\"Surrounded by 2\" about {hemmedIn.Go!.Name} should not lie over {other.Go?.Name}."
            );

        // Every third shot of his is a firestorm, which sounds a horn and sets its fleet ablaze.
        WaitUntil(() => Sounds("war_horn"), 20);
        DamageTweenPlayCtr? ablaze = null;
        WaitUntil(() => (ablaze = Texts.FirstOrDefault(text => text._Text?.Text == "Ablaze!")) is not null, 5);
        var burning = ablaze!.Transform.Position.XZ;
        Wait(0.2f);
        Snap("ablaze");
        Assert.Contains(Fleets, fleet => Vector2.Distance(burning, fleet.RealPos.XZ) < 3);

        WaitUntil(() => Shows("Victory"), 60);
        Wait(0.5f);
        Snap("arrested");
        ClickText("Back to the island");
        WaitUntil(() => Battle.NowStage == Stage.NoStage, 5);
        Wait(1);
    }

    private void GoesBackToTheListIfTheLinkDropsBeforeTheBattle()
    {
        Choose("Smugglers' Reef");
        Server.Gate.Drop();
        WaitUntil(() => Battle.NowStage == Stage.NoStage && Shows("Win a voyage to open the next."), 20);
        Wait(1);
        Snap("back-to-the-list");
        Assert.Null(Scenes.GetLoaded("Reef"));
        Press(Key.Escape);
        WaitUntil(() => !Shows("Win a voyage to open the next."), 2);
    }

    private void LeavesNothingOutAfterTenVoyages()
    {
        Wait(2);
        var before = GameObjectPool.GetActiveInstanceCount();
        var lent = new int[Trips];
        for (var trip = 0; trip < Trips; trip++)
        {
            Choose("Smugglers' Reef");
            SetSail();
            Drag(OnScreen(Fleets.First().RealPos), OnScreen(Enemies.First().RealPos), 0.4f);
            WaitUntil(() => Shots.Any(), 10);
            ClickText("Retreat");
            WaitUntil(() => Battle.NowStage == Stage.NoStage && Shows("Voyages"), 5);
            Wait(2);
            lent[trip] = GameObjectPool.GetActiveInstanceCount();
        }

        Snap("home-again");
        Console.WriteLine(
            $"Objects out of their pools before and after each voyage: {before}, {string.Join(' ', lent)}"
        );
        Assert.All(lent, count => Assert.Equal(before, count));
        Assert.Null(Fight);
    }

    private static void AssertClearOfTheHull(DamageTweenPlayCtr text, PVESceneAwatar ship) =>
        Assert.False(
            FloatingTextArea.Of(Camera.Main!, text) is { } words
                && ShipOnScreen.HullMiddle(ship) is { } hull
                && words.Overlaps(hull),
            $"\"{text._Text?.Text}\" should not be printed over the hull of {ship.Go?.Name}."
        );

    /// <summary>An enemy's plate is as wide as its name and a margin, with the skull at its left end.</summary>
    private static void AssertThePlateFitsTheName(PVESceneAwatar enemy)
    {
        const float Margin = 0.5f;
        var plate = enemy.DescRoot!;
        var name = plate.GetComponent<WorldText>()!;
        var back = plate.Transform.Find("Back")!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.False(string.IsNullOrEmpty(name.Text));
        Assert.Equal(name.TextBounds.Width + Margin, back.Size.X, 0.01f);
        Assert.True(
            plate.Transform.Find("Skull")!.LocalPosition.X < -back.Size.X / 2,
            "The skull should hang at the left."
        );
    }
}
