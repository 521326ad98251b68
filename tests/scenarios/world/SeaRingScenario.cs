using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;
using static Quorv.Scenarios.ChartShipsOnScreen;

namespace Quorv.Scenarios;

/// <summary>
/// Taps the sea serpent as a captain would, with his own fleets lying beside it and by the HUD's panels: the ring that
/// opens, its buttons and its plate, lies over no ship but the serpent, and over none of the HUD nor the minimap. A tap
/// on two fleets of one kind asks which, in buttons a player can tell apart.
/// </summary>
public sealed class SeaRingScenario : GameScenario
{
    private const string Tip = "Drag a fleet onto it, or tap it for Attack.";
    private const string SerpentsName = "Sea Serpent";
    private const string GalleonsName = "Galleon";
    private const string Which = "Which one?";

    private static readonly Vector2 Home = Archipelago.Home;

    private Sea Sea => Server.Get<Sea>();

    private Vessel Sloop => Server.Get<Harbours>().FleetOf(Server.Realm.Captains.Single())!;

    private Vessel Galleon => Server.Get<Harbours>().FleetOf(Server.Realm.Captains.Single(), 2)!;

    private Vessel? _serpent;

    protected override void Play()
    {
        Boot();
        ClickText("Sea");
        // The note on the serpent comes first, and goes by itself.
        WaitUntil(() => Shows(Tip), 4);
        WaitUntil(() => !Shows(Tip), 15);
        SerpentsRingKeepsOffTheFleetsBesideIt();
        SerpentsRingKeepsOffTheHud();
        TheChoiceBetweenTwoGalleonsTellsThemApart();
    }

    // Where the galleon lies from the serpent on the screen, in pixels: under it, where the ring's buttons hang, over it,
    // where its plate goes, and to either side.
    private static readonly Vector2[] GalleonFromTheSerpent =
    [
        new(0, -116),
        new(-80, -90),
        new(80, -90),
        new(0, -150),
        new(0, 124),
        new(-70, 130),
        new(70, 130),
        new(116, 0),
        new(-116, 0),
    ];

    /// <summary>
    /// The serpent is raised beside the galleon, each time on another side of it: the ring of the serpent lies over
    /// neither the galleon nor the sloop, as the frame that opened it drew them, and the galleon's own ring over neither
    /// the serpent nor the sloop.
    /// </summary>
    private void SerpentsRingKeepsOffTheFleetsBesideIt()
    {
        var (galleon, sloop, lens) = (Galleon, Sloop, MobileRTSCam.NormalCamera!);
        Sea.Sail(sloop, galleon.Position + SloopBesideTheGalleon);
        WaitUntil(() => sloop.Voyage is null, 20);
        var (faults, opened) = (new List<string>(), 0);
        foreach (var offset in GalleonFromTheSerpent)
        {
            lens.MoveCameraAtOnce(galleon.Position, lens.GetCameraZoom(), force: true);
            Wait(0.5f);
            var onScreen = WhereFleetShows(galleon);
            var lair = SeaUnder(onScreen - offset);
            RaiseTheSerpent(lair);
            lens.MoveCameraAtOnce((galleon.Position + lair) / 2, lens.GetCameraZoom(), force: true);
            Wait(1);
            foreach (var (tapped, name) in new[] { (_serpent!, SerpentsName), (galleon, GalleonsName) })
            {
                if (!OpenTheRingOf(tapped, name, out var ships))
                    continue;

                opened++;
                var seen = WhatTheRingHides(ships)
                    .Select(fault => $"the {name}'s ring, the galleon {offset} from the serpent: {fault}")
                    .ToList();
                Snap(seen.Count > 0 ? $"ring-over-a-fleet-{opened:D2}" : $"ring-by-the-fleets-{opened:D2}");
                faults.AddRange(seen);
                CloseTheRing();
            }
        }

        Assert.True(
            opened > GalleonFromTheSerpent.Length,
            $"Only {opened} taps on the serpent and galleon opened a ring."
        );
        Assert.True(faults.Count == 0, $"A ring hid a fleet beside it: {string.Join("; ", faults)}.");
    }

    // Where the serpent lies from a corner of the minimap's panel, or of the captain's plate, in pixels: under it, where
    // the plate over the serpent would lie on it, and beside it, where the buttons would.
    private static readonly (string Panel, Vector2 Corner, Vector2 Offset)[] SerpentByThePanels =
    [
        ("minimap", new(0.5f, 0), new(0, -72)),
        ("minimap", new(0.5f, 0), new(0, -120)),
        ("minimap", new(0, 0), new(-40, -90)),
        ("minimap", new(0, 0.5f), new(-64, 0)),
        ("minimap", new(0, 0.5f), new(-120, -40)),
        ("captain", new(0.5f, 0), new(0, -72)),
        ("captain", new(1, 0), new(60, -60)),
        ("captain", new(1, 0.5f), new(72, 0)),
    ];

    /// <summary>
    /// The serpent lies by the minimap, or by the captain's plate at the top: its ring, buttons and plate, lies whole in
    /// the window, off the HUD's panels and buttons and off the minimap.
    /// </summary>
    private void SerpentsRingKeepsOffTheHud()
    {
        var lens = MobileRTSCam.NormalCamera!;
        var (faults, opened) = (new List<string>(), 0);
        var panels = new Dictionary<string, Rect>
        {
            ["minimap"] = MinimapPanel(),
            ["captain"] = AreaOf("Content/Plate"),
        };
        foreach (var (panel, corner, offset) in SerpentByThePanels)
        {
            var place = panels[panel].PointAt(corner) + offset;
            // Out of the way of the fleets, so that only the HUD is in the ring's way.
            var lair = Galleon.Position + new Vector2(0, 12);
            RaiseTheSerpent(lair);
            var middle = lens.GetWorldPosFromScreenPos(new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0));
            var there = lens.GetWorldPosFromScreenPos(new Vector3(place, 0));
            lens.MoveCameraAtOnce(lair - (there - middle).XZ, lens.GetCameraZoom(), force: true);
            Wait(1);
            if (!OpenTheRingOf(_serpent!, SerpentsName, out var ships))
                continue;

            opened++;
            var seen = WhatTheRingHides(ships)
                .Select(fault => $"the serpent at {place:0} by the {panel}: {fault}")
                .ToList();
            Snap(seen.Count > 0 ? $"ring-on-the-hud-{opened:D2}" : $"ring-by-the-hud-{opened:D2}");
            faults.AddRange(seen);
            CloseTheRing();
        }

        Assert.True(opened * 2 > SerpentByThePanels.Length, $"Only {opened} taps on the serpent opened its ring.");
        Assert.True(faults.Count == 0, $"The serpent's ring lay on the HUD: {string.Join("; ", faults)}.");
    }

    /// <summary>
    /// A neighbour's galleon lies on the captain's own: a tap on them asks which is meant, and the buttons that it offers
    /// each say a different thing, so that the player knows which he takes.
    /// </summary>
    private void TheChoiceBetweenTwoGalleonsTellsThemApart()
    {
        RemoveTheSerpent();
        var (galleon, lens) = (Galleon, MobileRTSCam.NormalCamera!);
        var neighbour = Sea.Near(galleon.Position, EntityType.Island)
            .OfType<SeaIsland>()
            .Select(island => island.Owner)
            .First(owner => owner.Uid != GameLogin.Instance.UserInfo!.Uid);
        var other = Sea.Add(
            Shipwright.Fleet(neighbour, Server.Get<Archipelago>().NextId(), shipId: 2, galleon.Position)
        );
        lens.MoveCameraAtOnce(galleon.Position, lens.GetCameraZoom(), force: true);
        WaitUntil(() => ShownFleet(other) is not null, 5);
        Wait(1);
        Click(WhereFleetShows(galleon));
        WaitUntil(() => Shows(Which), 2, "the choice between the galleons");
        WaitUntil(() => MathF.Abs(Ring()!.LocalScale.X - 1) < 1e-4f, 2);
        Step();
        Snap("which-galleon");
        var offered = RingButtons().Select(button => button.GetComponentInChildren<Label>()!.Text).ToList();
        Assert.True(offered.Count >= 2, $"The choice should offer both galleons, not {offered.Count}.");
        Assert.True(
            offered.Distinct().Count() == offered.Count,
            $"The choice offers buttons that read the same: {string.Join(", ", offered.Select(it => $"\"{it}\""))}."
        );
        CloseTheRing();
        Sea.Remove(other);
    }

    private static readonly Vector2 SloopBesideTheGalleon = new(-2.2f, -1.2f);

    private static Vector2 SeaUnder(Vector2 place) =>
        MobileRTSCam.NormalCamera!.GetWorldPosFromScreenPos(new Vector3(place, 0)).XZ;

    /// <summary>Takes the monsters away and raises a serpent at the place.</summary>
    private void RaiseTheSerpent(Vector2 place)
    {
        RemoveTheSerpent();
        _serpent = (Vessel)Sea.Add(Shipwright.Monster(Server.Get<Archipelago>().NextId(), 1, place));
        WaitUntil(() => ShownFleet(_serpent) is not null, 5);
    }

    /// <summary>Takes every monster off the sea, so that none but the one raised lies by the fleets.</summary>
    private void RemoveTheSerpent()
    {
        foreach (var monster in Sea.Near(Home, EntityType.MonsterQueue).ToList())
            Sea.Remove(monster);
        _serpent = null;
    }

    /// <summary>
    /// Taps a fleet, and waits for its ring, under its name, to stand at its size; false when another ring opens. The
    /// other fleets are taken as the frame drew them in which the ring opened.
    /// </summary>
    private bool OpenTheRingOf(Vessel tapped, string name, out List<(string Name, Rect Part)> ships)
    {
        ships = [];
        if (!WindowArea.Contains(WhereFleetShows(tapped)))
            return false;

        Click(WhereFleetShows(tapped));
        for (var frame = 0; frame < OpeningFrames && Ring() is null; frame++)
            Step();
        ships = ShipPartsBut(tapped).ToList();
        if (Ring() is not { } ring || GameObject.Find("Ring/Plate/Title")?.GetComponent<Label>()?.Text != name)
        {
            CloseTheRing();
            return false;
        }

        WaitUntil(() => MathF.Abs(ring.LocalScale.X - 1) < 1e-4f, 2);
        Step();
        return true;
    }

    private const int OpeningFrames = 60;

    private void CloseTheRing()
    {
        Press(Key.Escape);
        WaitUntil(() => Ring() is null, 2);
    }

    private static Transform? Ring() => GameObject.Find("Ring/Plate")?.Transform.Parent;

    private static IEnumerable<Transform> RingButtons() =>
        Ring()!.Children.ToArray().Where(part => part.GameObject.ActiveInHierarchy && part.Name != "Plate");

    private static IEnumerable<Rect> Counters() =>
        Find("Counters").Transform.Children.ToArray().Select(counter => ((RectTransform)counter).ScreenBounds);

    private static Rect MinimapPanel() => ((RectTransform)Find("MinimapPicture").Transform.Parent!).ScreenBounds;

    /// <summary>The HUD's panels and buttons and the minimap, as drawn, by what a player calls them.</summary>
    private static IEnumerable<(string Name, Rect Area)> HudPanels() =>
        HudButtonAreas()
            .Select(button => ("HUD's button", button))
            .Concat(Counters().Select(counter => ("counter", counter)))
            .Append(("captain's plate", AreaOf("Content/Plate")))
            .Append(("minimap", MinimapPanel()))
            .Append(("minimap's home button", AreaOf("MinimapHome")))
            .Append(("minimap's resources button", AreaOf("MinimapResources")));

    /// <summary>What the ring's buttons and plate, as drawn, lie over: a ship other than its own, the HUD, the edge.</summary>
    private static IEnumerable<string> WhatTheRingHides(List<(string Name, Rect Part)> ships)
    {
        var parts = Ring()!
            .Children.ToArray()
            .Where(part => part.GameObject.ActiveInHierarchy)
            .Select(part => (part.Name, Area: ((RectTransform)part).ScreenBounds))
            .ToList();
        var hud = HudPanels().ToList();
        foreach (var (name, area) in parts)
        {
            var where = ShipOnScreen.Spread(area);
            if (!WindowArea.Contains(area.Min) || !WindowArea.Contains(area.Max))
                yield return $"the ring's {name} at {where} runs off the window";
            foreach (var ship in ships.Where(ship => Hides(area, ship.Part)).Select(ship => ship.Name).Distinct())
                yield return $"the ring's {name} at {where} lies over the {ship}";
            foreach (var (panel, panelArea) in hud.Where(panel => Covers(area, panel.Area)))
                yield return $"the ring's {name} at {where} lies on the {panel} at {ShipOnScreen.Spread(panelArea)}";
        }
    }

    /// <summary>The parts that the last frame drew of each fleet but the one the ring is about, by the fleet's name.</summary>
    private static IEnumerable<(string Name, Rect Part)> ShipPartsBut(Vessel about)
    {
        var own = about.Key.ToString();
        return Parts(SeaFleets().Where(fleet => fleet.Key.ToString() != own), NameOf);
    }

    // A monster flies no name over it.
    private static string NameOf(SceneObject fleet) =>
        GameObject.Find($"Banner {fleet.Key}")?.GetComponent<WorldBannerController>()?._name1?.Text
        ?? (fleet.Key.EntityType == (int)EntityType.MonsterQueue ? SerpentsName : fleet.Key.ToString());
}
