/*
 * Checks timers whose managers belong to a StateSyncDriver and depend on the clocks of a
 * TimeProxy. The constructor sets up both for each test, the clocks first. Handlers made by Note
 * log name@frame to _calls, which the tests compare after stepping the frames.
 */
using System;
using System.Collections.Generic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class TimerTests : ClientTest
{
    private const float Quarter = 0.25f;

    private readonly TimeProxy _clocks;
    private readonly StateSyncDriver _driver;
    private readonly List<string> _calls = [];

    public TimerTests()
    {
        _clocks = new GameObject().AddComponent<TimeProxy>();
        _driver = new GameObject().AddComponent<StateSyncDriver>();
    }

    private TimerMgr Timers => _driver.realTimeOmitPauseMgr;

    [Fact]
    public void A_countdown_ticks_at_once_then_by_interval_and_runs_out_without_an_end_event()
    {
        // The first tick comes after the 0.5 delay, in frame 2, and the others a second (four
        // frames) apart. Nothing is raised before that, so the handlers below can still be
        // attached.
        var timer = Timers.WaitSafe(0.5f, 3, 1, Note("tick"));
        timer.EventInit += Note("init");
        timer.EventEnd += Note("end");

        Host.Step(5, Quarter);
        // One of the three ticks has passed by frame 5, so 2 is left.
        Assert.Equal(2, timer.GetHoldReleaseTime());
        Host.Step(20, Quarter);

        Assert.Equal(["init@2", "tick@2", "tick@6", "tick@10"], _calls);
        Assert.True(timer.IsFinish());
        Timers.Foreach(_ => Assert.Fail("The finished timer is still entered."));
    }

    [Fact]
    public void Stopping_from_a_tick_raises_the_end()
    {
        var timer = Timers.Wait(0, "cargo", cargo => Note($"{cargo}")());
        // The stop comes from inside the first tick, so the end is raised in that same frame and
        // frames 2 and 3 log nothing.
        timer.EventUpdate += timer.Stop;
        timer.EventEnd += Note("end");

        Host.Step(3);

        Assert.Equal(["cargo@1", "end@1"], _calls);
    }

    [Fact]
    public void A_pause_holds_only_the_manager_that_minds_it()
    {
        _driver.realTimeMgr.Wait(0, Timer.None, 1, Note("minds"));
        Timers.Wait(1, Timer.None, 10, Note("ignores"));
        Host.Step(1, Quarter);

        _clocks.Pause();
        Host.Step(10, Quarter);
        _clocks.Resume();
        Host.Step(5, Quarter);

        Assert.Equal(["minds@1", "ignores@4", "minds@16"], _calls);
        // Six of the 16 frames ran unpaused, and 6 × 0.25 = 1.5; the absolute clock counts all 16
        // and gives 4.
        Assert.Equal((1.5f, 4f), (_clocks.GetTime(useAbsTime: false), _clocks.GetTime(useAbsTime: true)));
    }

    [Fact]
    public void Handlers_may_add_and_clear_timers_without_costing_another_its_tick()
    {
        // Declared ahead because the handler captures the variable to clear its own timer.
        Timer first = null!;
        first = Timers.Wait(0, () =>
        {
            Timers.Clear(first);
            Timers.Clear(Timers.WaitSafe(0, Note("cancelled")));
            // A negative delay is due at once, but a timer added during a tick waits for the next
            // frame.
            Timers.Wait(-1, Note("added"));
        });
        Timers.Wait(0, Note("second"));
        // Logs, then clears the whole manager in frame 2, so "cleared", due in the same frame,
        // doesn't tick and "second" stops there.
        Timers.Wait(0.5f, Note("clearing") + Timers.Clear);
        Timers.Wait(0.5f, Note("cleared"));

        Host.Step(4, Quarter);

        Assert.Equal(["second@1", "added@2", "second@2", "clearing@2"], _calls);
    }

    [Fact]
    public void A_timer_needs_the_clocks()
    {
        _driver.DestroySelf();
        _clocks.DestroySelf();

        Assert.Throws<InvalidOperationException>(() => Timers.Wait(0, Note("never")));
    }

    private Timer.EventHandler Note(string name) => () => _calls.Add($"{name}@{Time.Frame}");
}
