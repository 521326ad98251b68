using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Platform;
using Xunit;
using Stage = PVEBattleSceneManager.StageEnum;

namespace Quorv.Scenarios;

public sealed partial class PveScenario
{
    /// <summary>A fleet dragged onto open water sails there, and the place is marked where the finger let go.</summary>
    private void SailsWhereItIsDragged()
    {
        Choose("Smugglers' Reef");
        SetsSailWithTheShipsInSight();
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

            var window = WindowArea;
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
}
