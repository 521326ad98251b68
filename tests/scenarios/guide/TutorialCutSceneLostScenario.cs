using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// An update has spoilt the tutorial's cut-scene, which no longer says where on the island it stands. A player who
/// left the tutorial at the cut-scene comes back to a tutorial that ends there, with the town and the HUD given back,
/// rather than to a screen that waits for ever.
/// </summary>
public sealed class TutorialCutSceneLostScenario : GameScenario
{
    private const string Spoilt = "guide_raid.prefab has no TimelineBinding";

    private static long SavedStep => UserProgressManager.Instance.GetValueByIndex(GuideManager.MainGuideWord);

    protected override void Play()
    {
        Publish(release =>
            release.Replace("guide/guide_raid.prefab.json", "\"TimelineBinding\": { \"localPos\": [0, 0.2, 0] },", "")
        );
        Boot();
        UserProgressManager.Instance.SetValueByIndex(GuideManager.MainGuideWord, CutSceneStep);
        Wait(1);

        Relaunch();
        using (Provoke(Spoilt))
        {
            WaitUntilReady();
            WaitUntil(() => SavedStep == GuideManager.MainGuideFinished, 10);
        }

        // The tutorial says that it is over.
        WaitUntil(() => Shows("The sea is yours, Captain."), 3);
        Wait(0.3f);
        Snap("ended");
        Assert.False(TimelineManager.Instance.HasTimeLinePlaying());
        Wait(1);
        Assert.True(Find("hud/Content/Plate").ActiveInHierarchy, "The HUD should be back.");
    }

    /// <summary>The last step of the tutorial, its cut-scene.</summary>
    private const int CutSceneStep = 7;
}
