/*
 * Drives the running game through voyages that end early and checks what stays behind: a loaded
 * scene, objects out of their pools, a name on a reused model. The methods share that one game, so
 * each finishes by closing what it opened, and the duel's check means something only after voyages
 * have used the models.
 */
using System;
using System.Linq;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;
using Stage = PVEBattleSceneManager.StageEnum;

namespace Quorv.Scenarios;

public sealed partial class PveScenario
{
    private const int Trips = 10;

    private void GoesBackToTheListIfTheLinkDropsBeforeTheBattle()
    {
        Choose("Smugglers' Reef");
        // The link goes before "Set sail" is clicked, so the stage must fall back to NoStage from
        // the preview, not from a fight.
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
        // The wait lets passing objects return first, since each later count must equal this one
        // exactly.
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
            // The word of the retreat is lent from a pool too, while it shows.
            WaitUntil(() => Shows(TurnedBackFromTheReef), 3);
            // Waiting only for the word to be gone could succeed before it had appeared, and the
            // count would then include it.
            WaitUntil(() => !Shows(TurnedBackFromTheReef), 10);
            Wait(2);
            lent[trip] = GameObjectPool.GetActiveInstanceCount();
        }

        Snap("home-again");
        Console.WriteLine(
            $"Objects out of their pools before and after each voyage: {before}, {string.Join(' ', lent)}"
        );
        // Counts are compared after the last trip, so the printed line shows the trend: one object
        // kept per voyage turns 40 into 41, 42, up to 50.
        Assert.All(lent, count => Assert.Equal(before, count));
        Assert.Null(Fight);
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
        // Assert.All passes on an empty array, so the rivals' presence is checked first.
        Assert.NotEmpty(rivals);
        Assert.All(rivals, rival => Assert.Equal("Rival", rival.NameText?.Text));
        ClickText("Leave");
        WaitUntil(() => Scenes.GetLoaded("OpenWater") is null && Shows("Voyages"), 5);
    }
}
