/*
 * Tests the helpers around an Animator: parameter groups and synchronizers, state behaviours,
 * event listeners, clip lookup, sorting orders and timeline waits. The constructor puts a
 * two-state controller on a ship object, and each test adds the components or behaviours it needs.
 * Tests that need time pass it through Host.Step or Animator.Advance. Callbacks write to the
 * shared _heard list, whose content is compared at the end. Behaviours are put on _idle before the
 * first step, so that the first entry into the state already runs them.
 */
using System;
using System.Collections.Generic;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class AnimatorHelperTests : ClientTest
{
    /// <summary>
    /// With a length of 1 the normalized time equals the seconds played, and as the clip loops it
    /// runs on past 1: 1.6 is 0.6 into the second lap.
    /// </summary>
    private readonly AnimatorState _idle = new()
    {
        Name = "idle",
        Clip = new()
        {
            Name = "bob",
            Loop = true,
            Length = 1,
        },
    };
    private readonly List<string> _heard = [];
    private readonly AnimatorController _controller;
    private readonly Animator _animator;

    public AnimatorHelperTests()
    {
        _controller = new AnimatorController
        {
            States = [_idle, new() { Name = "run" }],
            Parameters =
            [
                new() { Name = "fly" },
                new() { Name = "level", Kind = ParameterKind.Integer },
                new() { Name = "speed", Kind = ParameterKind.Float },
                new() { Name = "hit", Kind = ParameterKind.Trigger },
            ],
        };
        _animator = new GameObject("Ship").AddComponent<Animator>();
        _animator.Controller = _controller;
    }

    [Fact]
    public void A_group_waits_for_its_animator_and_a_synchronizer_passes_the_values_on()
    {
        // The copy is made before any value is set, so the values can reach it only through the
        // synchronizer.
        var shadow = EngineObject.Instantiate(_animator);
        Add<AnimatorSynchronizer>(
            shadow.GameObject,
            ("source", _animator),
            ("booleanParams", Names("fly")),
            ("integerParams", Names("level")),
            ("floatParams", Names("speed"))
        );
        // "speed" is addressed by its hash and the others by name, which covers both ways.
        // int.MaxValue would not survive a detour through a float.
        AnimatorParameterGroup.Parameter[] values =
        [
            new()
            {
                Name = "fly",
                ParameterType = ParameterKind.Bool,
                BooleanValue = true,
            },
            new()
            {
                Name = "level",
                ParameterType = ParameterKind.Integer,
                IntegerValue = int.MaxValue,
            },
            new()
            {
                ID = Animator.Hash("speed"),
                ParameterType = ParameterKind.Float,
                FloatValue = 1.5f,
            },
            new()
            {
                Name = "hit",
                ParameterType = ParameterKind.Trigger,
                BooleanValue = true,
            },
        ];
        // While the animator is disabled the group must hold its values back, so "fly" is still
        // false after three frames.
        _animator.Enabled = false;
        Add<AnimatorParameterGroup>(new GameObject(), ("animator", _animator), ("parameters", values));
        Host.Step(3);
        Assert.False(_animator.GetBool("fly"));

        _animator.Enabled = true;
        Host.Step(2);
        Assert.Equal(
            (true, int.MaxValue, 1.5f),
            (shadow.GetBool("fly"), shadow.GetInteger("level"), shadow.GetFloat("speed"))
        );
        // "hit" is in none of the synchronizer's name lists, so it is set on the source and stays
        // unset on the copy.
        Assert.Equal((true, false), (_animator.GetBool("hit"), shadow.GetBool("hit")));
    }

    [Fact]
    public void State_behaviours_raise_events_and_reset_triggers()
    {
        // Nobody listens for "unheard", which must not keep the "out" after it from being raised.
        _idle.Behaviours =
        [
            new AnimatorStateBehaviour { enterActions = ["in"], exitActions = ["unheard", "out"] },
            new AnimatorResetBehaviour { exitResets = ["hit"] },
        ];
        var handle = _animator.ListenEvent("in", state => _heard.Add($"in {state.IsName("idle")}"));
        _animator.ListenEvent("out", _ => _heard.Add("out"));
        _animator.SetTrigger("hit");
        Host.Step();
        Assert.True(_animator.GetBool("hit"));

        // Playing "idle" again leaves the state and enters it anew. The exit raises "out" and
        // clears "hit", while the second "in" finds its listener disposed of and adds nothing.
        handle.Dispose();
        _animator.Play("idle");
        Host.Step();
        Assert.Equal(["in True", "out"], _heard);
        Assert.False(_animator.GetBool("hit"));
    }

    [Fact]
    public void A_one_shot_listener_is_called_once_even_if_it_dispatches_again_or_throws()
    {
        var dispatcher = _animator.GameObject.AddComponent<AnimatorEventDispatcher>();
        // The listener has to be gone before it is called. Otherwise the nested dispatch would
        // call it again without end, and the exception would leave it registered for the last
        // dispatch.
        _animator.WaitEvent("done", state =>
        {
            _heard.Add("done");
            dispatcher.DispatchEvent("done", state);
            throw new InvalidOperationException();
        });
        Assert.Throws<InvalidOperationException>(() => dispatcher.DispatchEvent("done", default));
        dispatcher.DispatchEvent("done", default);
        Assert.Single(_heard);
    }

    /// <summary>
    /// In the first case the frames end at 0.4, 0.6, 0.8, 1.2 and 1.6, so 0.5 is passed at 0.6 and
    /// 1.5 at 1.6. A point of 1.5 lies outside a lap and is never raised, while -1 is raised on the
    /// first frame of each lap, here at 0.3 and 1.2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { 0.4f, 0.2f, 0.2f, 0.4f, 0.4f }, "0.6 1.6")]
    [InlineData(0.5f, new[] { 0.4f, 1.2f }, "1.6 1.6")] // the missed lap's, and this lap's
    [InlineData(1f, new[] { 0.9f, 0.2f, 0.2f }, "1.1")]
    [InlineData(1.5f, new[] { 0.9f, 0.9f, 0.9f }, "")]
    [InlineData(-1f, new[] { 0.3f, 0.3f, 0.6f }, "0.3 1.2")]
    public void A_timed_event_is_raised_once_for_each_lap(float point, float[] frames, string times)
    {
        AnimatorTimelineBehaviour.TimelineEvent[] events =
        [
            Fill(new AnimatorTimelineBehaviour.TimelineEvent(), ("normalizedTime", point), ("action", "shot")),
        ];
        _idle.Behaviours = [Fill(new AnimatorTimelineBehaviour(), ("timelineEvents", events))];
        _animator.ListenEvent("shot", state => _heard.Add($"{state.NormalizedTime:0.0}"));
        Array.ForEach(frames, _animator.Advance);
        Assert.Equal(times, string.Join(' ', _heard));
    }

    [Fact]
    public void Clips_are_found_by_the_controllers_own_names()
    {
        Assert.Same(_idle.Clip, _animator.GetAnimationClip("bob"));
        Assert.Null(_animator.GetAnimationClip("Bob"));
        var swell = new AnimationClip { Name = "swell" };
        // The replacement is found under the name of the clip it replaces, not under its own, and
        // the states are still those of the wrapped controller.
        _animator.Controller = new OverrideController { Controller = _controller, Overrides = { ["bob"] = swell } };
        Assert.Same(swell, _animator.GetAnimationClip("bob"));
        Assert.True(_animator.AnimatorHasState("run"));
        _animator.Controller = null;
        Assert.Equal((null, false), (_animator.GetAnimationClip("bob"), _animator.AnimatorHasState("run")));
    }

    [Fact]
    public void A_sorting_order_set_early_reaches_the_renderers_that_are_there_at_creation()
    {
        var hidden = new GameObject("Hidden").AddComponent<SpriteRenderer>();
        hidden.Transform.SetParent(_animator.Transform);
        hidden.GameObject.SetActive(false);
        // The order is set while the object is inactive, so the overrider must keep it until
        // activation, and must then reach the inactive child too.
        _animator.GameObject.SetActive(false);
        var overrider = _animator.GameObject.AddComponent<SortingOrderOverrider>();
        overrider.SortingOrder = 7;
        _animator.GameObject.SetActive(true);
        Assert.Equal(7, hidden.SortingOrder);

        // This renderer comes after the overrider has gathered its own, so it keeps 0 when the
        // order changes to 9.
        var late = _animator.GameObject.AddComponent<SpriteRenderer>();
        overrider.SortingOrder = 9;
        Assert.Equal((9, 0), (hidden.SortingOrder, late.SortingOrder));
    }

    /// <summary>
    /// At speed 2 the first five frames bring the timeline to 1.0. The time 1.5 is then reached
    /// after 0.75 seconds, seen at 0.8, and the end at 1.0. As 0.3 has already gone by, only a loop
    /// comes to it again, after 1.15 seconds, seen at 1.2.
    /// </summary>
    [Theory]
    [InlineData(TimelineWrap.Loop, "ahead at 0.8, end at 1.0, behind at 1.2")]
    [InlineData(TimelineWrap.Hold, "ahead at 0.8, end at 1.0")]
    [InlineData(TimelineWrap.None, "ahead at 0.8, end at 1.0")]
    public void Waits_on_a_timeline_call_back_once(TimelineWrap wrap, string expected)
    {
        var director = _animator.GameObject.AddComponent<TimelineDirector>();
        (director.Timeline, director.Wrap) = (new TimelineAsset { Duration = 2 }, wrap);
        director.SetSpeed(2);
        // A wait dies with its director: "destroyed" is in none of the expected texts.
        var doomed = EngineObject.Instantiate(director);
        doomed.WaitEnd(Say("destroyed"));
        EngineObject.Destroy(doomed);
        Host.Step(5, 0.1f);
        director.WaitEnd(Say("end"));
        director.WaitTime(1.5, Say("ahead"));
        director.WaitTime(0.3, Say("behind"));
        Host.Step(30, 0.1f);
        Assert.Equal(expected, string.Join(", ", _heard));

        // A wait sees the time that the frame before it reached.
        Action Say(string what) => () => _heard.Add($"{what} at {Time.Now - Time.Delta:0.0}");
    }

    private static string[] Names(params string[] names) => names;

    /// <summary>
    /// Sets members by name through reflection. T must be a class, because a struct would be boxed
    /// and only the boxed copy filled.
    /// </summary>
    private static T Fill<T>(T target, params (string Name, object Value)[] members)
        where T : class
    {
        foreach (var (name, value) in members)
            AuthoredMembers.Find(typeof(T), name)!.SetValue(target, value);

        return target;
    }

    /// <summary>
    /// The owner is inactive while the members are set, so that the component does not start up
    /// without them. It ends active, whatever it was before.
    /// </summary>
    private static void Add<T>(GameObject owner, params (string Name, object Value)[] members)
        where T : Component, new()
    {
        owner.SetActive(false);
        Fill(owner.AddComponent<T>(), members);
        owner.SetActive(true);
    }
}
