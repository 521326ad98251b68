/*
 * Pins the frame in which work given to Scheduler, RepeatedTimer, CoroutineManager and
 * KeyboardEventManager runs. Note makes callbacks that append name@frame to _calls, Host.Step
 * advances the frames, and a test then compares the whole log, so order, frame and number of calls
 * are checked together. Timing tests step by 0.25 seconds, whose sums are exact in floating point.
 */
using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using System.Threading;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class SchedulerTests : ClientTest
{
    private readonly List<string> _calls = [];

    [Fact]
    public void A_frame_runs_callbacks_then_posted_then_next_frame_then_timed_tasks()
    {
        // Work is registered in an order unlike the expected one, so the result shows the
        // scheduler's own order.
        Scheduler.Delay(0, Note("timed"));
        Scheduler.Delay(Note("next"));
        Scheduler.PostTask(() => throw new InvalidOperationException());
        Scheduler.PostTask(Note("posted"));
        Scheduler.ListenLateUpdate(Note("late"));
        Scheduler.ListenUpdate(Note("update"));
        Scheduler.ListenFixedUpdate(Note("fixed"));

        Host.Step(seconds: Time.FixedDelta);

        Assert.Equal(["fixed@1", "update@1", "posted@1", "next@1", "timed@1", "late@1"], _calls);
        AssertLogged("Executing task failed.");
    }

    [Theory]
    [InlineData(FramePhase.Input)]
    [InlineData(FramePhase.EndOfFrame)] // The scheduler's object is first made after the frame's updates.
    public void A_delayed_task_runs_in_the_very_next_frame(FramePhase phase)
    {
        Host.Schedule(phase, () =>
        {
            // "first" adds "second" while the next-frame tasks are being run, and that one must
            // wait for frame 4 instead of joining the same pass.
            if (Time.Frame == 2)
                Scheduler.Delay(Note("first") + (() => Scheduler.Delay(Note("second"))));
        });

        Host.Step(6);

        Assert.Equal(["first@3", "second@4"], _calls);
    }

    [Fact]
    public void A_timed_task_counts_real_time()
    {
        // A scale of 0 stops scaled time, so the tasks come due by real time: 0.3 is passed at 0.5
        // seconds in frame 2, and 0.6 at 0.75 in frame 3.
        Time.Scale = 0;
        Scheduler.Delay(0.6f, Note("later"));
        Scheduler.Delay(0.3f, Note("sooner"));

        Host.Step(4, 0.25f);

        Assert.Equal(["sooner@2", "later@3"], _calls);
    }

    [Fact]
    public void A_post_from_another_thread_arrives_even_when_a_restart_has_removed_the_object()
    {
        Scheduler.ClearManual();
        var ranOnMainThread = false;
        var poster = new Thread(() => Scheduler.PostTask(() => ranOnMainThread = Host.IsMainThread));
        poster.Start();
        // Joining makes sure the post is queued before a frame runs.
        poster.Join();

        Host.Step(2);

        Assert.True(ranOnMainThread);
    }

    [Fact]
    public void Removing_a_later_callback_or_throwing_leaves_the_rest_of_the_walk_alone()
    {
        // Declared ahead because the first callback captures the variable, which has its node by
        // the time Step runs. Frame 2 passes the same, already removed node again, and that must
        // do no harm.
        LinkedListNode<Action>? victim = null;
        Scheduler.ListenUpdate(() => Scheduler.UnlistenUpdate(victim));
        victim = Scheduler.ListenUpdate(Note("victim"));
        Scheduler.ListenUpdate(() => throw new InvalidOperationException());
        Scheduler.ListenUpdate(Note("last"));

        Host.Step(2);

        Assert.Equal(["last@1", "last@2"], _calls);
        // One error in two frames means that a callback that throws is taken off the list.
        Assert.Single(TakeErrors(), error => error.Message == "Execute Update task failed.");
    }

    [Fact]
    public void A_restart_from_a_task_drops_everything_and_the_old_object_runs_nothing_twice()
    {
        var stale = Scheduler.ListenLateUpdate(Note("old"));
        // The restart comes in the middle of frame 1's tasks. The second post is lost, "new" must
        // run just once in that frame, and taking off a node from before the restart must not
        // disturb the new list.
        Scheduler.PostTask(() =>
        {
            Scheduler.ClearManual();
            Scheduler.ListenLateUpdate(Note("new"));
            Scheduler.UnlistenLateUpdate(stale);
        });
        Scheduler.PostTask(Note("dropped"));

        Host.Step(2);

        Assert.Equal(["new@1", "new@2"], _calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a restart drops every registration
    public void A_callback_taken_off_is_let_go_though_its_handle_is_kept(bool restart)
    {
        var (handle, held) = Listened();
        if (restart)
            Scheduler.ClearManual();
        else
            Scheduler.UnlistenLateUpdate(handle);

        Heaps.CollectHost();

        Assert.False(held.IsAlive, "The handle still holds what its callback held.");
        // Keeps the handle reachable through the collection; otherwise the node itself could be
        // collected and the test would prove nothing.
        GC.KeepAlive(handle);
    }

    [Fact]
    public void An_idle_frame_allocates_nothing()
    {
        Scheduler.ListenUpdate(() => { });
        Scheduler.Delay(1000, () => { });
        KeyboardEventManager.ListenKey(Key.A, () => { });
        using var timer = RepeatedTimer.Repeat(0, () => { });

        Assert.Equal(0, AllocatedBy(() => Host.Step(10)));
    }

    [Fact]
    public void A_repeating_timer_catches_up_one_firing_a_frame_until_disposed_of()
    {
        var timer = RepeatedTimer.Repeat(1, Note("tick"));
        // Time stands at 2.5 after frame 1, yet the timer fires once. The firing due at 2 follows
        // in frame 2, the one due at 3 in frame 3 and the one due at 4 in frame 7. At double speed
        // a 0.25 step counts as 0.5, so the next takes two frames.
        Host.Step(1, 2.5f);
        Host.Step(6, 0.25f);
        timer.Speed = 2;
        Host.Step(2, 0.25f);
        timer.Dispose();
        Host.Step(8, 0.25f);

        Assert.Equal(["tick@1", "tick@2", "tick@3", "tick@7", "tick@9"], _calls);
        Assert.False(timer.Valid);
    }

    [Theory]
    [InlineData(true, "0@4 1@12")]
    [InlineData(false, "0@0 1@4")]
    public void Counted_waits_call_after_or_before_each_wait(bool wait, string expected)
    {
        // Note builds a callback, and the trailing () runs it. Waiting first, step 0 comes after 1
        // second (frame 4) and step 1 after 2 more (frame 12); calling first, step 0 comes at once
        // and step 1 after the first wait.
        AddRoutineHost().WaitCount([1, 2], step => Note($"{step}")(), wait);

        Host.Step(20, 0.25f);

        Assert.Equal(expected, string.Join(' ', _calls));
    }

    [Fact]
    public void Ready_made_waits_end_when_they_should_and_terminate_stops_the_rest()
    {
        var routines = AddRoutineHost();
        routines.WaitForRepeatUpdate(1, Note("repeat"), initExecute: true);
        routines.WaitForNextFrame(Note("next"));
        routines.WaitForEndOfFrame(Note("end"), frameCount: 2);
        // The half second starts at the end of frame 1, at 0.25, so it is over at 0.75 in frame 3.
        routines.WaitForEndOfFrameAndSeconds(0.5f, Note("end+"));
        routines.WaitUntil(() => Time.Frame == 5, Note("until"));
        Assert.Null(routines.WaitUntil(null, Note("never")));

        Host.Step(5, 0.25f);
        // The repeat would be due again in frame 8, within the ten frames that follow, so its
        // absence shows that it was stopped.
        CoroutineManager.Instance.Terminate();
        Host.Step(10, 0.25f);

        Assert.Equal(["repeat@0", "next@1", "end@2", "end+@3", "repeat@4", "until@5"], _calls);
    }

    [Fact]
    public void Key_handlers_follow_the_key_and_a_failing_one_is_dropped()
    {
        KeyboardEventManager.ListenKeyDown(Key.A, () => throw new InvalidOperationException());
        KeyboardEventManager.ListenKeyDown(Key.A, Note("down"));
        // The inner call registers the handler and hands its node to Unlisten, so "held" is gone
        // before the first press.
        KeyboardEventManager.Unlisten(Key.A, KeyboardEventManager.ListenKey(Key.A, Note("held")));
        KeyboardEventManager.ListenKeyUp(Key.A, Note("up"));

        foreach (var change in new Action<Key>[] { Input.Feed.Press, Input.Feed.Release, Input.Feed.Press })
        {
            change(Key.A);
            Host.Step();
        }

        Assert.Equal(["down@1", "up@2", "down@3"], _calls);
        Assert.Single(TakeErrors(), error => error.Message == "Trigger key down event failed.");
    }

    /// <summary>A script's view that follows something keeps the handle, and its callback holds the view.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (LinkedListNode<Action> Handle, WeakReference Held) Listened()
    {
        // The view is made in a method that isn't inlined, since a reference left in the caller's
        // frame could keep it alive through the collection.
        var view = new object();
        return (Scheduler.ListenLateUpdate(() => GC.KeepAlive(view)), new WeakReference(view));
    }

    private static CoroutineManager AddRoutineHost() => new GameObject("Routines").AddComponent<CoroutineManager>();

    /// <summary>
    /// The frame is read when the callback runs, not when it is made.
    /// </summary>
    private Action Note(string name) => () => _calls.Add($"{name}@{Time.Frame}");
}
