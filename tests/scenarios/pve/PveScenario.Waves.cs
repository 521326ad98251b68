using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.GameLogic.Damage;
using Quorv.Server;
using Xunit;
using Stage = PVEBattleSceneManager.StageEnum;

namespace Quorv.Scenarios;

public sealed partial class PveScenario
{
    private void HoldsOutAgainstTheWavesByItself()
    {
        Choose("Gull Rock Watch", "Open", "Unsailed");
        Snap("waves-preview");
        SetSail();
        _framing = new FightFramingWatch();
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
        // The sloop sent at The Dread closes with it, and lies by it as it sinks: the word and skull of the sinking
        // stand by the wreck, not on the sloop afloat beside it, as the watch of the fight's texts sees.
        var (sloop, dread) = (Fleets.First(), Enemies.First(enemy => enemy.isBoss));
        WaitUntil(() => IsInTheWindow(OnScreen(dread.RealPos)), 10);
        Drag(OnScreen(sloop.RealPos), OnScreen(dread.RealPos), 0.4f);
        WaitUntil(() => sloop.TargetSceneObjectKey == dread.Sok, 2);
        WaitUntil(() => Shots.Any() && Texts.Any(), 15);
        Wait(0.5f);
        Snap("boss");
        WaitUntil(() => !dread.IsAlive, 40);
        Wait(0.4f);
        Snap("dread-sunk-by-the-sloop");
        WaitUntil(() => Shows("Victory"), 60);
        var framing = _framing!;
        _framing = null;
        Assert.True(
            framing.Frames == 0,
            $"The waves were fought out of the window in {framing.Frames} frames: {framing}."
        );
        WinAndSailHome("waves-won");
    }

    /// <summary>
    /// A ship hears how many of the other side have closed in on it, and the panels say how many of them are afloat: the
    /// word may not count one that its own round has sunk.
    /// </summary>
    private void LookForOvercountedSurroundings()
    {
        if (PVEBattleSceneManager.Instance is not { NowStage: Stage.BattleStage } || Fight is not { } fight)
            return;

        // Judged as each word appears: a ship may sink in a later round while the word still shows.
        var shown = Texts.Where(text => text._Text?.Text?.StartsWith(SurroundedBy, StringComparison.Ordinal) == true);
        _surroundingsSeen.IntersectWith(shown);
        foreach (var text in shown.Where(_surroundingsSeen.Add))
        {
            if (ShipOf(text) is not { } ship || !int.TryParse(text._Text!.Text![SurroundedBy.Length..], out var count))
                continue;

            _surroundingsJudged++;
            var isOwn = Fleets.Contains(ship);
            var others = (isOwn ? Enemies : Fleets).Count(other => IsAfloat(fight, other));
            if (count > others && _overcounted.Count < 5)
                _overcounted.Add(
                    $"\"{text._Text.Text}\" over {Named(ship)} with {others} {(isOwn ? "enemies" : "fleets")} afloat"
                );
        }
    }

    /// <summary>The fleet or enemy whose ship the text is about.</summary>
    private static PVESceneAwatar? ShipOf(DamageTweenPlayCtr text) =>
        text.Owner is { } owner
            ? Fleets
                .Concat(Enemies)
                .FirstOrDefault(unit => unit.Go is { } ship && DuelHitsWatch.IsWithin(owner.Transform, ship.Transform))
            : null;

    private static bool IsAfloat(PveFight fight, PVESceneAwatar avatar) =>
        fight.Units.Any(unit => IsUnitOf(unit, avatar) && !unit.IsSunk);

    private static string Named(PVESceneAwatar ship) => ship.Go?.Name ?? ship.Sok.ToString();

    private readonly HashSet<DamageTweenPlayCtr> _surroundingsSeen = [];
    private int _surroundingsJudged;

    private const string SurroundedBy = "Surrounded by ";

    private static bool IsUnitOf(PveUnit unit, PVESceneAwatar avatar) =>
        unit.Key.EntityId == avatar.Sok.Uid
        && unit.Key.EntityType == avatar.Sok.EntityType
        && unit.Key.QueueId == avatar.Sok.ID;

    private void AssertNoSurroundingOvercounted()
    {
        // The fights of the voyages hem a ship in more than once; with no word seen over a ship, nothing was judged.
        Assert.True(_surroundingsJudged > 0, $"No \"{SurroundedBy}N\" was seen over a ship of the voyages.");
        Assert.True(
            _overcounted.Count == 0,
            $"A ship was told of more of the other side round it than were afloat: {string.Join("; ", _overcounted)}."
        );
    }

    private FightFramingWatch? _framing;

    // The first pictures of a fight cut by the window's edge are kept, to be seen as the player saw it.
    private const int CutPictures = 3;
    private int _cutSaved;

    // The words "Surrounded by N" seen over a fleet while fewer than N enemies were still afloat.
    private readonly List<string> _overcounted = [];

    protected override void Watch(long frame)
    {
        base.Watch(frame);
        LookForOvercountedSurroundings();
        if (_framing?.Look(frame) is { } cut && _cutSaved < CutPictures)
        {
            _cutSaved++;
            Console.WriteLine($"Cut: {cut}");
            Snap($"fight-cut-{frame}");
        }
    }
}
