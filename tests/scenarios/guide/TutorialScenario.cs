using System.Numerics;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>The tutorial from its button to its end, with a relaunch on the way, and then skipped.</summary>
public sealed class TutorialScenario : GameScenario
{
    private static long SavedStep => UserProgressManager.Instance.GetValueByIndex(GuideManager.MainGuideWord);

    protected override void Play()
    {
        Boot();
        Click("Tutorial/Disc");
        Wait(2);
        var thick = Snap("welcome");
        ClickText("Next");
        Wait(1);
        Assert.True(Snap("town").ShareOf(IsCloud) < thick.ShareOf(IsCloud), "The fog should peel back.");

        Relaunch();
        WaitUntilReady();
        Wait(2);
        Assert.Equal(2, SavedStep);
        ClickText("Next");
        FollowTheHole();
        FollowTheArrow();
        WatchTheRaid();
        LeaveThePreface();
        SkipIt();
    }

    private static bool IsCloud(Color color) => color is { R: > 0.6f, G: > 0.7f, B: > 0.85f };

    private static bool IsCourse(Color color) => color is { R: > 0.98f, G: > 0.8f and < 0.84f, B: > 0.28f and < 0.32f };

    private void FollowTheHole()
    {
        Wait(1.5f);
        Click("City/Disc");
        Wait(1.5f);
        Assert.Equal(3, SavedStep);
        Snap("hole");
        Click("Build/Disc");
        Wait(1);
        Assert.Equal(4, SavedStep);
        Snap("menu");
        ClickText("Next");
    }

    private void FollowTheArrow()
    {
        Wait(2);
        var arrow = (RectTransform)Find("Idle/Arrow").Transform;
        var before = arrow.AnchoredPosition;
        Wait(0.2f);
        Assert.True(Vector2.Distance(before, arrow.AnchoredPosition) > 1, "The arrow should bob.");
        Snap("arrow");
        Click("City/Disc");
    }

    private void WatchTheRaid()
    {
        WaitUntil(TimelineManager.Instance.HasTimeLinePlaying);
        Wait(1.4f);
        Assert.True(Snap("sortie").ShareOf(IsCourse) > 0.0005f, "The course should be drawn.");
        Wait(2.2f);
        Snap("hail");
        WaitUntil(() => !TimelineManager.Instance.HasTimeLinePlaying());
        Wait(5);
        Snap("talk");
        ClickText("Next");
        Wait(3.2f);
        Snap("fight");
    }

    private void LeaveThePreface()
    {
        WaitUntil(() => Shows("Raid 1"));
        Wait(1);
        Assert.True(MiniGameGuideHelpper.MiniGameInGuide(1));
        Assert.False(Shows("Skip tutorial"));
        Snap("preface");
        Click("GiveUp");
        Wait(0.5f);
        Snap("give-up");
        ClickText("Give up");
        WaitUntil(() => SavedStep == GuideManager.MainGuideFinished);
        Wait(1);
        Snap("after");
    }

    private void SkipIt()
    {
        Click("Tutorial/Disc");
        Wait(2);
        ClickText("Skip tutorial");
        Wait(1);
        Assert.Equal(GuideManager.MainGuideFinished, SavedStep);
        Assert.True(Snap("skipped").ShareOf(IsCloud) < 0.1f, "The fog should be gone.");
    }
}
