using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.Platform;
using Quorv.Server;
using Quorv.Tests;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// Finds the sea serpent by home as a new captain would: a note says how to fight it, a fleet dragged onto it closes with
/// it and fights, and the news of how it went is told.
/// </summary>
public sealed partial class MonsterScenario : GameScenario
{
    private const string Tip = "Drag a fleet onto it, or tap it for Attack.";

    // Close enough for the fleet to be seen to have come for the monster, at the height that the sea opens at.
    private const float CloseQuartersPixels = 160;

    private static readonly Vector2 Home = Archipelago.Home;

    private Sea Sea => Server.Get<Sea>();

    private Vessel Serpent => (Vessel)Sea.Near(Home, EntityType.MonsterQueue).First();

    private Vessel Sloop => Server.Get<Harbours>().FleetOf(Server.Realm.Captains.Single())!;

    private Vessel Galleon => Server.Get<Harbours>().FleetOf(Server.Realm.Captains.Single(), 2)!;

    // Where the galleon lies at the start, clear of the chart's marks.
    private Vector2 _galleonsBerth;

    protected override void Play()
    {
        Boot();
        // From the town to the open sea, with the serpent and the fleets on it.
        WatchTheWayIn("sea", () => ClickText("Sea"), _ => Shows(Tip), 4);
        WatchFightTexts();
        _galleonsBerth = Galleon.Position;
        ANoteSaysHowToFight();
        ADraggedFleetFightsToTheEnd();
        BannersGiveWayToTheMarksPin();
        TheNoteIsNotShownAgain();
        NumbersOfAFightAtTheWindowsEdgeStayInIt();
        TheGalleonAndItsDragonFightASerpent();
        TheSunkWordKeepsOffARallyByTheSerpent();
        TheSunkWordGoesAsANeighboursFleetSailsThroughIt();
        TheGalleonFightsASerpentByTheSloopFromWaterOfItsOwn();
        TheSunkWordKeepsOffTheEscortsOfAFleetByTheSerpent();
        AssertFightTextsKeptByTheirShips();
    }

    private void ANoteSaysHowToFight()
    {
        // The serpent by home is in sight as soon as the view is out of the town.
        WaitUntil(() => Shows(Tip), 4);
        Wait(0.5f);
        Snap("note");
        Assert.True(Shows("Sea Serpent ahoy!"), "The note should name the monster in sight.");
    }

    private void ADraggedFleetFightsToTheEnd()
    {
        var serpent = Serpent;
        MouseDown(WhereFleetShows(Sloop));
        Glide(WhereFleetShows(serpent));
        Snap("dragging");
        MouseUp();

        WaitUntil(() => ShownFleet(Sloop)!.InBattle, 20);
        WaitUntil(() => Shows("Your Sloop attacks the Sea Serpent!"), 1, "the news of the fight");
        Wait(2);
        Snap("fighting");
        var lair = WhereFleetShows(serpent);
        var apart = Vector2.Distance(WhereFleetShows(Sloop), WhereFleetShows(serpent));
        Assert.True(apart < CloseQuartersPixels, $"The fleet should close with the serpent, not stop {apart} px off.");

        WaitUntil(() => Shows("Sea Serpent sunk by your Sloop!"), 20);
        Wait(0.5f);
        Snap("sunk");
        TheEpitaphHangsOver(lair);
        Assert.False(ShownFleet(Sloop)!.InBattle);
        Assert.Equal(EntityMoveType.BattleFail, serpent.MoveType);
    }

    /// <summary>
    /// The galleon, whose dragon fights beside it with its own numbers and words, closes with a serpent raised beside
    /// it and sinks it, its pin over it all the while: first where it lies by the mark, whose pin stands over the
    /// fight, then back at its berth. Each serpent vanishes once it has gone down, and the view jumps.
    /// </summary>
    private void TheGalleonAndItsDragonFightASerpent()
    {
        var (galleon, lens) = (Galleon, MobileRTSCam.NormalCamera!);
        foreach (var place in new[] { galleon.Position, _galleonsBerth })
        {
            Sea.Sail(galleon, place);
            WaitUntil(() => galleon.Voyage is null, 10);
            var lair = place + new Vector2(ApproachDistance, 0);
            lens.MoveCameraAtOnce(place + new Vector2(ApproachDistance / 2, 0), lens.GetCameraZoom(), force: true);
            Raise(lair);
            var serpent = (Vessel)Sea.Near(lair, EntityType.MonsterQueue).First();
            WaitUntil(() => ShownFleet(serpent) is not null, 5);
            Wait(1);
            MouseDown(WhereFleetShows(galleon));
            Glide(WhereFleetShows(serpent));
            MouseUp();
            WaitUntil(() => ShownFleet(galleon)?.InBattle == true, 30);
            Wait(1.5f);
            Snap("galleon-fighting");
            WaitUntil(() => ShownFleet(galleon)?.InBattle != true, 40, "the end of the galleon's fight");
            TheEpitaphStaysWhereTheSerpentWentAsTheViewJumps(serpent);
        }
    }

    // How far from the middle of a sunk monster its skull and word may hang.
    private const float EpitaphReach = 80;

    /// <summary>The skull and "Sunk!" hang over the monster that went down, whole inside the window.</summary>
    private static void TheEpitaphHangsOver(Vector2 lair)
    {
        var epitaph = Scenes
            .FindAll<DamageTweenPlayCtr>()
            .Where(text => text.IsActiveAndEnabled && text._Text?.Text is null or "" or "Sunk!")
            .Select(text => (Text: text, Area: FloatingTextArea.Of(Camera.Main!, text)))
            .Where(shown => shown.Area is not null)
            .ToList();
        Assert.True(epitaph.Count(shown => shown.Text._Text?.Text == "Sunk!") == 1, "\"Sunk!\" should be shown.");
        Assert.True(epitaph.Count >= 2, "The skull should be shown beside the word.");
        var window = WindowArea;
        foreach (var (text, area) in epitaph)
        {
            var (what, where) = (text._Text?.Text is "Sunk!" ? "\"Sunk!\"" : "The skull", area!.Value);
            Assert.True(
                Vector2.Distance(where.Center, lair) < EpitaphReach,
                $"{what} should hang over the serpent at {lair}, not at {where.Center}."
            );
            Assert.True(
                window.Contains(where.Min) && window.Contains(where.Max),
                $"{what} should lie inside the window, not at {where}."
            );
        }
    }

    /// <summary>A fleet that lies just south of a mark would write its name over the pin.</summary>
    private void BannersGiveWayToTheMarksPin()
    {
        var mark = GWManager.Instance.RunningMap.Values.OfType<MapMarkSceneObject>().First(it => it.HasView);
        var galleon = Galleon;
        Sea.Sail(galleon, mark.Position.XZ + new Vector2(0, -1.2f));
        WaitUntil(() => galleon.Voyage is null, 10);
        Wait(1);
        Snap("by-the-mark");
        var banners = Scenes
            .FindAll<WorldBannerController>()
            .Where(banner => banner.IsActiveAndEnabled && banner.GetComponent<CanvasGroup>()!.Alpha > 0)
            .Select(banner => banner.Transform.Find("Plate")!)
            .Where(plate => plate.GameObject.ActiveInHierarchy)
            .Select(plate => ((RectTransform)plate).ScreenBounds);
        Assert.False(mark.PinArea.IsEmpty);
        Assert.DoesNotContain(banners, mark.PinArea.Overlaps);
    }

    private void TheNoteIsNotShownAgain()
    {
        Relaunch();
        WaitUntilReady();
        ClickText("Sea");
        // The serpent may still lie sunk, so another rises in the middle of the view.
        Raise(Home + new Vector2(3, 0));
        Wait(3);
        Assert.NotNull(ShownFleet(Serpent));
        Snap("no-note");
        Assert.False(Shows(Tip), "The note should be shown once.");
    }

    // How far in from the window's right edge the serpent lies: numbers over it would reach past the edge.
    private const float EdgeInset = 24;

    // How far east of the sloop the serpent rises, in sea units.
    private const float ApproachDistance = 2.5f;

    // The rise and fade of the last numbers, once the fight is over.
    private const int LastRiseFrames = 90;

    /// <summary>
    /// A fleet sent at the serpent that lies at the window's right edge fights it there, and every number of the fight
    /// lies whole inside the window, clear of the HUD's buttons, in every frame that shows it.
    /// </summary>
    private void NumbersOfAFightAtTheWindowsEdgeStayInIt()
    {
        // Another rises to the east of the sloop, so that the sloop is in sight when the serpent lies at the edge.
        var (sloop, lens) = (Sloop, MobileRTSCam.NormalCamera!);
        Raise(sloop.Position + new Vector2(ApproachDistance, 0));
        var serpent = (Vessel)
            Sea.Near(sloop.Position + new Vector2(ApproachDistance, 0), EntityType.MonsterQueue).First();
        WaitUntil(() => ShownFleet(serpent) is not null, 5);
        var middle = lens.GetWorldPosFromScreenPos(new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0));
        var edge = lens.GetWorldPosFromScreenPos(new Vector3(Screen.Width - EdgeInset, Screen.Height / 2f, 0));
        lens.MoveCameraAtOnce(serpent.Position - (edge - middle).XZ, lens.GetCameraZoom(), force: true);
        Wait(1);
        var window = WindowArea;
        Assert.True(
            window.Contains(WhereFleetShows(sloop)),
            $"The sloop should be in sight to be dragged, not at {WhereFleetShows(sloop)}."
        );
        MouseDown(WhereFleetShows(sloop));
        Glide(WhereFleetShows(serpent));
        MouseUp();
        WaitUntil(() => ShownFleet(Sloop)?.InBattle == true, 30);

        var (frames, seen, outside) = (0, 0, new List<string>());
        var (snapped, nearest, view) = (false, float.MaxValue, lens.GetCameraPosition());
        var (lair, epitaph, aside) = (WhereFleetShows(serpent), 0, new List<string>());
        bool Watched()
        {
            frames++;
            if (ShownFleet(serpent) is not null)
                lair = WhereFleetShows(serpent);
            var (shown, buttons) = (0, HudButtonAreas().ToArray());
            foreach (var text in Scenes.FindAll<DamageTweenPlayCtr>().Where(text => text.IsActiveAndEnabled))
            {
                if (FloatingTextArea.Of(Camera.Main!, text) is not { } area)
                    continue;

                shown++;
                nearest = MathF.Min(nearest, window.XMax - area.XMax);
                if (area.XMin < 0 || area.YMin < 0 || area.XMax > window.XMax || area.YMax > window.YMax)
                    outside.Add($"\"{text._Text?.Text}\" at {area} in frame {frames}");
                if (buttons.Any(area.Overlaps))
                    outside.Add($"\"{text._Text?.Text}\" at {area} under the HUD's buttons in frame {frames}");

                // The skull and the word rise over the wreck: moved a width aside, the word would name the ship beside.
                if (text._Text?.Text is not (null or "" or "Sunk!"))
                    continue;
                epitaph++;
                if (MathF.Abs(area.Center.X - lair.X) >= EpitaphReach)
                    aside.Add($"\"{text._Text?.Text}\" at {area.Center} in frame {frames}, the wreck at {lair}");
            }

            seen += shown;
            if (shown >= 2 && !snapped)
                snapped = Snap("fight-at-the-edge") is not null;
            return ShownFleet(Sloop)?.InBattle != true;
        }

        WaitUntil(Watched, 40, "the end of the fight at the edge");
        for (var after = 0; after < LastRiseFrames; after++)
        {
            Step();
            Watched();
        }

        Snap("fought-at-the-edge");
        Console.WriteLine(
            $"The fight at the edge: {seen} numbers seen in {frames} frames, the nearest {nearest:0.0} px in from the edge; the view moved {Vector3.Distance(view, lens.GetCameraPosition()):0.00}."
        );
        Assert.True(seen > 0, "The fight at the edge should have shown its numbers.");
        Assert.True(epitaph > 0, "The serpent sunk at the edge should have shown its skull and \"Sunk!\".");
        Assert.True(
            aside.Count == 0,
            $"The skull and \"Sunk!\" should hang over the wreck at the edge, not aside: {string.Join("; ", aside.Take(5))}"
        );
        Assert.True(
            outside.Count == 0,
            $"{outside.Count} of {seen} numbers seen in {frames} frames reached past the window or under the HUD: {string.Join("; ", outside.Take(5))}"
        );
    }

    // Where a neighbour's rally lies at anchor from the serpent, in sea units: alongside, by the water where its word rises.
    private static readonly Vector2 RallyBesideTheSerpent = new(0f, -2.5f);

    /// <summary>
    /// A rally of a neighbour's, in no fight, lies at anchor alongside the serpent as the serpent goes down: the
    /// skull and "Sunk!" stand by the serpent's wreck, not on the rally, which a player would take for the sunk one.
    /// The watch of the fight's texts judges every frame.
    /// </summary>
    private void TheSunkWordKeepsOffARallyByTheSerpent()
    {
        var sloop = SloopAtRest();
        var (serpent, neighbour) = SerpentByANeighbour(sloop);
        var rally = Sea.Add(
            Shipwright.Rally(neighbour, Server.Get<Archipelago>().NextId(), serpent.Position + RallyBesideTheSerpent)
        );
        var lens = MobileRTSCam.NormalCamera!;
        lens.MoveCameraAtOnce((sloop.Position + serpent.Position) / 2, lens.GetCameraZoom(), force: true);
        WaitUntil(() => ShownFleet(serpent) is not null && IsShown(rally), 5);
        Wait(1);
        Snap("rally-by-the-serpent");
        // The rally lies over the serpent's water, where a drag would let go onto the rally: the sloop is sent as the
        // server sends it.
        Sea.Sail(sloop, serpent);
        WaitUntil(() => ShownFleet(sloop)?.InBattle == true, 30);
        WaitUntil(() => ShownFleet(sloop)?.InBattle != true, 40, "the end of the fight by the rally");
        Wait(0.3f);
        Snap("sunk-by-the-rally");
        TheEpitaphStaysWhereTheSerpentWentAsTheViewJumps(serpent);
        Wait(2);
    }

    /// <summary>The sloop, once its last fight is over and it lies still.</summary>
    private Vessel SloopAtRest()
    {
        var sloop = Sloop;
        WaitUntil(() => ShownFleet(sloop) is { InBattle: false } && sloop.Voyage is null, 20);
        return sloop;
    }

    /// <summary>
    /// A serpent raised off the sloop, clear of where the last one went down, and the first captain other than the
    /// player whose island lies by its lair.
    /// </summary>
    private (Vessel Serpent, UserInfo Neighbour) SerpentByANeighbour(Vessel sloop)
    {
        var lair = sloop.Position + new Vector2(ApproachDistance, ApproachDistance);
        var serpent = Sea.Add(Shipwright.Monster(Server.Get<Archipelago>().NextId(), 1, lair));
        var neighbour = Sea.Near(lair, EntityType.Island)
            .OfType<SeaIsland>()
            .Select(island => island.Owner)
            .First(owner => owner.Uid != GameLogin.Instance.UserInfo!.Uid);
        return (serpent, neighbour);
    }

    // How far into the word of a sinking the sails of a fleet sailing by reach, in the word's heights: their tips only.
    private const float SailTipsInto = 0.4f;

    // How far clear of the word the fleet sailing by sets out and ends, in pixels: it comes about as it sets out.
    private const float ClearOfTheWord = 4;

    // How long the fleet sailing by takes from beside the word to past it, in seconds.
    private const float CrossingSeconds = 0.4f;

    // How many frames the word grows in for, before the fleet is aimed by its full size.
    private const int WordGrownFrames = 12;

    /// <summary>
    /// A neighbour's fleet, in no fight, sails across the water where a serpent went down while the serpent's "Sunk!"
    /// still stands there, its hull clear below the word and the tips of its sails through it: the word goes rather
    /// than stay on that fleet's sails, which a player would read as the one that sank. The watch of the fight's texts
    /// judges every frame, from the fleet's own triangles.
    /// </summary>
    private void TheSunkWordGoesAsANeighboursFleetSailsThroughIt()
    {
        var sloop = SloopAtRest();
        // The rally of the last fight leaves the chart, out of the way.
        foreach (var rally in Sea.Near(sloop.Position, EntityType.TeamQueue).OfType<Vessel>().Take(1).ToList())
            Sea.Remove(rally);
        var (serpent, neighbour) = SerpentByANeighbour(sloop);
        // It waits off to the west until the word has come.
        var passer = Sea.Add(
            Shipwright.Fleet(
                neighbour,
                Server.Get<Archipelago>().NextId(),
                shipId: 3,
                serpent.Position - new Vector2(4, 0)
            )
        );
        var lens = MobileRTSCam.NormalCamera!;
        lens.MoveCameraAtOnce((sloop.Position + serpent.Position) / 2, lens.GetCameraZoom(), force: true);
        WaitUntil(() => ShownFleet(serpent) is not null && ShownFleet(passer) is not null, 5);
        Wait(1);
        var camera = Camera.Main!;
        // Where the fleet's sails and hull stand on the screen from where it lies.
        var (at, drawn) = (
            WhereFleetShows(passer),
            FightTextWatch.ModelsBox(camera, ShownFleet(passer)!.ViewObject!)!.Value
        );
        var (low, high) = (drawn.Min - at, drawn.Max - at);
        var up = OnScreen(ShownFleet(passer)!.Transform!.Position + Vector3.UnitY).Y < at.Y ? -1f : 1f;

        var view = ShownFleet(serpent)!.ViewObject;
        Sea.Sail(sloop, serpent);
        WaitUntil(() => ShownFleet(sloop)?.InBattle == true, 30);
        DamageTweenPlayCtr? Shown(bool skull) =>
            Scenes
                .FindAll<DamageTweenPlayCtr>()
                .FirstOrDefault(text =>
                    text.IsActiveAndEnabled
                    && text.Owner == view
                    && (text._Text?.Text is null or "") == skull
                    && (skull || text._Text?.Text == "Sunk!")
                    && FloatingTextArea.Of(camera, text) is not null
                );
        WaitUntil(() => Shown(skull: false) is not null, 40, "the serpent's \"Sunk!\"");
        var word = Shown(skull: false)!;
        // Grown in, and its skull come over it, or come not at all.
        var age = 0;
        for (; age < WordGrownFrames * 2 && word.IsActiveAndEnabled; age++)
        {
            if (age >= WordGrownFrames && Shown(skull: true) is not null)
                break;
            Step();
        }
        // The serpent goes from the chart, and its skull and word stay over the water where it went down.
        Sea.Remove(serpent);
        WaitUntil(
            () =>
            {
                age++;
                return !view!.ActiveInHierarchy || !word.IsActiveAndEnabled;
            },
            1,
            "the sunk serpent to vanish"
        );
        Assert.True(word.IsActiveAndEnabled, "The serpent's \"Sunk!\" should stand a while where it went down.");

        // Its hull below the word, the tips of its sails in it, from beside the word on the east to past it on the west.
        var area = FloatingTextArea.Of(camera, word)!.Value;
        var into = area.Height * SailTipsInto;
        var row = up < 0 ? area.YMax - into - low.Y : area.YMin + into - high.Y;
        var (east, west) = (
            WaterUnder(new Vector2(area.XMax + ClearOfTheWord - low.X, row)),
            WaterUnder(new Vector2(area.XMin - ClearOfTheWord - high.X, row))
        );
        // Another of the neighbour's, alike, comes into sight east of the word and sails west past it.
        Sea.Remove(passer);
        passer = Sea.Add(Shipwright.Fleet(neighbour, Server.Get<Archipelago>().NextId(), shipId: 3, east));
        WaitUntil(() => ShownFleet(passer) is not null, 1, "the neighbour's fleet east of the word");
        passer.Speed = Vector2.Distance(east, west) / CrossingSeconds;
        Sea.Sail(passer, west);
        Console.WriteLine(
            $"A neighbour's fleet, drawn {Spread(drawn)} about {at}, sails from {east} to {west} under \"Sunk!\" at {Spread(area)}, shown {age} frames{(Shown(skull: true) is null ? "" : " with its skull")}."
        );

        // The word goes as the sails come onto it, or once its time is out: the fleet comes up to where it stood while
        // it shows, or as it goes.
        var (closest, pictures, stood) = (float.MaxValue, 0, area);
        for (var frame = 0; frame < 60 * CrossingSeconds * 4; frame++)
        {
            var shows = word.IsActiveAndEnabled;
            if (shows && FloatingTextArea.Of(camera, word) is { } now)
                stood = now;
            if (ShownFleet(passer) is { } shown && FightTextWatch.DrawnBox(camera, shown.ViewObject!) is { } fleet)
                closest = MathF.Min(closest, Apart(stood, fleet));
            if (!shows)
                break;
            if (closest <= 0f && pictures++ < 3)
                Snap("sailing-through-the-sunk-word");
            Step();
        }

        Console.WriteLine(
            $"\"Sunk!\" {(word.IsActiveAndEnabled ? "still shown" : "gone")}, the fleet at {WhereFleetShows(passer)}, at the nearest {closest:0} px from the word."
        );
        Snap("sailed-through-the-sunk-word");
        Assert.True(
            closest < area.Height / 2,
            $"The neighbour's fleet should have come up to the serpent's \"Sunk!\" while it showed, or as it went, not {closest:0} px off."
        );
        WaitUntil(() => passer.Voyage is null, 10, "the neighbour's fleet to have sailed by");
        Wait(1);
        Sea.Remove(passer);
    }

    // Where a neighbour's fleet lies at anchor from the serpent on the screen, in pixels: its ship beside and above the
    // serpent, clear of the water over it, and its escorts, which trail west of it, over that water, where the word rises.
    private static readonly Vector2 FleetByTheSerpent = new(95, 48);

    // How far the fleet sails east to anchor there, in sea units: its escorts trail behind it, to the west.
    private const float AnchoringRun = 0.5f;

    // How far about the sloop the sea is cleared of the serpents of the fights before, in sea units.
    private const float ClearWater = 8;

    // How many frames the escorts must lie still in to have settled behind their ship.
    private const int SettledFrames = 10;

    // How long the escorts may take to settle, in seconds of game time. A fleet comes onto the chart facing anywhere
    // from east-south-east to south-west, its escorts laid out behind that heading; as it turns to sail east, those
    // furthest out cross to the other side of it at their own speed, nearly 10 s when it came facing south-west.
    private const float MostToSettle = 15;

    // How much of the skull or word of a sinking may lie over the escorts' sprites: the margins round its letters.
    private const float MostOverTheEscorts = 0.1f;

    // How much more of it over them is worth another picture.
    private const float WorseBy = 0.25f;

    /// <summary>
    /// A neighbour's fleet, in no fight, lies at anchor beside a serpent with its escorts over the water where the
    /// serpent's skull and "Sunk!" rise: they stand clear of the escorts, which a player sees as part of that fleet, as
    /// they do of its ship. The escorts are told here by the watch's own corners of their sprites on the screen.
    /// </summary>
    private void TheSunkWordKeepsOffTheEscortsOfAFleetByTheSerpent()
    {
        var sloop = SloopAtRest();
        // A serpent that went down comes back where it sank a while after. The fights before, the last of them just
        // over, have all had that long, so that none of their serpents comes back into this fight.
        Wait((float)(Battles.SinkingTime + Battles.ReturnTime).TotalSeconds);
        // The serpents of the fights before, risen again about the sloop, leave the chart, out of the way.
        var cleared = sloop.Position;
        foreach (var risen in Sea.Near(cleared, EntityType.MonsterQueue).OfType<Vessel>().ToList())
        {
            if (Vector2.Distance(risen.Position, cleared) < ClearWater)
                Sea.Remove(risen);
        }

        var (serpent, neighbour) = SerpentByANeighbour(sloop);
        var lens = MobileRTSCam.NormalCamera!;
        lens.MoveCameraAtOnce((sloop.Position + serpent.Position) / 2, lens.GetCameraZoom(), force: true);
        WaitUntil(() => ShownFleet(serpent) is not null, 5);
        var anchor = WaterUnder(WhereFleetShows(serpent) + FleetByTheSerpent);
        var fleet = Sea.Add(
            Shipwright.Fleet(
                neighbour,
                Server.Get<Archipelago>().NextId(),
                shipId: 3,
                anchor - new Vector2(AnchoringRun, 0)
            )
        );
        WaitUntil(() => ShownFleet(fleet) is not null, 5, "the neighbour's fleet by the serpent");
        Sea.Sail(fleet, anchor);
        WaitUntil(() => fleet.Voyage is null, 5, "the neighbour's fleet to anchor");
        var (camera, ship) = (Camera.Main!, ShownFleet(fleet)!.ViewObject!);
        var (still, escorts) = (0, "");
        WaitUntil(
            () =>
            {
                var now = Spread(
                    FightTextWatch
                        .EscortsDrawn(camera, ship)
                        .Select(escort => Rect.FromMinMax(escort.Aggregate(Vector2.Min), escort.Aggregate(Vector2.Max)))
                        .Aggregate((all, escort) => all.Union(escort))
                );
                (still, escorts) = (now == escorts ? still + 1 : 0, now);
                return still >= SettledFrames;
            },
            MostToSettle,
            "the escorts to settle behind their ship"
        );
        Snap("fleet-by-the-serpent");

        // The sloop, worn down by the fights before, is refitted as at its berth, so that it sinks this serpent too.
        var crew = sloop.Record.TroopQueueSimple!;
        crew.TroopAmount = crew.TroopAmountMax;
        Sea.Announce(sloop);
        var view = ShownFleet(serpent)!.ViewObject;
        Sea.Sail(sloop, serpent);
        WaitUntil(() => ShownFleet(sloop)?.InBattle == true, 30);
        var (frames, seen, heaped, most, pictures) = (0, 0, 0, 0f, 0);
        var over = new List<(float Share, string Seen)>();
        var intruders = new List<SeaKey>();
        Rect? wreck = null;
        bool Watched()
        {
            frames++;
            // The water cleared holds the serpent alone: another come there would stand under its texts.
            foreach (var other in Sea.Near(cleared, EntityType.MonsterQueue).OfType<Vessel>())
            {
                if (Vector2.Distance(other.Position, cleared) >= ClearWater)
                    break;
                if (other != serpent && ShownFleet(other) is not null && !intruders.Contains(other.Key))
                    intruders.Add(other.Key);
            }

            var quads = FightTextWatch.EscortsDrawn(camera, ship);
            // A serpent of the chart vanishes as it goes down: its wreck is where it was last drawn.
            if (view is not null && view.ActiveInHierarchy && FightTextWatch.ModelsBox(camera, view) is { } drawn)
                wreck = drawn;
            foreach (var text in Scenes.FindAll<DamageTweenPlayCtr>())
            {
                if (
                    !text.IsActiveAndEnabled
                    || text.Owner != view
                    || text._Text?.Text is not (null or "" or "Sunk!")
                    || FloatingTextArea.Of(camera, text) is not { } area
                )
                    continue;

                if (++seen == WordGrownFrames * 2)
                    Snap("sunk-beside-the-escorts");
                // In a heap, the serpent drawn among the escorts, they lie on the wreck and within a line of it, where
                // its skull and word stand: off them, the two would name the water, or the fleet. Not judged there.
                if (InAHeapOfEscorts(wreck, area, quads))
                {
                    heaped++;
                    continue;
                }

                var share = FightTextWatch.ShareUnder(area, quads);
                var (worse, was) = (share >= most + WorseBy, most);
                most = MathF.Max(most, share);
                if (share <= MostOverTheEscorts)
                    continue;
                // The worse it grows, a picture of it, a few in all.
                if ((worse || was <= MostOverTheEscorts) && pictures++ < 3)
                    Snap("sunk-word-on-the-escorts");
                over.Add(
                    (
                        share,
                        $"{(text._Text?.Text is "Sunk!" ? "\"Sunk!\"" : "the skull")} at {Spread(area)} lay {share:P0} over them in frame {frames}"
                    )
                );
            }

            return ShownFleet(sloop)?.InBattle != true;
        }

        WaitUntil(Watched, 40, "the end of the fight by the neighbour's fleet");
        for (var after = 0; after < LastRiseFrames; after++)
        {
            Step();
            Watched();
        }

        Snap("sunk-by-the-fleet");
        Console.WriteLine(
            $"The serpent's skull and \"Sunk!\" were seen {seen} times by a neighbour's fleet whose escorts lay at {escorts}, {heaped} of them in a heap of the escorts, at most {most:P0} over them."
        );
        Assert.True(seen > 0, "The serpent sunk by the neighbour's fleet should have shown its skull and \"Sunk!\".");
        Assert.True(
            intruders.Count == 0,
            $"No other serpent should come into the water cleared for the serpent fought beside the neighbour's fleet: {string.Join(", ", intruders.Select(key => $"{key} at {Sea.Find(key)?.Position}"))}"
        );
        Assert.True(
            over.Count == 0,
            $"The serpent's skull and \"Sunk!\" should keep off the escorts of a neighbour's fleet afloat beside it, not lie on them {over.Count} times, at most {most:P0} over them: {string.Join("; ", over.OrderByDescending(it => it.Share).Take(3).Select(it => it.Seen))}"
        );
        Sea.Remove(fleet);
    }

    /// <summary>
    /// Whether the serpent was drawn among a fleet's escorts: one of them lies on what was last drawn of it, or within
    /// a line of its skull or word over or under it.
    /// </summary>
    private static bool InAHeapOfEscorts(Rect? serpent, Rect text, List<Vector2[]> escorts)
    {
        if (serpent is not { } drawn)
            return false;

        var reach = Rect.FromMinMax(drawn.Min - new Vector2(0f, text.Height), drawn.Max + new Vector2(0f, text.Height));
        return FightTextWatch.ShareUnder(reach, escorts) > 0f;
    }

    /// <summary>The point of the sea that is seen at a point of the screen.</summary>
    private static Vector2 WaterUnder(Vector2 screen)
    {
        var water = MobileRTSCam.NormalCamera!.GetWorldPosFromScreenPos(new Vector3(screen, 0));
        var seen = OnScreen(water);
        Assert.True(Vector2.Distance(seen, screen) < 2f, $"The sea at {screen} on the screen shows at {seen}.");
        return water.XZ;
    }

    /// <summary>How far apart two boxes stand on the screen, or 0 where they meet.</summary>
    private static float Apart(Rect one, Rect other) =>
        new Vector2(
            MathF.Max(0f, MathF.Max(other.XMin - one.XMax, one.XMin - other.XMax)),
            MathF.Max(0f, MathF.Max(other.YMin - one.YMax, one.YMin - other.YMax))
        ).Length();

    private static string Spread(Rect area) => ShipOnScreen.Spread(area);

    // How far the view jumps once the serpent has gone, in sea units: the water where it went stays in sight.
    private static readonly Vector2 ViewJump = new(4f, 0.5f);

    // How far the skull or "Sunk!" may move on the screen in a frame apart from the water under it, in pixels: its rise.
    private const float RisePixels = 2f;

    /// <summary>
    /// A serpent that has gone down vanishes from the chart while its skull or "Sunk!" still shows, over the water where
    /// it went, to tell where it went; the view that then jumps elsewhere carries them with that water, as it carries the
    /// sea. The watch of the fight's texts judges them by the wreck that was there.
    /// </summary>
    private void TheEpitaphStaysWhereTheSerpentWentAsTheViewJumps(Vessel serpent)
    {
        var view = ShownFleet(serpent)?.ViewObject;
        Assert.NotNull(view);
        List<DamageTweenPlayCtr> Epitaph() =>
            Scenes
                .FindAll<DamageTweenPlayCtr>()
                .Where(text =>
                    text.IsActiveAndEnabled && text.Owner == view && text._Text?.Text is null or "" or "Sunk!"
                )
                .Where(text => FloatingTextArea.Of(Camera.Main!, text) is not null)
                .ToList();
        // Once the serpent has vanished its view is back in its pool, and may be another serpent's soon after: its skull
        // and "Sunk!" are told by what they were about while it was the serpent's, and are about nothing since.
        var seen = new HashSet<DamageTweenPlayCtr>();
        WaitUntil(
            () =>
            {
                seen.UnionWith(Epitaph());
                return !view!.ActiveInHierarchy;
            },
            3,
            "the sunk serpent to vanish from the chart"
        );
        // Each lasts some 1.4 s from when it came, after a pause of up to half a second, and the wreck 1.5 s: one of the
        // two has mostly gone by then.
        var epitaph = seen.Where(text =>
                text.IsActiveAndEnabled && text.Owner is null && FloatingTextArea.Of(Camera.Main!, text) is not null
            )
            .ToList();
        Console.WriteLine($"The serpent vanished with {epitaph.Count} of its skull and \"Sunk!\" still shown.");

        var (camera, lens) = (Camera.Main!, MobileRTSCam.NormalCamera!);
        var before = epitaph.ToDictionary(
            text => text,
            text =>
                (
                    Area: FloatingTextArea.Of(camera, text)!.Value,
                    Water: camera.WorldToScreenPoint(text.Transform.Position).XY,
                    Place: text.Transform.Position
                )
        );
        lens.MoveCameraAtOnce(lens.GetCameraPosition().XZ + ViewJump, lens.GetCameraZoom(), force: true);
        Step();
        Snap("gone-the-view-jumped");
        var moved = new List<string>();
        foreach (var (text, was) in before)
        {
            if (!text.IsActiveAndEnabled || FloatingTextArea.Of(camera, text) is not { } area)
                continue;

            var water = camera.WorldToScreenPoint(was.Place).XY - was.Water;
            var drift = Vector2.Distance(area.Center - was.Area.Center, water);
            if (drift > RisePixels)
                moved.Add(
                    $"{(text._Text?.Text is "Sunk!" ? "\"Sunk!\"" : "the skull")} from {was.Area} to {area}, the water under it by {water}"
                );
        }

        Assert.True(
            moved.Count == 0,
            $"The skull and \"Sunk!\" should stay over the water where the serpent went: {string.Join("; ", moved)}"
        );
    }

    private static bool IsShown(Vessel vessel) =>
        GWManager.Instance.GetSceneObject(SceneObjectKey.Get(vessel.Key.ToString())) is { HasView: true };

    private void Raise(Vector2 place) => Sea.Add(Shipwright.Monster(Server.Get<Archipelago>().NextId(), 1, place));
}
