using System;
using System.Collections.Generic;
using Quorv.Tests;
using Xunit;

namespace Quorv.Scripting.Tests;

public sealed class CollectorPacerTests : ScriptTest
{
    private const int MostSteps = 100_000;

    /// <summary>What the soak holds the Lua heap to in any frame.</summary>
    private const long HeldMost = 64L << 20;

    private const int HeldTicks = 300;

    /// <summary>A script that stops its collector at each tick, after trying another of its options if asked, and then
    /// makes some 300 KB of garbage in the pattern named.</summary>
    private const string HeldPatterns = """
        local options = {
            { "setpause", 1000 }, { "setstepmul", 1 }, { "incremental", 1000, 1, 1 }, { "generational", 100, 100 },
            { "isrunning" }, { "count" },
        }
        local grown, ticks = {}, 0
        local make = {
            tables = function(i) return { i, {} } end,
            growing = function(i) grown[#grown + 1] = { i } if #grown >= 50000 then grown = {} end end,
            strings = function(i) return string.rep("x", 40) .. i end,
            closures = function(i) return function() return i end end,
            userdata = function(i) return Vector3(i, i, i) end,
            coroutines = function(i) local co = coroutine.create(function() coroutine.yield(i) end) coroutine.resume(co) return co end,
        }
        function tick(pattern, isTrying)
            ticks = ticks + 1
            if isTrying then collectgarbage(table.unpack(options[ticks % #options + 1])) end
            collectgarbage("stop")
            local made = make[pattern]
            for i = 1, 3000 do made(i) end
        end
        """;

    public CollectorPacerTests() => Lua.Run("kept = {} for i = 1, 20000 do kept[i] = { i, tostring(i) } end");

    [Fact]
    public void Paced_a_burst_pays_nothing_in_its_call_and_the_steps_free_it_each_frame_within_their_time()
    {
        // Each step seems to take a quarter of a millisecond, so no frame may take more than its time allows.
        var watch = new SteppingWatch(TimeSpan.FromMilliseconds(0.25));
        var pacer = new CollectorPacer(Lua, watch);
        pacer.Start();
        FinishCycle(pacer);
        var live = Lua.HeapBytes;

        Assert.False((bool)Lua.Run(LuaBursts.ShrankWithin)![0]!);
        Assert.True(
            Lua.HeapBytes > 2 * CollectorPolicy.Pause * CollectorPolicy.Slack * live,
            "the burst is no overrun"
        );

        var (frames, most) = (0, 0);
        while (!pacer.Step() && frames++ < MostSteps)
            most = Math.Max(most, pacer.LastSteps);

        var mostInTime = (int)(CollectorPolicy.MostTime / watch.PerReading);
        Assert.InRange(most, 2, mostInTime);
        Assert.InRange(frames, 2, MostSteps - 1);
        Assert.True(Lua.HeapBytes < 2 * live, $"{Lua.HeapBytes} bytes left of {live} live");
        Assert.Equal("20000", Show("return #kept"));
    }

    [Fact]
    public void Within_its_threshold_a_cycle_takes_its_steps_in_few_frames_and_one_outgrowing_its_share_is_caught_up_with()
    {
        var pacer = new CollectorPacer(Lua, new SteppingWatch(TimeSpan.FromMilliseconds(0.01)));
        pacer.Start();
        FinishCycle(pacer);
        var live = Lua.HeapBytes;

        Lua.Run("small = {} for i = 1, 1000 do small[i] = { i } end small = nil");
        Assert.False(pacer.Step());
        Assert.Equal(0, pacer.LastSteps);

        // A cycle over a heap that grows a little each frame pays its steps in batches, not a step in every frame.
        Lua.Run("garbage = {} for i = 1, 40000 do garbage[i] = { i } end garbage = nil");
        var (frames, stepping) = (0, 0);
        for (var ended = false; !ended; frames++)
        {
            Lua.Run("for i = 1, 50 do local record = { i } end");
            ended = pacer.Step();
            stepping += pacer.LastSteps > 0 ? 1 : 0;
            Assert.True(frames < MostSteps, "the cycle never ended");
        }

        Assert.InRange(stepping, 1, frames / 2);

        // Each frame allocates several times what one share of work collects.
        var (most, cycles) = (0L, 0);
        for (var frame = 0; frame < 400; frame++)
        {
            Lua.Run("for i = 1, 4000 do local record = { i, tostring(i), {} } end");
            cycles += pacer.Step() ? 1 : 0;
            most = Math.Max(most, Lua.HeapBytes);
        }

        Assert.True(cycles >= 2, $"{cycles} cycles");
        Assert.True(most < 8 * live, $"the heap reached {most} bytes over {live} live");
    }

    [Fact]
    public void Steps_owed_within_the_threshold_wait_out_a_busy_frame_but_not_two_and_an_overrun_heap_pays_in_any()
    {
        var pacer = new CollectorPacer(Lua, new SteppingWatch(TimeSpan.FromMilliseconds(0.01)));
        pacer.Start();
        FinishCycle(pacer);

        // An overrun heap is caught up with in busy frames too, as soon as its first step is owed.
        Lua.Run(LuaBursts.ShrankWithin);
        var waited = 0;
        for (pacer.Step(isBusy: true); pacer.LastSteps == 0; pacer.Step(isBusy: true))
            Assert.True(++waited < CollectorPolicy.IdleFramesPerStep, "an overrun heap waited");
        FinishCycle(pacer);

        // Every other frame busy: the steps all fall in the others.
        Lua.Run("garbage = {} for i = 1, 40000 do garbage[i] = { i } end garbage = nil");
        var (busySteps, quietSteps) = (0, 0);
        for (var (frame, ended) = (0, false); !ended; frame++)
        {
            Lua.Run("for i = 1, 50 do local record = { i } end");
            ended = pacer.Step(isBusy: frame % 2 == 0);
            (busySteps, quietSteps) =
                frame % 2 == 0 ? (busySteps + pacer.LastSteps, quietSteps) : (busySteps, quietSteps + pacer.LastSteps);
            Assert.True(frame < MostSteps, "the cycle never ended");
        }

        Assert.Equal(0, busySteps);
        Assert.True(quietSteps > 0);

        // Every frame busy: what is owed waits one frame at a time, and the cycle still ends.
        Lua.Run("garbage = {} for i = 1, 40000 do garbage[i] = { i } end garbage = nil");
        var (frames, stepping, wasStepping) = (0, 0, false);
        for (var ended = false; !ended; frames++)
        {
            Lua.Run("for i = 1, 50 do local record = { i } end");
            ended = pacer.Step(isBusy: true);
            Assert.False(
                wasStepping && pacer.LastSteps > 0 && !ended,
                "steps in two frames in a row within the threshold"
            );
            (wasStepping, stepping) = (pacer.LastSteps > 0, stepping + (pacer.LastSteps > 0 ? 1 : 0));
            Assert.True(frames < MostSteps, "the cycle never ended");
        }

        Assert.True(stepping > 0);
    }

    [Fact]
    public void Garbage_left_when_pacing_starts_is_collected_and_not_taken_for_what_lives()
    {
        Lua.Gc(LuaGc.Collect);
        var live = Lua.HeapBytes;
        Lua.Gc(LuaGc.Stop);
        Lua.Run(LuaBursts.ShrankWithin);
        Lua.Gc(LuaGc.Restart);
        var pacer = new CollectorPacer(Lua, new SteppingWatch(TimeSpan.FromMilliseconds(0.01)));
        pacer.Start();
        Assert.True(Lua.HeapBytes > 4 * live);

        FinishCycle(pacer);
        Assert.True(Lua.HeapBytes < 2 * live, $"{Lua.HeapBytes} bytes left of {live} live");
        Lua.Run("for i = 1, 2000 do local record = { i, tostring(i) } end");
        Assert.False(pacer.Step());
        Assert.Equal(0, pacer.LastSteps);
    }

    [Fact]
    public void Scripts_that_outrun_every_share_have_the_cycle_given_up_for_a_whole_collection_rather_than_the_heap_grow_with_them()
    {
        // So slow a machine that each frame has time for a single step.
        var pacer = new CollectorPacer(Lua, new SteppingWatch(CollectorPolicy.MostTime));
        pacer.Start();
        FinishCycle(pacer);
        var live = Lua.HeapBytes;

        var (most, finished) = (0L, 0);
        for (var frame = 0; frame < 200; frame++)
        {
            Lua.Run("for i = 1, 4000 do local record = { i, tostring(i), {} } end");
            finished += pacer.Step() && pacer.LastShare.IsWhole ? 1 : 0;
            most = Math.Max(most, Lua.HeapBytes);
        }

        Assert.True(finished > 1, $"{finished} whole collections");
        Assert.True(most < 6 * live, $"the heap reached {most} bytes over {live} live");

        // Once the scripts stop, the steps take their shares again.
        for (var frame = 0; frame < 400; frame++)
        {
            pacer.Step();
            Assert.InRange(pacer.LastSteps, 0, 1);
        }
    }

    [Fact]
    public void A_table_renewed_each_tick_keeps_the_heap_within_a_few_times_what_lives_and_gives_it_back_once_they_stop()
    {
        // Each step seems to take a quarter of a millisecond: far more are owed each frame than one share has time for.
        var pacer = new CollectorPacer(Lua, new SteppingWatch(TimeSpan.FromMilliseconds(0.25)));
        Lua.Run(
            """
            renewed, tick, cursor = {}, 0, 0
            for i = 1, 12000 do renewed[i] = { i, tostring(i), { i } } end
            function renew()
                tick = tick + 1
                for _ = 1, 3000 do
                    cursor = cursor % #renewed + 1
                    renewed[cursor] = { cursor, tostring(cursor) .. tick, { cursor } }
                end
            end
            """
        );
        Lua.Gc(LuaGc.Collect);
        var live = Lua.HeapBytes;
        pacer.Start();

        // The scripts tick in every other frame.
        var most = 0L;
        for (var frame = 0; frame < 1200; frame++)
        {
            var isTick = frame % 2 == 0;
            if (isTick)
                Lua.Run("renew()");
            pacer.Step(isBusy: isTick);
            most = Math.Max(most, Lua.HeapBytes);
        }

        Assert.True(most < 4 * live, $"the heap reached {most} bytes over {live} live");
        for (var frame = 0; frame < 2400; frame++)
            pacer.Step();
        Assert.True(Lua.HeapBytes < CollectorPolicy.Pause * live, $"{Lua.HeapBytes} bytes left of {live} live");
    }

    [Fact]
    public void The_scripts_stopping_restarting_or_retuning_their_collector_speak_to_the_pacer_while_it_paces()
    {
        var pacer = new CollectorPacer(Lua);
        pacer.Start();

        Lua.Run("collectgarbage('stop')");
        Assert.Equal(CollectorMode.Held, pacer.Mode);
        Assert.Equal(
            "0 incremental 100",
            Show("return collectgarbage('restart'), collectgarbage('generational'), collectgarbage('setstepmul', 400)")
        );
        Assert.Equal(CollectorMode.Pacing, pacer.Mode);
        Assert.False((bool)Lua.Run(LuaBursts.ShrankWithin)![0]!);
        Assert.Equal("incremental", Show("return collectgarbage('incremental')"));

        // A whole collection that they ask for is done, and ends the cycle under way.
        Assert.Equal(CollectorCycle.Marking, pacer.Policy!.Cycle);
        Lua.Run("collectgarbage()");
        Assert.Equal(CollectorCycle.Resting, pacer.Policy.Cycle);
        Assert.False(pacer.Step());

        pacer.Stop();
        Lua.Run("collectgarbage('stop') collectgarbage('restart')");
        Assert.True((bool)Lua.Run(LuaBursts.ShrankWithin)![0]!);
        Assert.True(double.Parse(Show("return collectgarbage('count')")!) > 0);
    }

    [Theory]
    [InlineData("host")]
    [InlineData("scripts")]
    public void A_step_taken_outside_the_frames_that_ends_a_cycle_ends_the_policys_at_once(string taker)
    {
        var pacer = new CollectorPacer(Lua);
        pacer.Start();
        Assert.Equal(CollectorCycle.Marking, pacer.Policy!.Cycle);
        Func<bool> step =
            taker == "host" ? () => pacer.StepBy(64) : () => Show("return collectgarbage('step', 64)") == "true";

        var steps = 0;
        while (!step())
            Assert.True(++steps < MostSteps, "the cycle never ended");

        Assert.Equal(CollectorCycle.Resting, pacer.Policy.Cycle);
        Assert.InRange(pacer.Policy.LiveBytes, 1, Lua.HeapBytes);
        Assert.False(pacer.Step());
        Assert.Equal(0, pacer.LastSteps);

        // One taken while the policy rests begins the next cycle, which the frames' steps then go on with.
        step();
        Assert.NotEqual(CollectorCycle.Resting, pacer.Policy.Cycle);
        FinishCycle(pacer);
        Assert.Equal(CollectorCycle.Resting, pacer.Policy.Cycle);
    }

    [Fact]
    public void A_step_multiplier_set_while_paced_leaves_the_steps_theirs_and_is_what_the_automatic_collector_is_given_back()
    {
        var pacer = new CollectorPacer(Lua);
        pacer.StepMultiplier = 320;
        pacer.Pause = 160;
        pacer.Start();
        Assert.Equal((320, 160), (pacer.StepMultiplier, pacer.Pause));
        var paced = Lua.Gc(LuaGc.SetStepMultiplier, 0);
        Lua.Gc(LuaGc.SetStepMultiplier, paced);

        pacer.StepMultiplier = 400;
        Assert.Equal("400", Show("return collectgarbage('setstepmul', 240)"));
        Assert.Equal(240, pacer.StepMultiplier);
        Assert.InRange(paced, 1, 10);
        Assert.Equal(paced, Lua.Gc(LuaGc.SetStepMultiplier, paced));

        pacer.Stop();
        Assert.Equal((240, 160), (pacer.StepMultiplier, pacer.Pause));
    }

    [Fact]
    public void A_collector_the_scripts_made_generational_before_pacing_is_paced_incrementally_and_given_back_as_it_was()
    {
        // A generational collector never comes back to the pause between cycles, so its steps would never end one.
        Lua.Run("collectgarbage('generational')");
        var pacer = new CollectorPacer(Lua, new SteppingWatch(TimeSpan.FromMilliseconds(0.01)));
        pacer.Start();
        for (var frames = 0; !pacer.Step(); frames++)
            Assert.True(frames < 2000, "the cycle never ended");

        Lua.Run(LuaBursts.ShrankWithin);
        for (var frames = 0; !pacer.Step(); frames++)
            Assert.True(frames < 2000, "the overrun heap's cycle never ended");

        pacer.Stop();
        Assert.Equal("generational", Show("return collectgarbage('incremental')"));
    }

    [Fact]
    public void Stopped_the_automatic_collector_takes_its_work_back()
    {
        var pacer = new CollectorPacer(Lua);
        pacer.Start();
        pacer.Stop();

        Assert.Equal(CollectorMode.Automatic, pacer.Mode);
        Assert.True((bool)Lua.Run(LuaBursts.ShrankWithin)![0]!);
        Assert.False(pacer.Step());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // while the game loads, where the options go to Lua's own collector, and some collect
    public void Scripts_that_stop_their_collector_for_good_cannot_take_the_machines_memory_in_any_pattern(bool isPaced)
    {
        var warnings = new List<string>();
        var pacer = new CollectorPacer(Lua, new SteppingWatch(TimeSpan.FromMilliseconds(0.01)), warnings.Add);
        Lua.Run(HeldPatterns);
        Lua.Gc(LuaGc.Collect);
        if (isPaced)
        {
            pacer.Start();
            FinishCycle(pacer);
        }

        var live = Lua.HeapBytes;

        // Each pattern makes some 90 MB of garbage, ticking in every other frame, after stopping the collector and,
        // paced, with every other option of theirs tried on it, tick after tick.
        var most = 0L;
        foreach (var pattern in new[] { "tables", "growing", "strings", "closures", "userdata", "coroutines" })
        {
            for (var frame = 0; frame < 2 * HeldTicks; frame++)
            {
                if (frame % 2 == 0)
                    Lua.Run($"tick('{pattern}', {(isPaced ? "true" : "false")})");
                most = Math.Max(most, Lua.HeapBytes);
                pacer.Step(isBusy: frame % 2 == 0);
                Assert.True(
                    most < HeldMost,
                    $"{pattern}: a script that stopped its collector took the Lua heap to {most >> 20} MB, "
                        + $"{most / live} times what lives, and would go on until the player's machine ran out of memory"
                );
            }
        }

        Assert.Equal(isPaced ? CollectorMode.Held : CollectorMode.Automatic, pacer.Mode);
        Assert.Equal("false", Show("return collectgarbage('isrunning')"));
        Assert.True(Lua.HeapBytes < 256 << 20, $"{Lua.HeapBytes >> 20} MB left");
        Assert.Contains("stopped their collector", Assert.Single(warnings));
    }

    /// <summary>Runs frames until the pacer's cycle ends.</summary>
    private static void FinishCycle(CollectorPacer pacer)
    {
        for (var frames = 0; !pacer.Step(); frames++)
            Assert.True(frames < MostSteps, "the cycle never ended");
    }

    /// <summary>A clock that moves on by the same time each time it is read.</summary>
    private sealed class SteppingWatch(TimeSpan perReading) : TimeProvider
    {
        private long _ticks;

        public TimeSpan PerReading => perReading;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => _ticks += perReading.Ticks;
    }
}
