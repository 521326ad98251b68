using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;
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
        foreach (var fleet in Fleets)
        {
            var hull = ShipOnScreen.Hull(fleet)!.Value;
            var open = Beside
                .Select(offset => new Vector2(offset.X > 0 ? hull.XMax : hull.XMin, hull.Center.Y) + offset)
                .ToList();
            foreach (var place in open)
            {
                // A finger held on a ship, or on its escorts, asks nothing about the sea.
                Hold(place, 0.8f);
                if (!ShowsWithin(Note, 1))
                    continue;

                held++;
                Wait(0.3f);
                var note = AreaOf("Note");
                var ships = Fleets.Select(ShipOnScreen.Hull).OfType<Rect>().Where(note.Overlaps).ToList();
                if (ships.Count > 0)
                {
                    covered.Add($"held at {place}, the note at {note} covers a hull at {ships[0]}");
                    Snap("note-over-a-ship");
                }

                Press(Key.Escape);
                WaitUntil(() => !Shows(Note), 2);
                Wait(0.3f);
            }
        }

        Assert.True(held >= Fleets.Count(), $"Only {held} holds beside the fleets found open water.");
        Assert.True(covered.Count == 0, $"The note hid a ship: {string.Join("; ", covered)}.");
        ClickText("Retreat");
        WaitUntil(() => Battle.NowStage == Stage.NoStage && Shows("Voyages"), 5);
        Wait(1);
    }

    private bool ShowsWithin(string text, float seconds)
    {
        for (var frame = 0; frame < seconds * 60 && !Shows(text); frame++)
            Step();

        return Shows(text);
    }
}
