using System;
using System.Collections.Generic;
using Quorv.Tests;
using Xunit;

namespace Quorv.Scripting.Tests;

public sealed class CollectorPacerTests : ScriptTest
{
    private const int MostSteps = 100_000;

    private const int PatternTicks = 60;

    /// <summary>
    /// A script that makes garbage in the pattern named at each tick, after asking its collector for the option given
    /// if any: some 1 MB a tick, and twice that in objects with finalizers; <c>burst</c> makes some 300 MB in one call,
    /// <c>finalizingBurst</c> some 100 MB in objects whose finalizers make a table each, and <c>stoppedBurst</c> 300 MB after
    /// stopping whatever collector it can find behind <c>collectgarbage</c>; <c>heavyFinalizers</c> have finalizers that
    /// each make ten times their object; <c>collectingBurst</c> makes objects with finalizers between its own
    /// <c>collectgarbage()</c> calls, each time more than the last one left them.
    /// </summary>
    private const string Patterns = """
        kept = {} for i = 1, 20000 do kept[i] = { i, tostring(i) } end
        local grown, rescued = {}, {}
        local finalized = { __gc = function(o) local made = { o[1] } end }
        local heavy = { __gc = function(o) local made = string.rep("x", 720) .. o[1] end }
        local resurrected = { __gc = function(o) rescued[#rescued + 1] = o if #rescued >= 20000 then rescued = {} end end }
        local ephemerons = setmetatable({}, { __mode = "k" })
        local make = {
            tables = function(i) return { i, {} } end,
            growing = function(i) grown[#grown + 1] = { i } if #grown >= 50000 then grown = {} end end,
            strings = function(i) return string.rep("x", 40) .. i end,
            closures = function(i) return function() return i end end,
            userdata = function(i) return Vector3(i, i, i) end,
            coroutines = function(i) local co = coroutine.create(function() coroutine.yield(i) end) coroutine.resume(co) return co end,
            weak = function(i) ephemerons[{ i }] = { i } end,
            finalizers = function(i) setmetatable({ i }, finalized) end,
            heavyFinalizers = function(i) setmetatable({ i }, heavy) end,
            resurrecting = function(i) setmetatable({ i }, resurrected) end,
        }
        function tick(pattern, option, ...)
            if option then collectgarbage(option, ...) end
            local made = make[pattern]
            local isFinalized = made == make.finalizers or made == make.heavyFinalizers or made == make.resurrecting
            for i = 1, isFinalized and 20000 or 10000 do made(i) end
        end
        function burst(option, ...)
            if option then collectgarbage(option, ...) end
            for i = 1, 2300000 do local record = { i, {} } end
        end
        function finalizingBurst(option, ...)
            if option then collectgarbage(option, ...) end
            for i = 1, 1200000 do setmetatable({ i }, finalized) end
        end
        -- A whole collection runs the finalizers of what it finds but keeps their objects until the next: collected
        -- again each time the heap has grown to some twice what the last left, such objects could pass for what lives.
        local inert = { __gc = function() end }
        function collectingBurst(option, ...)
            if option then collectgarbage(option, ...) end
            for round = 1, 16 do
                local base = collectgarbage("count")
                for tries = 1, 500 do
                    for i = 1, 200 do setmetatable({ i, i, i, i, i, i, i, i, i, i, i, i, i, i, i, i, i, i, i, i }, inert) end
                    if collectgarbage("count") >= base * 2.3 then break end
                end
                collectgarbage()
            end
        end
        -- Every function that collectgarbage holds, and those that they hold, is asked to stop.
        local function stopAll(f, seen)
            if seen[f] then return end
            seen[f] = true
            for up = 1, 255 do
                local name, value = debug.getupvalue(f, up)
                if name == nil then break end
                if type(value) == "function" then pcall(value, "stop") stopAll(value, seen) end
            end
        end
        function stoppedBurst(option, ...)
            if option then collectgarbage(option, ...) end
            stopAll(collectgarbage, {})
            for i = 1, 2300000 do local record = { i, {} } end
        end
        """;

    public static readonly TheoryData<bool, string> Options = new()
    {
        { true, "nil" },
        { true, "'stop'" },
        { true, "'setpause', 1000" },
        { true, "'setstepmul', 1" },
        { true, "'incremental', 1000, 1, 1" },
        { true, "'generational', 100, 100" },
        // While the game loads, before the steps are paced.
        { false, "nil" },
        { false, "'stop'" },
        { false, "'setpause', 1000" },
        { false, "'setstepmul', 1" },
        { false, "'incremental', 1000, 1, 1" },
        { false, "'generational', 100, 100" },
        // Past what Lua keeps of a setting, which it would wrap round to a step multiplier of 1 or a pause of 1020.
        { false, "'setstepmul', 1024" },
        { false, "'setpause', -4" },
        { false, "'incremental', -4, 1024" },
    };

    public CollectorPacerTests() => Lua.Run("kept = {} for i = 1, 5000 do kept[i] = { i, tostring(i) } end");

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
        Assert.Equal("5000", Show("return #kept"));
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
    public void A_steady_game_s_garbage_is_all_the_paced_steps_own_and_no_call_pays_for_a_cycle()
    {
        // A crowded sea's records come in over the first 560 frames, to some 4 MB that live, beside 0.4 MB of garbage
        // in each tick, in every other frame.
        var (pacer, warnings) = PacedCrowd();

        var cycles = 0;
        for (var frame = 0; frame < 1200; frame++)
            cycles += CrowdFrame(pacer, frame, frame < 560 ? 100 : 0, "{ i, tostring(i) }").IsEnded ? 1 : 0;

        Assert.True(cycles >= 10, $"{cycles} paced cycles");
        Assert.True(
            warnings.Count == 0 && Lua.Heap.Collections == 0,
            $"{string.Join("; ", warnings)} ({Lua.Heap.Collections} whole collections at the allocator): a cycle ran "
                + "inside the scripts' own calls, in one step, where a crowded sea's frames took twice their time"
        );
    }

    [Fact]
    public void A_crowd_grown_past_what_lived_when_last_measured_is_collected_at_its_pause_s_pace_not_back_to_back()
    {
        // Some 0.5 MB live when pacing starts; a crowd of some 5 MB comes in over the first 1,200 frames, with 0.4 MB of
        // garbage in each tick, in every other frame, as on a sea that fills while the player sails it. The paced
        // cycles keep the heap short of the trigger throughout, so no overrun measures what lives again.
        var (pacer, warnings) = PacedCrowd();

        var (cycles, allocated) = (0, 0L);
        for (var frame = 0; frame < 2400; frame++)
        {
            var (isEnded, tick) = CrowdFrame(pacer, frame, frame < 1200 ? 40 : 0, "{ i, tostring(i), {} }");
            allocated += tick;
            if (frame < 1600)
                (cycles, allocated) = (0, 0);
            else
                cycles += isEnded ? 1 : 0;
        }

        // Measured afresh, what lives puts the trigger far enough above the heap for a cycle to begin only once the
        // scripts have allocated well over half of it; held at what lived before the crowd, two cycles fall in that.
        var perCycle = (double)allocated / cycles / pacer.Policy!.LiveBytes;
        Assert.True(
            perCycle > 0.6,
            $"{cycles} cycles, one each time the scripts allocated {perCycle:F2} times the "
                + $"{pacer.Policy.LiveBytes >> 10} KB that live, measured at {Lua.Heap.Live >> 10} KB: the ceiling's "
                + "trigger, kept from what lived before the crowd came, cramped the paced cycles, and a crowded sea's "
                + "collector took twice its time"
        );
        Assert.True(
            warnings.Count == 0 && Lua.Heap.Collections == 0,
            $"{string.Join("; ", warnings)} ({Lua.Heap.Collections} whole collections at the allocator)"
        );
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
        Assert.True(Lua.HeapBytes > 4 * live);
        pacer.Start();
        Assert.True(Lua.HeapBytes < 2 * live, $"{Lua.HeapBytes} bytes left of {live} live");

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

    [Fact]
    public void The_scripts_collectgarbage_holds_no_way_to_Luas_own_and_answers_as_Luas_does()
    {
        _ = new CollectorPacer(Lua);
        var found = Show(
            """
            local found = 0
            local function walk(f, seen)
                if seen[f] then return end
                seen[f] = true
                for up = 1, 255 do
                    local name, value = debug.getupvalue(f, up)
                    if name == nil then break end
                    if type(value) == "function" then found = found + 1 walk(value, seen) end
                end
            end
            walk(collectgarbage, {})
            return found
            """
        );
        Assert.True(
            found == "0",
            $"{found} functions behind collectgarbage: a script could stop its collector outright"
        );

        Assert.Equal("0 true", Show("return collectgarbage(), collectgarbage('count') > 0"));
        Assert.Contains("invalid option 'nonsense'", Show("return select(2, pcall(collectgarbage, 'nonsense'))"));

        // Inside a finalizer Lua's collector takes no request, and says so.
        Assert.Equal(
            "nil",
            Show(
                "setmetatable({}, { __gc = function() asked = collectgarbage('count') end }) collectgarbage() return asked"
            )
        );
    }

    [Fact]
    public void A_collector_the_scripts_stopped_before_pacing_stays_stopped_once_paced_until_they_restart_it()
    {
        var pacer = new CollectorPacer(Lua);
        Lua.Run("collectgarbage('stop')");
        Assert.Equal((CollectorMode.Stopped, "false"), (pacer.Mode, Show("return collectgarbage('isrunning')")));

        pacer.Start();
        Assert.True(
            (pacer.Mode, Show("return collectgarbage('isrunning')")) == (CollectorMode.Held, "false"),
            $"{pacer.Mode}: the scripts' stop was forgotten once the game began pacing their collector"
        );

        Lua.Run("collectgarbage('restart')");
        Assert.Equal((CollectorMode.Pacing, "true"), (pacer.Mode, Show("return collectgarbage('isrunning')")));
        pacer.Stop();
        Assert.Equal((CollectorMode.Automatic, "true"), (pacer.Mode, Show("return collectgarbage('isrunning')")));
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
            taker == "host" ? () => pacer.StepBy(16) : () => Show("return collectgarbage('step', 16)") == "true";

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
        Assert.NotEqual(240, paced);
        Assert.Equal(paced, Lua.Gc(LuaGc.SetStepMultiplier, paced));

        pacer.Stop();
        Assert.Equal((240, 160), (pacer.StepMultiplier, pacer.Pause));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collector_the_scripts_ask_to_make_generational_stays_incremental_and_its_cycles_end(bool isPaced)
    {
        // A generational collector never comes back to the pause between cycles, so no step would ever end one, and
        // the ceiling's cycle would never begin.
        var pacer = new CollectorPacer(Lua, new SteppingWatch(TimeSpan.FromMilliseconds(0.01)));
        if (isPaced)
            pacer.Start();
        Assert.Equal("incremental", Show("return collectgarbage('generational')"));
        Assert.Equal("incremental", Show("return collectgarbage('incremental')"));
        if (!isPaced)
            pacer.Start();

        for (var frames = 0; !pacer.Step(); frames++)
            Assert.True(frames < 2000, "the cycle never ended");

        Lua.Run(LuaBursts.ShrankWithin);
        for (var frames = 0; !pacer.Step(); frames++)
            Assert.True(frames < 2000, "the overrun heap's cycle never ended");
    }

    [Fact]
    public void Frames_whose_steps_run_allocate_nothing()
    {
        // So much lives that the cycle which pacing begins with is still under way after every frame measured.
        Lua.Run("for i = 1, 200000 do kept[i] = { i } end");
        var pacer = new CollectorPacer(Lua, new SteppingWatch(TimeSpan.FromMilliseconds(0.01)));
        pacer.Start();
        var framesPerBatch = CollectorPolicy.IdleFramesPerStep * CollectorPolicy.BatchSteps;
        var steps = 0;
        void Frames()
        {
            for (var frame = 0; frame < 2 * framesPerBatch; frame++)
            {
                pacer.Step();
                steps += pacer.LastSteps;
            }
        }

        Frames();
        steps = 0;
        var bytes = SteadyAllocation.Of(Frames);

        Assert.True(steps > 0 && pacer.Policy!.Cycle != CollectorCycle.Resting, "no frame measured took a step");
        Assert.True(
            bytes == 0,
            $"{bytes} bytes in {2 * framesPerBatch} frames of the collector's steps: the game's own heap would gather "
                + "garbage in every frame that paces the scripts', and take frames from the player to collect it"
        );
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
    [MemberData(nameof(Options))]
    public void No_pattern_of_garbage_takes_the_heap_past_its_ceiling_under_any_option_inside_a_call_too(
        bool isPaced,
        string option
    )
    {
        var faults = new List<string>();
        foreach (
            var pattern in new[]
            {
                "tables",
                "growing",
                "strings",
                "closures",
                "userdata",
                "coroutines",
                "weak",
                "finalizers",
                "heavyFinalizers",
                "resurrecting",
                "burst",
                "finalizingBurst",
                "stoppedBurst",
                "collectingBurst",
            }
        )
        {
            using var lua = NewEnvironment();
            var warnings = new List<string>();
            var pacer = new CollectorPacer(lua, new SteppingWatch(TimeSpan.FromMilliseconds(0.01)), warnings.Add);
            lua.Run(Patterns, "patterns");
            lua.Run("collectgarbage() collectgarbage()");
            if (isPaced)
            {
                pacer.Start();
                FinishCycle(pacer);
            }

            // The heap as its allocator sees it at every allocation, inside the calls and their finalizers too.
            using var watch = new HeapHighWater(lua);
            var isBurst = pattern.EndsWith("urst", StringComparison.Ordinal);
            if (isBurst)
            {
                lua.Run($"{pattern}({option})");
                pacer.Step();
            }

            // Ticking in every other frame, as the scripts do.
            for (var frame = 0; !isBurst && frame < 2 * PatternTicks; frame++)
            {
                if (frame % 2 == 0)
                    lua.Run($"tick('{pattern}', {option})");
                pacer.Step(isBusy: frame % 2 == 0);
            }

            var most = watch.Most;

            // What lives at its most, by whole collections after more ticks of the same: a growing table's share
            // raises the ceiling, and objects with finalizers outlive one collection.
            var live = watch.Bytes;
            for (var tick = 0; tick < 8; tick++)
            {
                lua.Run(isBurst ? "" : $"tick('{pattern}')");
                lua.Gc(LuaGc.Collect);
                lua.Gc(LuaGc.Collect);
                live = tick == 0 ? watch.Bytes : Math.Max(live, watch.Bytes);
            }

            // The ceiling as the game promises it, 16 MB or four times what lives, whichever is more: not as the heap
            // reckons it, which could drift with the promise unkept.
            var ceiling = Math.Max(16L << 20, 4 * live);
            if (most >= ceiling)
            {
                faults.Add(
                    $"{pattern}: the Lua heap reached {most >> 20} MB, {(double)most / live:F1} times the "
                        + $"{live >> 10} KB that live, past its ceiling of {ceiling >> 20} MB"
                );
            }

            // One warning at most, and one that names the script, for the call that reached the ceiling; finalizers
            // that only the pacer's own whole collection ran, between frames, have no script beneath them.
            var isUnder =
                pattern == "heavyFinalizers" && warnings.Count == 1 && warnings[0].Contains(" between frames");
            // Collected by the script itself, the heap need never near its ceiling.
            var mustWarn = (isBurst || option == "'stop'") && pattern != "collectingBurst";
            if (warnings.Count > 1 || (mustWarn && warnings.Count == 0))
                faults.Add($"{pattern}: {warnings.Count} warnings that the heap reached its ceiling");
            else if (warnings.Count == 1 && !warnings[0].Contains("in patterns:") && !isUnder)
                faults.Add($"{pattern}: the warning does not name the script: {warnings[0]}");
        }

        Assert.True(
            faults.Count == 0,
            $"collectgarbage({option}){(isPaced ? "" : " before pacing")}: {string.Join("; ", faults)}. A script could "
                + "take the player's machine's memory, until the game is killed"
        );
    }

    /// <summary>A pacer over an empty crowd, its first cycle run, and the warnings that it gives.</summary>
    private (CollectorPacer Pacer, List<string> Warnings) PacedCrowd()
    {
        var warnings = new List<string>();
        var pacer = new CollectorPacer(Lua, new SteppingWatch(TimeSpan.FromMilliseconds(0.01)), warnings.Add);
        Lua.Run("crowd = {}");
        pacer.Start();
        FinishCycle(pacer);
        return (pacer, warnings);
    }

    /// <summary>
    /// One frame of a crowded sea: in every other one a tick adds so many records to the crowd beside 0.4 MB of
    /// garbage, and is busy; then the pacer's steps. Tells whether they ended a cycle, and what the tick allocated.
    /// </summary>
    private (bool IsEnded, long Allocated) CrowdFrame(CollectorPacer pacer, int frame, int newcomers, string record)
    {
        var (heap, isTick) = (Lua.HeapBytes, frame % 2 == 0);
        if (isTick)
        {
            Lua.Run(
                $"for i = 1, {newcomers} do crowd[#crowd + 1] = {record} end "
                    + "for i = 1, 2500 do local record = { i, tostring(i), {} } end"
            );
        }

        var allocated = Lua.HeapBytes - heap;
        return (pacer.Step(isBusy: isTick), allocated);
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
