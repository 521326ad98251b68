using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// A newcomer's first start on a fresh data folder: the tutorial meets them by itself, fog and all, with no button to
/// press; skipped, it stays away at the next start.
/// </summary>
public sealed class FirstStartScenario : GameScenario
{
    private const string Welcome = "Welcome ashore, Captain!";

    protected override bool IsNewcomer => true;

    protected override void Play()
    {
        Boot();
        Wait(2);
        var met = Snap("first-start");
        Assert.True(Shows(Welcome), "The tutorial should meet a newcomer by itself.");
        Assert.Equal(1, TutorialScenario.SavedStep);

        ClickText("Skip tutorial");
        Wait(1.5f);
        Assert.Equal(GuideManager.MainGuideFinished, TutorialScenario.SavedStep);
        var skipped = Snap("skipped");
        Assert.True(
            met.ShareOf(TutorialScenario.IsCloud) > 2 * skipped.ShareOf(TutorialScenario.IsCloud) + 0.05f,
            "The tutorial's fog should lie over the town until it is skipped."
        );

        Relaunch();
        WaitUntilReady();
        Wait(2);
        Snap("next-start");
        Assert.False(
            Shows(Welcome) || Shows("Skip tutorial"),
            "A skipped tutorial should stay away at the next start."
        );
    }
}
