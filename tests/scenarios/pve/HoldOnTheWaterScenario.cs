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
using Stage = PVEBattleSceneManager.StageEnum;

namespace Quorv.Scenarios;

/// <summary>
/// Holds a finger on the water beside each fleet in a voyage: the note that names the water and offers to sail there
/// leaves the ships beside it in sight.
/// </summary>
public sealed class HoldOnTheWaterScenario : GameScenario
{
    private const string Note = "Tap to sail your fleets here";

    // Beside a hull, as a player holds the water by a ship: to either side of it, level with its middle or off it.
    private static readonly Vector2[] Beside =
    [
        new(24, 0),
        new(24, 40),
        new(24, -40),
        new(48, 0),
        new(-24, 0),
        new(-24, 40),
        new(-48, 0),
    ];

    private static PVEBattleSceneManager Battle => PVEBattleSceneManager.Instance!;

    private static IEnumerable<PVESceneAwatar> Fleets => Battle.PVEAvatarManager.SelfEntities.Values;

    protected override void Play()
    {
        Boot();
        Wait(1);
        NoteBesideAFleetLeavesItInSight();
        RingBesideAFleetLeavesItInSight();
        RingKeepsOutOfTheBottomRow();
    }

    private void NoteBesideAFleetLeavesItInSight()
    {
        Click("Voyages/Disc");
        WaitUntil(() => Shows("Smugglers' Reef"), 3);
        Wait(0.5f);
        ClickText("Smugglers' Reef");
        WaitUntil(() => Shows("Set sail") && Battle.NowStage == Stage.PreviewingDone, 10);
        ClickText("Set sail");
        WaitUntil(() => Battle.NowStage == Stage.BattleStage && Shows("Retreat"), 5);
        WaitForThePilot();
        Wait(1);

        var (covered, held) = (new List<string>(), 0);
        foreach (var fleet in Fleets.ToList())
        {
            foreach (var offset in Beside)
            {
                // The fleets sail on in the fight, so each finger is held beside the hull where it is drawn now.
                var hull = ShipOnScreen.Hull(fleet)!.Value;
                var place = new Vector2(offset.X > 0 ? hull.XMax : hull.XMin, hull.Center.Y) + offset;
                // A finger held on a ship, or on its escorts, asks nothing about the sea.
                if (HoldForTheNote(place) is not { } ships)
                    continue;

                held++;
                var note = AreaOf("Note");
                var under = ships.Where(note.Overlaps).ToList();
                if (under.Count > 0)
                {
                    covered.Add($"held at {place}, the note at {note} covers a hull at {under[0]}");
                    Snap("note-over-a-ship");
                }

                // The player reads the note before putting it away, while the fight goes on.
                Wait(0.3f);
                Press(Key.Escape);
                WaitUntil(() => !Shows(Note), 2);
            }
        }

        Assert.True(held >= Fleets.Count(), $"Only {held} holds beside the fleets found open water.");
        Assert.True(covered.Count == 0, $"The note hid a ship: {string.Join("; ", covered)}.");
        ClickText("Retreat");
        WaitUntil(() => Battle.NowStage == Stage.NoStage && Shows("Voyages"), 5);
        Wait(1);
    }

    /// <summary>
    /// On the chart, the ring that a hold on the water opens, its plate and its buttons, leaves in sight the ships beside
    /// the point, the names over them and the HUD's rows: held beside each fleet, and in the corner over the last of the
    /// HUD's buttons.
    /// </summary>
    private void RingBesideAFleetLeavesItInSight()
    {
        // The two fleets lie side by side, with the Galleon's escorts round it.
        var (harbours, captain) = (Server.Get<Harbours>(), Server.Realm.Captains.Single());
        var (sloop, galleon) = (harbours.FleetOf(captain, 1)!, harbours.FleetOf(captain, 2)!);
        Server.Get<Sea>().Sail(sloop, galleon.Position + SloopBesideTheGalleon);
        ClickText("Sea");
        WaitUntil(() => sloop.Voyage is null, 20);
        WaitUntil(() => OwnFleets().All(IsDrawn) && OwnFleets().All(HasNameShown), 10);
        WaitUntil(OwnFleetsLieStill, 10);
        var (faults, held) = (new List<string>(), 0);
        var (city, captainButton) = (AreaOf("City"), AreaOf("Profile"));
        var places = OwnFleets()
            .SelectMany(fleet => BesideThePicture(PictureOf(fleet.ViewObject!)))
            .Concat(AboveTheCorner.Select(height => new Vector2(city.Center.X, city.YMax + height)))
            .Concat(
                AboveTheCorner.Select(height => new Vector2(
                    (city.Center.X + captainButton.Center.X) / 2,
                    captainButton.YMax + height
                ))
            )
            .ToList();
        foreach (var place in places)
        {
            var names = OwnNamesShown();
            if (!OpenRingAt(place, out var ships))
                continue;

            if (++held % PicturedRing == 1)
                Snap($"ring-{held:D2}");
            var seen = WhatTheRingHides(names, ships).Select(fault => $"held at {place:0}, {fault}").ToList();
            if (seen.Count > 0)
                Snap("ring-hides");
            faults.AddRange(seen);
            Press(Key.Escape);
            WaitUntil(() => GameObject.Find("Ring/Plate") is null, 2);
        }

        Snap("ring-beside-the-fleets");
        Assert.True(held > Beside.Length, $"Only {held} holds beside the fleets opened the ring.");
        Assert.True(faults.Count == 0, $"The ring hid what the player looks at: {string.Join("; ", faults)}.");
    }

    /// <summary>
    /// Held on the water just over the HUD's bottom row, anywhere along it, the ring's buttons and plate stand clear of
    /// the row: one level with its buttons reads as one of them, even where the row has no button yet.
    /// </summary>
    private void RingKeepsOutOfTheBottomRow()
    {
        var row = AreaOf("Content/Bottom");
        var (faults, held) = (new List<string>(), 0);
        var places = AlongTheRow
            .SelectMany(across =>
                OverTheRow.Select(height => new Vector2(row.XMin + across * row.Width, row.YMax + height))
            )
            .ToList();
        foreach (var place in places)
        {
            if (!OpenRingAt(place, out _))
                continue;

            if (++held % PicturedRing == 1)
                Snap($"ring-over-the-row-{held:D2}");
            var seen = RingPartsOver(row).Select(part => $"held at {place:0}, the ring's {part}").ToList();
            if (seen.Count > 0)
                Snap($"ring-in-the-row-{held:D2}");
            faults.AddRange(seen);
            Press(Key.Escape);
            WaitUntil(() => GameObject.Find("Ring/Plate") is null, 2);
        }

        Assert.True(
            held * 2 > places.Count,
            $"Only {held} of {places.Count} holds over the HUD's row opened the ring."
        );
        Assert.True(
            faults.Count == 0,
            $"The ring stood in the HUD's bottom row at {Spread(row)}: {string.Join("; ", faults)}."
        );
    }

    // Where along the HUD's bottom row, as a share of its width, and how far over its top, in pixels, a finger is held:
    // the arc hung under the point would come down into the row.
    private static readonly float[] AlongTheRow = [0.05f, 0.2f, 0.3f, 0.4f, 0.55f, 0.7f, 0.85f];
    private static readonly float[] OverTheRow = [16, 40, 64, 96];

    /// <summary>Each part of the ring, as drawn, that lies over more than a sliver of the area, with where it lies.</summary>
    private static IEnumerable<string> RingPartsOver(Rect area) =>
        Ring()!
            .Children.ToArray()
            .Where(part => part.GameObject.ActiveInHierarchy)
            .Select(part => (part.Name, Area: ((RectTransform)part).ScreenBounds))
            .Where(part => Covers(part.Area, area))
            .Select(part => $"{part.Name} at {Spread(part.Area)}");

    // How far over the HUD's last buttons a finger is held in the corner, in pixels: below the point is the HUD's row,
    // to the right the window's edge, so that no side of the ring lies whole on the screen off the HUD.
    private static readonly float[] AboveTheCorner = [24, 48, 72];

    private static readonly Vector2 SloopBesideTheGalleon = new(-2.2f, -1.2f);

    private IEnumerable<Vector2> BesideThePicture(Rect picture) =>
        Beside
            .Select(offset => new Vector2(offset.X > 0 ? picture.XMax : picture.XMin, picture.Center.Y) + offset)
            .Concat(OverTheShip.Select(offset => picture.Center + offset));

    // Above a ship and to one side, where the arc under the point would bring an end button onto part of the ship.
    private static readonly Vector2[] OverTheShip = [new(96, 96), new(-96, 96), new(72, 104), new(-72, 104)];

    /// <summary>
    /// Holds a finger on the water until the ring opens, and lets go; false when none opens. The ships are taken as the
    /// frame drew them in which the ring opened: those under way sail on under it, where the ring could not know.
    /// </summary>
    private bool OpenRingAt(Vector2 place, out List<(string Name, Rect Part)> ships)
    {
        MouseDown(place);
        for (var frame = 0; frame < LongestHoldFrames && Ring() is null; frame++)
            Step();

        ships = ShipParts().ToList();
        MouseUp();
        // A finger on a ship opens the ship's own ring, whose buttons stand round it.
        if (Ring() is not { } ring || GameObject.Find("Ring/Plate/Title")?.GetComponent<Label>()?.Text != OpenWater)
        {
            Press(Key.Escape);
            WaitUntil(() => Ring() is null, 2);
            return false;
        }

        // The ring grows in; what it covers is judged once it stands at its size.
        WaitUntil(() => MathF.Abs(ring.LocalScale.X - 1) < 1e-4f, 2);
        Step();
        return true;
    }

    private const int LongestHoldFrames = 120;

    // One ring in this many is pictured.
    private const int PicturedRing = 4;

    private const string OpenWater = "Open water";

    private static Transform? Ring() => GameObject.Find("Ring/Plate")?.Transform.Parent;

    /// <summary>What the ring's buttons and plate, as drawn, lie over: a ship, a name that showed before, the HUD.</summary>
    private static IEnumerable<string> WhatTheRingHides(
        List<(string Name, Rect Plate)> names,
        List<(string Name, Rect Part)> ships
    )
    {
        var parts = Ring()!
            .Children.ToArray()
            .Where(part => part.GameObject.ActiveInHierarchy)
            .Select(part => (part.Name, Area: ((RectTransform)part).ScreenBounds))
            .ToList();
        var hud = HudButtonAreas().ToList();
        foreach (var (name, area) in parts)
        {
            if (!WindowArea.Contains(area.Min) || !WindowArea.Contains(area.Max))
                yield return $"the ring's {name} at {Spread(area)} runs off the window";
            foreach (var ship in ships.Where(ship => Hides(area, ship.Part)).Select(ship => ship.Name).Distinct())
                yield return $"the ring's {name} at {Spread(area)} lies over the {ship}";
            foreach (var label in names.Where(label => Covers(area, label.Plate)))
                yield return $"the ring's {name} at {Spread(area)} hides the name {label.Name}";
            foreach (var button in hud.Where(button => Covers(area, button)))
                yield return $"the ring's {name} at {Spread(area)} lies on the HUD's button at {Spread(button)}";
        }
    }

    private static string Spread(Rect area) => ShipOnScreen.Spread(area);

    /// <summary>The parts that the last frame drew of each fleet, by the fleet's name.</summary>
    private static IEnumerable<(string Name, Rect Part)> ShipParts() => Parts(ChartFleets().Where(IsDrawn), NameOf);

    /// <summary>The screen box round what the last frame drew of a view standing up.</summary>
    private static Rect PictureOf(GameObject view)
    {
        var camera = MobileRTSCam.instance!.CamMain!;
        return Standing(view).Select(part => camera.WorldToScreenBox(part.Bounds)).Aggregate((a, b) => a.Union(b));
    }

    private static IEnumerable<SceneObject> ChartFleets() =>
        GWManager.Instance.RunningMap.Values.Where(so =>
            so is IMoveableComponent && so.HasView && so.ViewObject.IsAlive()
        );

    private static IEnumerable<SceneObject> OwnFleets() =>
        ChartFleets().Where(so => so.Key.Uid == GameLogin.Instance.UserInfo!.Uid);

    private static bool IsDrawn(SceneObject fleet) => fleet.ViewObject.IsAlive() && Standing(fleet.ViewObject!).Any();

    private static WorldBannerController? BannerOf(SceneObject fleet) =>
        GameObject.Find($"Banner {fleet.Key}")?.GetComponent<WorldBannerController>();

    private static string NameOf(SceneObject fleet) => BannerOf(fleet)?._name1?.Text ?? fleet.Key.ToString();

    private static bool HasNameShown(SceneObject fleet) => BannerOf(fleet) is { } banner && IsShown(banner);

    private static bool IsShown(WorldBannerController banner) =>
        banner.IsActiveAndEnabled
        && banner.GetComponent<CanvasGroup>()!.Alpha > 0
        && banner.Transform.Find("Plate") is { GameObject.ActiveInHierarchy: true };

    /// <summary>
    /// The names that the last frame showed over the player's fleets, which lie still, and where their plates lie. The
    /// names of others' fleets under way move on while the finger is held, and give way to the ring at a pass of their
    /// own, which may come in the frame in which it opens or after.
    /// </summary>
    private static List<(string Name, Rect Plate)> OwnNamesShown() =>
        [
            .. OwnFleets()
                .Select(fleet => (Fleet: fleet, Banner: BannerOf(fleet)))
                .Where(it => it.Banner is { } banner && IsShown(banner))
                .Select(it => (NameOf(it.Fleet), ((RectTransform)it.Banner!.Transform.Find("Plate")!).ScreenBounds)),
        ];

    private Vector2[]? _lastPlaces;

    /// <summary>Whether the player's fleets stood where they stood a frame before.</summary>
    private bool OwnFleetsLieStill()
    {
        var places = OwnFleets().Select(fleet => OnScreen(fleet.Position)).ToArray();
        var still = _lastPlaces is { } last && last.SequenceEqual(places);
        _lastPlaces = places;
        return still;
    }

    /// <summary>
    /// Holds a finger on the water for as long as a player would, and lets go; null when no note opens. Else the hulls
    /// of the player's fleets as drawn in the frame that laid the note out, which is what the note was placed against:
    /// a fleet under way may sail on under it after.
    /// </summary>
    private List<Rect>? HoldForTheNote(Vector2 place)
    {
        MouseDown(place);
        var frame = 0;
        for (; frame < HoldFrames + NoteFrames && !Shows(Note); frame++)
        {
            if (frame == HoldFrames)
                MouseUp();
            Step();
        }

        var ships = Shows(Note) ? Fleets.Select(ShipOnScreen.Hull).OfType<Rect>().ToList() : null;
        if (frame < HoldFrames)
            MouseUp();
        return ships;
    }

    // How long a finger is held on the water, and how long after it lets go the note may take to open, in frames.
    private const int HoldFrames = 48;
    private const int NoteFrames = 60;
}
