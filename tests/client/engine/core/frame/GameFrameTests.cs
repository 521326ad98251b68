/*
 * Tests the game's frame loop, which calls update listeners from several queues at different
 * rates, and the runner that shares frames among exclusive jobs. Listeners choose their queue by
 * the marker interface they implement, and Join gets them past the first pass, in which a new
 * listener is not called. Each test then drives FrameUpdate or FixedUpdate by hand and compares
 * the calls noted in _calls.
 */
using System;
using System.Collections.Generic;
using GameEngine;
using Xunit;

namespace Quorv.Tests;

public sealed class GameFrameTests : ClientTest
{
    private readonly GameFrame _frame = GameFrame.Instance;
    private readonly List<string> _calls = [];

    [Fact]
    public void A_long_frame_runs_each_queue_once_in_order_and_never_catches_up()
    {
        Join(new Plain(Note("plain")), new High(Note("high")), new Slow(Note("slow")), new Fast(Note("fast")));

        // All queues are due after 2.5 seconds, and each gets the whole time in one call. Nothing
        // is carried over: the fast queue skips the next 0.02 and then receives 0.04, the sum of
        // both frames.
        _frame.FrameUpdate(2.5f);
        _frame.FrameUpdate(0.02f);
        _frame.FrameUpdate(0.02f);

        Assert.Equal(["fast 2.5", "slow 2.5", "plain 2.5", "high 2.5", "high 0.02", "fast 0.04", "high 0.02"], _calls);
    }

    [Fact]
    public void A_new_listener_misses_its_first_pass_and_is_then_called_once_a_pass()
    {
        var listener = new Fast(_ => _calls.Add("called"));
        _frame.AddUpdateListener(listener);
        // Adding the same listener twice must not lead to two calls.
        _frame.AddUpdateListener(listener);

        _frame.FrameUpdate(GameFrame.LU_INTERVAL);
        Assert.Empty(_calls);
        _frame.FrameUpdate(GameFrame.LU_INTERVAL);
        Assert.Single(_calls);
    }

    [Fact]
    public void Listeners_may_remove_and_restore_each_other_during_a_pass()
    {
        var (removed, restored) = (new High(Note("removed")), new High(Note("restored")));
        // A listener that is removed and added back within a pass keeps its turn in that pass,
        // unlike a new one, which would have to wait.
        var meddler = new High(_ =>
        {
            _frame.RemoveUpdateListener(removed);
            _frame.RemoveUpdateListener(restored);
            _frame.AddUpdateListener(restored);
        });
        Join(meddler, removed, restored, new High(Note("last")));

        _frame.FrameUpdate(1);

        Assert.Equal(["restored 1", "last 1"], _calls);
    }

    [Fact]
    public void A_failure_ends_only_its_own_pass_and_a_termination_ends_them_all()
    {
        Join(
            new Slow(_ => throw new InvalidOperationException("aground")),
            new Slow(Note("skipped")),
            new Plain(Note("plain"))
        );
        // This second Join runs a pass in which the listeners above are already active. It is
        // muted, so the failing one does not throw yet.
        Join(new High(_ => _frame.Terminate()), new High(Note("after the end")));

        _frame.FrameUpdate(1);
        // After the termination this frame reaches nobody, so there is one "plain 1" and one
        // error.
        _frame.FrameUpdate(1);

        Assert.Equal(["plain 1"], _calls);
        Assert.Equal("aground", Assert.Single(TakeErrors()).Message);
    }

    [Fact]
    public void The_choke_flag_follows_the_ship_count_at_each_fixed_step()
    {
        bool ChokedAfter(int ships)
        {
            SystemPerformanceManager.RecordChoke(SystemPerformanceManager.ChokeType.Ship, ships);
            _frame.FixedUpdate(0.02f);
            return SystemPerformanceManager.InPerformanceChoke;
        }

        // The recorded ships add up: 19 are not enough, and one more makes 20 and sets the flag.
        // Termination clears the count.
        Assert.False(ChokedAfter(19));
        Assert.True(ChokedAfter(1));
        _frame.Terminate();
        Assert.False(ChokedAfter(0));
    }

    [Fact]
    public void Passes_allocate_nothing()
    {
        for (var i = 0; i < 100; i++)
            Join(new High(_ => { }), new Plain(_ => { }));

        GameExclusiveTask.Instance.Startup();
        GameExclusiveTask.Instance.AddUpdateListener(new Job(() => 0));
        // The first frame may still allocate, for instance to grow lists, so it is run before the
        // measurement.
        _frame.FrameUpdate(1);

        Assert.Equal(0, AllocatedBy(() => _frame.FrameUpdate(1)));
    }

    /// <summary>
    /// A job that returns 0 has done no work, so the runner goes on to the next, and one that
    /// returns 1 ends the pass. With "Ab" the second pass asks b first and then lets A work. If
    /// nobody has work, each job is asked twice in a full pass.
    /// </summary>
    [Theory]
    [InlineData("ABC", "A|B|C|A|")]
    [InlineData("Ab", "A|bA|bA|bA|")] // Lower case has nothing to do.
    [InlineData("ab", "ab|abab|abab|abab|")] // They join in the middle of the first pass.
    public void Exclusive_jobs_take_turns_and_one_works_in_a_pass(string jobs, string expected)
    {
        var runner = GameExclusiveTask.Instance;
        foreach (var name in jobs)
        {
            runner.AddUpdateListener(
                new Job(() =>
                {
                    _calls.Add($"{name}");
                    return char.IsUpper(name) ? 1 : 0;
                })
            );
        }

        // A paused runner calls nobody; otherwise names would stand before those of the first
        // pass.
        runner.SetManualPauseFlag(true);
        runner.FrameUpdate(1);
        runner.SetManualPauseFlag(false);
        for (var pass = 0; pass < 4; pass++)
        {
            runner.FrameUpdate(1);
            _calls.Add("|");
        }

        Assert.Equal(expected, string.Concat(_calls));
    }

    private Action<float> Note(string name) => delta => _calls.Add($"{name} {delta}");

    /// <summary>Adds listeners and lets them sit out their first pass.</summary>
    private void Join(params IUpdateListener[] listeners)
    {
        Array.ForEach(listeners, _frame.AddUpdateListener);
        // Without this, listeners from an earlier Join would note a call, or throw, during this
        // pass.
        Plain.Muted = true;
        _frame.FrameUpdate(1);
        Plain.Muted = false;
    }

    private class Plain(Action<float> update) : IUpdateListener
    {
        public static bool Muted { get; set; }

        public void FrameUpdate(float deltaTime)
        {
            if (!Muted)
                update(deltaTime);
        }
    }

    private sealed class High(Action<float> update) : Plain(update), IHighUpdateListener;

    private sealed class Fast(Action<float> update) : Plain(update), INOUpdateListener;

    // Of two markers, the slower one counts here.
    private sealed class Slow(Action<float> update) : Plain(update), INOUpdateListener, ILowUpdateListener;

    /// <summary>
    /// The number returned is the work done in this frame; the limit passed in is ignored.
    /// </summary>
    private sealed class Job(Func<int> work) : IExclusiveTask
    {
        public bool TaskDirty { get; set; }
        public int UsedWorkLoad { get; set; }
        public int MaxWorkLoad { get; set; }

        public int FrameTask(float deltaTime, int maxWorkLoadOneFrame) => work();
    }
}
