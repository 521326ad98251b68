using System.Collections.Generic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// A newcomer who keeps his ships at home loses the tutorial's raid. The defeat leads back to the sea, and the
/// tutorial closes there with the mate's word, read for long enough, and the HUD given back.
/// </summary>
public sealed class TutorialRaidLostScenario : GameScenario
{
    /// <summary>The last step of the tutorial, its cut-scene.</summary>
    private const int CutSceneStep = 7;

    private const string Goodbye = "The sea is yours, Captain.";

    /// <summary>Long enough to read a short line twice.</summary>
    private const float ReadSeconds = 2;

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
        Snap("raid");

        // Not a ship sent: the raiders take every island.
        WaitUntil(() => Shows("Defeat"), LongestRaidSeconds);
        Wait(0.5f);
        Snap("defeat");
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
