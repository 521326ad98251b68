/*
 * Checks that UI controls drive an Animator and that the events of an animation clip come out
 * again as callbacks. Each test builds its animator through AnimatorWith, then puts the component
 * under test below it, beside a toggle or on the same object. It changes state and reads back
 * parameters or a list of heard calls. Where an assertion follows a change with no Host.Step in
 * between, the change must take effect at once.
 */
using System.Collections.Generic;
using System.Linq;
using Game;
using Quorv.Engine.UI;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests.Ui;

public sealed class AnimatedControlTests : ClientTest
{
    private static readonly string[] Looks = ["Normal", "Highlighted", "Pressed", "Selected", "Disabled"];

    private readonly Stage _stage;

    public AnimatedControlTests() => _stage = new Stage(Host);

    [Fact]
    public void A_button_leaves_only_its_latest_trigger_on_the_animator_above_it()
    {
        var animator = AnimatorWith([
            .. Looks.Select(look => new AnimatorParameter { Name = look, Kind = ParameterKind.Trigger }),
        ]);
        // The button has no animator of its own, so it has to find the one on its parent.
        var button = _stage.Add<AnimationButton>(parent: animator.Transform);
        Assert.DoesNotContain(Looks, animator.GetBool);

        button.Transition = Transitions.Animation;
        button.OnPointerEnter(new PointerData());
        // Looks.Where returns each trigger still set, so equality with a single name also proves
        // that the earlier triggers were reset.
        Assert.Equal(["Highlighted"], Looks.Where(animator.GetBool));
        button.Interactable = false;
        Assert.Equal(["Disabled"], Looks.Where(animator.GetBool));
        // Interactable is still false here, yet deactivating must replace "Disabled" with
        // "Normal".
        button.GameObject.SetActive(false);
        Assert.Equal(["Normal"], Looks.Where(animator.GetBool));
    }

    [Fact]
    public void A_toggle_waits_for_its_animator_and_then_gives_it_the_latest_state()
    {
        var animator = AnimatorWith([new() { Name = "on" }]);
        animator.GameObject.SetActive(false);
        var toggle = _stage.Add<Toggle>(control => control.IsOn = false);
        Stage.Beside<ToggleAnimator>(toggle, follower => (follower.animator, follower.boolName) = (animator, "on"));
        toggle.IsOn = true;
        // The toggle changes while the animator is inactive, so the follower has to hold the state
        // until the animator is back.
        Host.Step(2);

        animator.GameObject.SetActive(true);
        Host.Step();
        Assert.True(animator.GetBool("on"));
        // No step follows: with an active animator the new value must arrive inside the setter.
        toggle.IsOn = false;
        Assert.False(animator.GetBool("on"));
    }

    [Fact]
    public void A_clips_events_reach_the_callbacks_of_the_relays()
    {
        // The order matters: event i fires at 0.1 * (i + 1) seconds, from 0.1 to 1.1, and the
        // expected list below follows it.
        string[] events =
        [
            "EventProcess",
            "EventIntProcess",
            "EventFloatProcess",
            "EventStringProcess",
            "OnSilverScrollOpenFinish",
            "OnGoldScrollOpenFinish",
            "OnSilverChestOpenFinish",
            "OnGoldChestOpenFinish",
            "PlayOpenChestSound",
            "PlayUnlockSound",
            "OnStartAnimationDone",
        ];
        var clip = new AnimationClip
        {
            Events =
            [
                .. events.Select(
                    (name, i) =>
                        new ClipEvent
                        {
                            Time = 0.1f * (i + 1),
                            Name = name,
                            Number = 2.5,
                            Text = "creak",
                        }
                ),
            ],
        };
        var actor = AnimatorWith([], clip).GameObject;
        // Holds objects so that the int 2 and the float 2.5, both made from Number = 2.5, are told
        // apart by type.
        List<object> heard = [];

        var any = actor.AddComponent<AnimationEventHandler>();
        any.eventHandler = () => heard.Add("plain");
        any.eventIntHandler = number => heard.Add(number);
        any.eventFlotHandler = number => heard.Add(number);
        any.eventStringHandler = heard.Add;
        var hero = actor.AddComponent<HeroRecruitAnimationEventHandler>();
        hero.onSilverScrollOpenFinish = () => heard.Add("silver scroll");
        hero.onGoldScrollOpenFinish = () => heard.Add("gold scroll");
        // This callback answers the event named PlayOpenChestSound, which is why "rustle" comes
        // after "gold chest" and not among the scrolls.
        hero.playOpenScrollSoundEvent = () => heard.Add("rustle");
        var ship = actor.AddComponent<ShipRecruitChestAnimationEventHandler>();
        ship.onSilverChestOpenFinish = () => heard.Add("silver chest");
        ship.onGoldChestOpenFinish = () => heard.Add("gold chest");
        ship.playUnlockSoundEvent = () => heard.Add("click");
        actor.AddComponent<PveStartBattleAnimationEventHandler>().onStartAnimationFinish = () => heard.Add("battle");

        // Long enough to pass the last event at 1.1 seconds.
        Host.Run(1.5f);
        Assert.Equal(
            [
                "plain",
                2,
                2.5f,
                "creak",
                "silver scroll",
                "gold scroll",
                "silver chest",
                "gold chest",
                "rustle",
                "click",
                "battle",
            ],
            heard
        );
    }

    /// <summary>
    /// Gives the animator one state, whose clip may be null when a test needs only parameters.
    /// </summary>
    private Animator AnimatorWith(AnimatorParameter[] parameters, AnimationClip? clip = null) =>
        _stage.Add<Animator>(animator =>
            animator.Controller = new AnimatorController
            {
                Parameters = parameters,
                States = [new() { Name = "only", Clip = clip }],
            }
        );
}
