/*
 * Drives an animator in steps of a tenth of a second and reads the outcome mostly from the actor's
 * local x. The constructor builds a controller whose clips hold or sweep distinct values, so that
 * x alone tells which state plays, how far it has got and how far a fade has come. Tests then
 * adjust its states, transitions or parameters before stepping. Those about sleep also step a twin
 * that stays awake under the same calls, and expect the sleeper to agree with it once it has
 * caught up.
 */
using System;
using System.Numerics;
using Quorv.Tests;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class AnimatorTests : MotionTest
{
    /// <summary>
    /// Idle holds 0 and run holds 10, so x during a fade between them is ten times run's weight.
    /// Dead climbs from 100 to 200 in a second, so x = 120 means that 0.2 seconds of it have
    /// played.
    /// </summary>
    private readonly AnimatorState _idle = new() { Name = "idle", Clip = Slide("idle", 0, 0) };
    private readonly AnimatorState _run = new() { Name = "run", Clip = Slide("run", 10, 10) };
    private readonly AnimatorState _dead = new() { Name = "dead", Clip = Slide("dead", 100, 200) };
    private readonly AnimatorController _controller;
    private readonly Animator _animator;

    public AnimatorTests()
    {
        // The animator starts in the first state, idle. It has to loop for the exit times beyond
        // one pass that some tests use.
        _idle.Clip!.Loop = true;
        // The fourth state has no clip at all, and "speed" starts at 2, a value on which the
        // conditions tested below turn.
        _controller = new AnimatorController
        {
            States = [_idle, _run, _dead, new() { Name = "empty" }],
            Parameters =
            [
                new() { Name = "fly" },
                new()
                {
                    Name = "speed",
                    Kind = ParameterKind.Float,
                    Initial = 2,
                },
                new() { Name = "hit", Kind = ParameterKind.Trigger },
            ],
        };
        _animator = Actor.GameObject.AddComponent<Animator>();
        _animator.Controller = _controller;
    }

    [Fact]
    public void A_cross_fade_blends_and_another_may_interrupt_it_without_a_jump()
    {
        _animator.CrossFade("run", 0.4f);
        Tenths(2);
        Assert.Equal(5, X, 0.001f);
        Assert.Equal("run", _animator.CurrentClip!.Name);

        _animator.CrossFadeSeconds("dead", 1);
        // Advancing by zero poses the actor without moving time. The new fade must set out from
        // the blended 5, not from run's full 10.
        _animator.Advance(0);
        Assert.Equal(5, X, 0.001f);
        Tenths(15);
        // The one-second fade has ended. Dead does not loop, so x stays at the clip's last value
        // while its normalized time counts on to 1.5.
        Assert.Equal((200, false), (X, _animator.IsFading));
        Assert.Equal(1.5f, _animator.CurrentState.NormalizedTime, 0.001f);
    }

    [Fact]
    public void Rotations_fade_the_short_way_round()
    {
        (_idle.Clip, _run.Clip) = (Slide("a", 350, 350, "rotation.y"), Slide("b", 30, 30, "rotation.y"));
        _animator.CrossFadeSeconds("run", 0.2f);
        Tenths(1);
        // From 350 to 30 the short way is 40 degrees through zero, so halfway is 350 + 20, or 10.
        // A plain average of the two numbers would give 190.
        AssertNear(new Vector3(0, 10, 0), Actor.Transform.LocalEulerAngles, 0.01f);
    }

    [Fact]
    public void A_state_without_the_track_restores_the_property_once_and_then_leaves_it_alone()
    {
        // This is set before any clip has moved x, so -4 is the value that the animator must later
        // put back.
        Actor.Transform.LocalPosition = new Vector3(-4, 0, 0);
        _animator.Play("run");
        Tenths(1);
        _animator.Play("empty");
        Tenths(1);
        Assert.Equal(-4, X);
        // A write from outside must now last, which it would not if the restored value were
        // written again on each frame.
        Actor.Transform.LocalPosition = new Vector3(7, 0, 0);
        Tenths(1);
        Assert.Equal(7, X);
    }

    /// <summary>
    /// The last number is the frame on which the transition is taken, or -1 for not within the
    /// frames tried. With neither condition nor exit time it waits for the clip's end, frame 10. An
    /// exit time of 2.5 means two and a half passes, frame 25. As speed starts at 2, "&gt;= 2"
    /// holds and "&gt; 2" does not.
    /// </summary>
    [Theory]
    [InlineData("!fly", 0f, 1)]
    [InlineData("fly", 0f, -1)]
    [InlineData("speed >= 2 && speed<2.5", 0f, 1)]
    [InlineData("!fly && speed > 2", 0f, -1)]
    [InlineData("", 0f, 10)]
    [InlineData("speed != -1", 0.5f, 5)]
    [InlineData("", 2.5f, 25)]
    public void A_transition_waits_for_its_conditions_and_its_time(string when, float exitTime, int frames)
    {
        _idle.Transitions =
        [
            new()
            {
                To = "run",
                When = when,
                ExitTime = exitTime,
            },
        ];
        // Stopping one frame short shows that the transition is not early; the single step after
        // it shows that it is not late.
        Tenths(frames < 0 ? 30 : frames - 1);
        Assert.True(_animator.CurrentState.IsName("idle"));
        Tenths(1);
        Assert.Equal(frames > 0, _animator.CurrentState.IsName("run"));
    }

    [Fact]
    public void A_missed_exit_time_comes_round_again_and_a_trigger_is_spent_only_when_it_is_answered()
    {
        _idle.Transitions =
        [
            new()
            {
                To = "run",
                When = "hit",
                ExitTime = 0.5f,
            },
        ];
        _controller.FromAnyState = [new() { To = "dead", When = "fly" }];
        Tenths(6);
        // The exit time of 0.5 has already gone by at 0.6, so the next chance is 1.5, on frame 15.
        // After 14 frames the trigger is still waiting, and the frame that answers it also clears
        // it.
        _animator.SetTrigger("hit");
        Tenths(8);
        Assert.Equal((0, true), (X, _animator.GetBool("hit")));
        Tenths(1);
        Assert.Equal((10, false), (X, _animator.GetBool("hit")));

        _animator.SetBool("fly", true);
        Tenths(6);
        // The first of the six frames enters dead at its start, and the other five play half of
        // it: 100 + 50.
        Assert.Equal(150, X, 0.01f);
    }

    [Fact]
    public void Starting_over_puts_the_parameters_back_as_they_start_and_makes_none_anew()
    {
        // Disabling and enabling makes the animator start over, as it does not keep its state by
        // default.
        void UseAndStartOver()
        {
            _animator.SetBool("fly", true);
            _animator.SetFloat("speed", 5);
            _animator.Enabled = false;
            _animator.Enabled = true;
        }

        // One round before the measurement allows for whatever is allocated only the first time.
        UseAndStartOver();
        Assert.Equal(0, SteadyAllocation.Of(UseAndStartOver));
        Assert.Equal((false, 2f), (_animator.GetBool("fly"), _animator.GetFloat("speed")));

        // The controller is taken off and put back so that the animator reads the new parameter
        // list. "dive" has the default boolean kind, for which an initial 1 means true.
        _controller.Parameters = [new() { Name = "dive", Initial = 1 }];
        _animator.Controller = null;
        _animator.Controller = _controller;
        Assert.Equal((true, false), (_animator.GetBool("dive"), _animator.HasParameter("fly")));
    }

    [Theory]
    [InlineData(false, "idle")]
    [InlineData(true, "dead")]
    public void An_inactive_animator_stands_still_and_starts_over_unless_it_keeps_its_state(bool keep, string state)
    {
        // Dead plays to 120 before the switch-off, and the five tenths spent inactive must not
        // move it. When kept, it goes on to 130 with "fly" still set; otherwise idle returns at 0
        // and "fly" is back to false.
        _animator.KeepStateOnDisable = keep;
        _animator.Play("dead");
        _animator.SetBool("fly", true);
        Tenths(2);
        Actor.GameObject.SetActive(false);
        Tenths(5);
        Assert.Equal(120, X, 0.01f);

        Actor.GameObject.SetActive(true);
        Tenths(1);
        Assert.Equal((true, keep), (_animator.CurrentState.IsName(state), _animator.GetBool("fly")));
        Assert.Equal(keep ? 130 : 0, X, 0.01f);
    }

    [Fact]
    public void A_sleeping_animator_stands_still_and_wakes_where_one_stepped_all_along_would_be()
    {
        var sway = new AnimatorState { Name = "sway", Clip = Slide("sway", 0, 10) };
        sway.Clip!.Loop = true;
        // Sway goes first to become the starting state. Its x is ten times its time, so each tenth
        // of a second that is slept or caught up shows as 1.
        _controller.States = [sway, .. _controller.States];
        var twin = new GameObject("Twin").AddComponent<Animator>();
        twin.Controller = _controller;
        Tenths(3);

        _animator.Sleep();
        Tenths(4);
        Assert.True(_animator.IsAsleep);
        Assert.Equal(3, X, 0.001f);

        // Asked for a state while asleep, it first catches up to the moment that it is asked.
        _animator.CrossFadeSeconds("dead", 0.4f);
        twin.CrossFadeSeconds("dead", 0.4f);
        Tenths(2);
        // The request came 0.7 seconds in, so catching up posed sway at 7. The two tenths since
        // then are not shown, because the animator still sleeps.
        Assert.Equal(7, X, 0.001f);

        _animator.Wake();
        // Waking poses the actor at once: the positions agree before another frame has run.
        Assert.Equal((false, twin.Transform.LocalPosition.X), (_animator.IsAsleep, X));
        Assert.Equal(twin.CurrentState.NormalizedTime, _animator.CurrentState.NormalizedTime, 0.0001f);
        Tenths(1);
        Assert.Equal(twin.Transform.LocalPosition.X, X, 0.001f);

        // Switched off, it sleeps no more: switched on, it is stepped as before.
        (_animator.KeepStateOnDisable, twin.KeepStateOnDisable) = (true, true);
        _animator.Sleep();
        Actor.GameObject.SetActive(false);
        Actor.GameObject.SetActive(true);
        Tenths(1);
        Assert.Equal((false, twin.Transform.LocalPosition.X), (_animator.IsAsleep, X));
    }

    [Fact]
    public void The_checking_mode_names_an_animator_that_a_camera_draws_asleep()
    {
        new GameObject("Camera", typeof(Camera)).Transform.Position = Vector3.Back * 10;
        var hull = new GameObject("Hull").AddComponent<SpriteRenderer>();
        // The sprite hangs under the actor, so a sleeping animator would show it in an outdated
        // place; that is why the check looks through renderers to the animator above them.
        hull.Transform.SetParent(Actor.Transform, keepWorldPose: false);
        hull.Sprite = new Sprite(Texture2D.White, pixelsPerUnit: 1);
        // Drawn while awake, the same scene passes the check.
        Tenths(2);

        _animator.Sleep();
        var failure = Assert.Throws<CheckFailedException>(() => Tenths(1));
        Assert.StartsWith("\"Actor\" (Animator) was drawn through \"Hull\"", failure.Difference);

        // Out of sight it sleeps soundly.
        hull.Transform.LocalPosition = new Vector3(500, 0, 0);
        _animator.Wake();
        _animator.Sleep();
        Tenths(3);
    }

    [Fact]
    public void A_sleeping_animator_catches_up_before_its_speed_changes_or_a_parameter_is_read_and_owes_its_sleep_while_off()
    {
        var sway = new AnimatorState
        {
            Name = "sway",
            Clip = Slide("sway", 0, 10),
            Transitions = [new() { To = "run", When = "hit" }],
        };
        sway.Clip!.Loop = true;
        _controller.States = [sway, .. _controller.States];
        (_animator.KeepStateOnDisable, _animator.Speed) = (true, 0.5f);
        var twin = new GameObject("Twin").AddComponent<Animator>();
        (twin.Controller, twin.KeepStateOnDisable, twin.Speed) = (_controller, true, 0.5f);
        Tenths(3);

        // The seconds slept before the speed changed ran at the old one.
        _animator.Sleep();
        Tenths(4);
        (_animator.Speed, twin.Speed) = (2, 2);
        Tenths(2);
        // Both have reached 0.75: 0.15 before the sleep, 0.2 for four tenths at half speed and 0.4
        // for two at double. The new speed applied to the whole sleep would give 1.35.
        Assert.Equal(twin.CurrentState.NormalizedTime, _animator.CurrentState.NormalizedTime, 0.0001f);

        // A trigger that a transition spent in the time slept reads as spent.
        _animator.Sleep();
        (_animator.Speed, twin.Speed) = (0.5f, 0.5f);
        _animator.SetTrigger("hit");
        twin.SetTrigger("hit");
        Tenths(1);
        // The twin spent its trigger on the transition to run during the last frame. The sleeper
        // did not step, so its parameter is right only if reading it catches up first.
        Assert.Equal((false, false), (twin.GetBool("hit"), _animator.GetBool("hit")));

        // Switched off while asleep, keeping its state, it owes what it slept until then.
        _animator.Play("sway");
        twin.Play("sway");
        _animator.Sleep();
        Tenths(3);
        Actor.GameObject.SetActive(false);
        twin.GameObject.SetActive(false);
        Tenths(2);
        Actor.GameObject.SetActive(true);
        twin.GameObject.SetActive(true);
        Tenths(1);
        // Three tenths slept and one after the return, at half speed, bring sway to 0.2 and x to
        // 2. The two tenths spent inactive count for neither animator.
        Assert.Equal((false, twin.Transform.LocalPosition.X), (_animator.IsAsleep, X));
    }

    [Fact]
    public void Each_animator_has_its_own_state_behaviours_and_they_hear_exits_before_entries()
    {
        (_idle.Behaviours, _run.Behaviours) = ([new Reporter { Label = "idle" }], [new Reporter { Label = "run" }]);
        // The copy shares the controller, so behaviours kept there in common would mix the two
        // animators' frame counts.
        var twin = EngineObject.Instantiate(Actor);
        Tenths(2);
        _animator.CrossFadeSeconds("run", 1);
        Tenths(1);
        // The exit is heard as the fade begins, though it lasts a second and only a tenth has
        // passed. It reports idle's time and update count up to that moment, and comes before the
        // entry.
        Assert.Equal(["enter idle", "exit idle at 0.2 after 2", "enter run"], Heard);
        Assert.Equal(["enter idle"], twin.Heard);
    }

    [Theory]
    [InlineData("play")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void An_event_that_ends_the_state_silences_the_rest_of_its_clip(string how)
    {
        // Both events fall within the first tenth of a second, so the second is already due in the
        // same frame when the reaction to the first ends the state.
        _idle.Clip!.Events = [Note(0.02f, "first"), Note(0.04f, "second")];
        Actor.Reaction = how switch
        {
            "play" => () => _animator.Play("run"),
            "disable" => () => _animator.Enabled = false,
            _ => () => EngineObject.DestroyNow(Actor.GameObject),
        };
        Tenths(2);
        Assert.Equal(["first"], Heard);
    }

    [Fact]
    public void An_override_controller_swaps_clips_and_keeps_the_states()
    {
        var swift = Slide("swift", 55, 55);
        var overrides = new OverrideController { Controller = _controller, Overrides = { ["run"] = swift } };
        _animator.Controller = overrides;
        _animator.Play("run");
        Tenths(1);
        Assert.Equal(55, X);
        // The clips come in the order of the states, and the state without a clip adds none.
        Assert.Equal([_idle.Clip, swift, _dead.Clip], overrides.Clips);
    }

    [Fact]
    public void A_recording_can_be_scrubbed_both_ways()
    {
        // With no condition and no exit time, the transition is taken when idle's one-second clip
        // ends, so dead starts at 1.
        _idle.Transitions = [new() { To = "dead" }];
        _animator.StartRecording(21);
        Tenths(30);
        _animator.StartPlayback();
        // At 1.55, between two recorded steps, dead is 0.55 in, which gives 155. Going back to 0.5
        // finds idle at 0, and a time far past the recording ends on 200.
        foreach (var (time, x) in new[] { (1.55f, 155), (0.5f, 0), (9f, 200) })
        {
            _animator.PlaybackTime = time;
            _animator.Advance(0);
            Assert.Equal(x, X, 0.01f);
        }
    }

    [Fact]
    public void Mistakes_in_a_controller_are_reported_and_the_rest_plays()
    {
        // A malformed condition throws as soon as it is set, whereas the unknown state and
        // parameter below are logged and the animator keeps running.
        Assert.Throws<FormatException>(() => new StateTransition { When = "speed => 1" });
        _idle.Transitions = [new() { To = "sunk", When = "!leak" }];
        _animator.Play("nowhere");
        Tenths(2);
        Assert.True(_animator.CurrentState.IsName("idle"));
        ExpectedErrors = ["state \"sunk\"", "parameter \"leak\""];
    }

    [Fact]
    public void A_control_with_an_animation_transition_triggers_its_latest_state_alone()
    {
        // These names replace the usual parameters because they are the ones the button sets. No
        // frame is stepped here, so the values read are those the button left, with the earlier
        // state's parameter cleared.
        _controller.Parameters = [new() { Name = "Normal" }, new() { Name = "Disabled" }];
        var button = Actor.GameObject.AddComponent<Button>();
        button.Transition = Transitions.Animation;
        button.Interactable = false;
        Assert.Equal((false, true), (_animator.GetBool("Normal"), _animator.GetBool("Disabled")));
        button.Interactable = true;
        Assert.Equal((true, false), (_animator.GetBool("Normal"), _animator.GetBool("Disabled")));
    }

    [Fact]
    public void A_fading_animator_allocates_nothing()
    {
        _run.Transitions = [new() { To = "dead", When = "fly" }];
        // The fade is long enough to be under way throughout the measurement, and run's unmet
        // condition on "fly" gives the animator something to evaluate as well.
        _animator.CrossFadeSeconds("run", 100);
        Assert.Equal(0, AllocatedInAFrame());
    }

    private sealed class Reporter : StateBehaviour
    {
        public string Label = "";

        /// <summary>
        /// Counted per behaviour object, so a count of 2 after two frames shows that no other
        /// animator updated this one.
        /// </summary>
        private int _frames;

        public override void OnEnter(Animator animator, StateInfo state) => Say(animator, $"enter {Label}");

        public override void OnUpdate(Animator animator, StateInfo state) => _frames++;

        public override void OnExit(Animator animator, StateInfo state) =>
            Say(animator, $"exit {Label} at {state.NormalizedTime:0.0} after {_frames}");

        /// <summary>
        /// The text goes to the listener on the animator's own object, which keeps the two diaries
        /// apart.
        /// </summary>
        private static void Say(Animator animator, string text) => animator.GetComponent<Listener>()!.Note(text);
    }
}
