using System.Collections.Generic;
using System.Linq;
using MiniGame;
using MiniGame.GameLogic;
using MiniGame.SSL;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// A newcomer who keeps his ships at home loses the tutorial's raid, reads its rules, tries it again and loses it once
/// more. The second defeat leads back to the sea, and the tutorial closes there with the mate's word, read for long
/// enough, and the HUD given back.
/// </summary>
public sealed class TutorialRaidLostScenario : GameScenario
{
    /// <summary>The last step of the tutorial, its cut-scene.</summary>
    private const int CutSceneStep = 7;

    private const string Goodbye = "The sea is yours, Captain.";

    private const string Rules =
        "Drag from your green islands to send their ships. Outnumber an island to take it, and drive every rival off "
        + "the chart.";

    /// <summary>Long enough to read a short line twice.</summary>
    private const float ReadSeconds = 2;

    /// <summary>How long the newcomer takes over the raid's rules.</summary>
    private const float RulesSeconds = 6;

    private const float LookEvery = 0.25f;

    private const float LongestRaidSeconds = 240;

    private static long SavedStep => UserProgressManager.Instance.GetValueByIndex(GuideManager.MainGuideWord);

    protected override void Play()
    {
        Boot();
        UserProgressManager.Instance.SetValueByIndex(GuideManager.MainGuideWord, CutSceneStep);
        Wait(1);
        Relaunch();
        WaitUntilReady();

        WaitUntil(() => Shows("Next") && TimelineManager.Instance.HasTimeline(), 30);
        Wait(0.5f);
        ClickText("Next");
        WaitUntil(() => Shows("Raid 1"), 30);
        ReadTheRules("raid");
        AssertTheRivalWaitedForTheRules();

        // Not a ship sent: the raiders take every island. A raid lost in the tutorial may be tried again.
        LoseTheRaid("defeat");
        Assert.True(Shows("Try again"), "A raid lost in the tutorial should offer a second try.");
        ClickText("Try again");
        WaitUntil(() => Shows("Raid 1") && SSLGamePlayManager.Instance is { IsOver: false, Islands.Count: > 0 }, 10);
        Assert.True(MiniGameGuideHelpper.MiniGameInGuide(1), "The second try should still be the tutorial's.");
        Assert.Contains(SSLGamePlayManager.Instance.Islands, island => island.Side == TerritoryType.Player);
        ReadTheRules("second-try");

        LoseTheRaid("defeat-again");
        ClickText("To the map");

        var seen = WatchTheWordsAfterTheDefeat();
        Assert.Equal(GuideManager.MainGuideFinished, SavedStep);
        Assert.True(
            seen >= ReadSeconds,
            $"After the lost raid the mate's \"{Goodbye}\" should stand {ReadSeconds} s, to be read; it stood {seen} s."
        );
        Assert.False(TimelineManager.Instance.HasTimeLinePlaying());
        Assert.True(Find("hud/Content/Plate").ActiveInHierarchy, "The HUD should be back.");
    }

    /// <summary>
    /// The tutorial comes to its raid past the Raids menu, so the raid itself says how it is played, and holds the board
    /// still until the player has read it.
    /// </summary>
    private void ReadTheRules(string picture)
    {
        WaitUntil(() => Shows(Rules), 3);
        var troops = IslandTroops();
        Wait(RulesSeconds);
        Snap(picture);
        Assert.True(troops.SequenceEqual(IslandTroops()), "The board should stand still while the rules are read.");
        ClickText("Aye aye!");
        Wait(LookEvery);
        Assert.False(Shows(Rules));
    }

    /// <summary>
    /// The rival's first move waits its time from the start of play, not from the board's first showing: while the
    /// rules are read no time passes on the board, so none passes for the rival either.
    /// </summary>
    private void AssertTheRivalWaitedForTheRules()
    {
        var rivals = SSLGamePlayManager.Instance.Islands.Count(island => island.Side == TerritoryType.Enemy);
        for (var waited = 0f; waited < RivalsFirstWait; waited += LookEvery, Wait(LookEvery))
            Assert.True(
                SSLGamePlayManager.Instance.Islands.Count(island => island.Side == TerritoryType.Enemy) == rivals,
                $"The rival took an island {waited} s after the rules were read, as if it had sailed while they were."
            );
    }

    /// <summary>The rival's first wait and its sail to the nearest island, less a margin.</summary>
    private const float RivalsFirstWait = 6;

    private static int[] IslandTroops() =>
        [.. SSLGamePlayManager.Instance.Islands.Select(island => island.GetCurrentLiveHp())];

    private void LoseTheRaid(string picture)
    {
        WaitUntil(() => Shows("Defeat"), LongestRaidSeconds);
        Wait(0.5f);
        Snap(picture);
    }

    /// <summary>How long the goodbye stood in the seconds after the defeat card closed, with a picture of each sight.</summary>
    private float WatchTheWordsAfterTheDefeat()
    {
        var (seen, held, last, shots) = (0f, 0f, "", new HashSet<string>());
        for (var waited = 0f; waited < 8; waited += LookEvery)
        {
            Wait(LookEvery);
            var now =
                Shows(Goodbye) ? "goodbye"
                : Shows("ahoy") ? "ahoy"
                : "sea";
            seen += now == "goodbye" ? LookEvery : 0;
            held = now == last ? held + LookEvery : LookEvery;
            // Once it has faded in.
            if (held >= 2 * LookEvery && shots.Add(now))
                Snap($"after-{now}");
            last = now;
        }

        return seen;
    }
}
