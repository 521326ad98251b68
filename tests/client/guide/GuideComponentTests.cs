/*
 * Exercises guide components placed on bare objects: the click mask, the animated hook and the
 * manager of guide lines. The constructor replaces two script modules with stubs that write a note
 * when called, and has to do so before StartScripts loads them. TakeNotes hands over the notes
 * gathered so far and empties the list, so each check sees the calls made since the last one. The
 * hook tests also depend on UserProgressManager, whose words say whether the main guide or a
 * single hook is done with.
 */
using System.Collections.Generic;
using System.Linq;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests.Guide;

public sealed class GuideComponentTests : ScriptedTest
{
    public GuideComponentTests()
    {
        Modules["Game/Guide/GuideCtrl"] = "return { JumpOver = function() note 'jumped' end }";
        Modules["Game/Guide/Event/GuideEventCtrl"] = "return { RegisterGuideEvent = function() note 'registered' end }";
        StartScripts();
    }

    /// <summary>
    /// Eight clicks half a second apart are not enough and the ninth jumps, once. Twenty clicks 0.9
    /// seconds apart do nothing, so the longest pause that keeps a run going lies between the two.
    /// </summary>
    [Theory]
    [InlineData(8, 0.5f, 0)]
    [InlineData(9, 0.5f, 1)]
    [InlineData(20, 0.9f, 0)]
    public void Only_a_long_run_of_quick_clicks_jumps_over_a_step(int clicks, float pause, int jumps)
    {
        var mask = new GameObject().AddComponent<GuideProtected>();
        // The click times are made up and passed in with the event, so the run is judged by them
        // and no frame has to be played.
        for (var click = 0; click < clicks; click++)
            mask.OnPointerClick(new PointerData { ClickTime = 1 + click * pause });

        Assert.Equal(jumps, TakeNotes().Length);
    }

    [Fact]
    public void An_animated_hook_hides_until_its_event_and_is_done_from_its_start()
    {
        var hook = new GameObject().AddComponent<GuideEventUIAnimation>();
        var relative = new GameObject();
        // Receives the ids that the hook passes on when its event is carried out. The list of
        // related objects set below holds a null as well, which the hook must step over.
        List<long> actions = [];
        (hook.id, hook.guideType, hook.conditionId) = (7, GuideManager.ConditionGuide, 3);
        (hook.relativeGoList, hook.processGuideEvent) = ([relative, null], actions.Add);
        Play(0.1f);
        Assert.Equal(["registered"], TakeNotes());
        Assert.False(hook.GameObject.ActiveSelf);

        hook.StartGuideEvent(isAnimator: 1, times: 1, null);
        // The bit is set when the event starts, before its action has run: a player who leaves
        // during the animation has the hook behind them. The action itself follows within 1.2
        // seconds.
        Assert.True(UserProgressManager.Instance.GetBit(hook.index, hook.bit));
        Assert.Empty(actions);
        Play(1.2f);
        Assert.Equal([7], actions);
        Assert.False(hook.IsGuidePhase);

        // The hook waits on condition 3, so the end of condition 4 leaves the related object
        // hidden.
        hook.OverGuideEvent(GuideManager.ConditionGuide, 4);
        Assert.False(relative.ActiveSelf);
        hook.OverGuideEvent(GuideManager.ConditionGuide, 3);
        Assert.True(relative.ActiveSelf);
    }

    /// <summary>
    /// A view kept in its pool keeps its hook: one that found its event over, the main guide through and its hint never
    /// seen, must register once a tutorial begun again leads to it, or the tutorial waits for it for good.
    /// </summary>
    [Fact]
    public void A_hook_found_over_registers_when_asked_again_once_a_tutorial_begun_again_leads_to_it()
    {
        UserProgressManager.Instance.SetValueByIndex(GuideManager.MainGuideWord, GuideManager.MainGuideFinished);
        var hook = new GameObject().AddComponent<GuideEventUIAnimation>();
        var over = 0;
        hook.processOverGuideEvent = () => over++;
        // Asked before its first frame, it has not yet looked.
        hook.AskAgain();
        Play(0.1f);
        Assert.Equal(1, over);
        hook.AskAgain();
        Assert.Empty(TakeNotes());

        UserProgressManager.Instance.SetValueByIndex(GuideManager.MainGuideWord, 4);
        hook.AskAgain();
        Assert.Equal(["registered"], TakeNotes());
        Assert.True(hook.IsGuidePhase);
        Assert.False(hook.GameObject.ActiveSelf);
        // The hook is registered already, so asking once more must not register it a second time.
        hook.AskAgain();
        Assert.Empty(TakeNotes());

        // Once played, it is done with, for this tutorial and the next.
        hook.StartGuideEvent(isAnimator: 0, times: 0, null);
        Play(0.1f);
        hook.AskAgain();
        Assert.Empty(TakeNotes());
    }

    [Fact]
    public void Batched_lines_have_a_byte_each_and_those_beyond_the_texture_are_only_remembered()
    {
        var holder = new GameObject("Lines");
        // Kept inactive while the component is added, so that BatchMode is set before the manager
        // wakes on activation.
        holder.SetActive(false);
        var lines = holder.AddComponent<LineGuideManager>();
        lines.BatchMode = true;
        holder.SetActive(true);

        LineGuideManager.NotifySingleLineRadio(5, 0.5f);
        LineGuideManager.NotifySingleLineRadio(64, 1);
        // The two frame numbers differ while a change waits to be written, and agree again once a
        // frame has taken it up.
        Assert.NotEqual(lines.UpdateFrame, lines.FinishFrame);
        Play(0.1f);
        Assert.Equal(lines.UpdateFrame, lines.FinishFrame);
        Assert.Equal((127, 127), (lines.ControlTex!.Bytes[5], lines.ControlTex.Bytes.Sum(value => value)));
        Assert.Equal(1, LineGuideManager.AllLineRadios[64]);
    }
}
