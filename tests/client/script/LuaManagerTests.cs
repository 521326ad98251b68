/*
 * Covers the manager that owns the Lua environment: calls into modules, errors, ticking, shutdown,
 * restart and the pacing of Lua's collector. A test fills Modules, calls StartScripts, then goes
 * in through Lua or the static helpers and reads what the scripts noted. Terminate ends both
 * environment and manager, after which Lua gives a new manager, so state from before must be held
 * in locals. The collector tests compare HeapBytes before and after frames run with Host.Step.
 */
using System;
using System.Linq;
using Game;
using Quorv.Platform;
using Quorv.Scripting;
using Xunit;

namespace Quorv.Tests;

public sealed class LuaManagerTests : ScriptedTest
{
    [Fact]
    public void Without_an_environment_everything_is_neutral()
    {
        // With no environment, reads give the type's default, calls give null, and writes do
        // nothing. None of them throws.
        Lua.GetLuaMember("Tide", "level", out float level);
        Lua.SetLuaMember("Tide", "level", 1);
        Lua.ExcuteLuaFunction("Tide", "Turn");
        LuaSystemHelper.CollectGarbage();

        Assert.Equal((0f, 0, false), (level, LuaSystemHelper.GetGcPause(), LuaSystemHelper.GcStep(1)));
        Assert.Null(Lua.CallLuaFunction("Tide", "Turn"));
        Assert.Null(Lua.GetNewTable());
        Lua.Terminate();
        Assert.False(LuaManager.HasInstance);
    }

    [Fact]
    public void Calls_and_members_reach_a_module_and_misses_are_remembered()
    {
        // Add returns two values, and the host gets both in one array. long.MaxValue shows that
        // integers cross unchanged, since a double could not hold it exactly.
        Modules["Tide"] = "local T = { level = 1.5 } function T.Add(a, b) return a + b, T.uid end return T";
        Modules["Number"] = "return 7";
        StartScripts();

        Lua.SetLuaMember("Tide", "uid", long.MaxValue);
        Lua.GetLuaMember("Tide", "level", out float level);
        Assert.Equal(1.5f, level);
        Assert.Equal([5L, long.MaxValue], Lua.CallLuaFunction("Tide", "Add", 2, 3));
        Assert.Null(Lua.GetLuaTable("Number"));
        Assert.Null(Lua.CallLuaFunction("Tide", "Late"));

        Run(
            "package.loaded.Number = {}; require('Tide').Late = function(...) note(select('#', ...), (... or {}).level) end"
        );
        // Both are there now, yet the earlier misses stand: a module that gave no table and a
        // function not found are not looked up again by these calls.
        Assert.Null(Lua.GetLuaTable("Number"));
        Assert.Null(Lua.CallLuaFunction("Tide", "Late"));

        // ExcuteLuaFunction does find Late, in spite of the miss that CallLuaFunction remembers.
        // With colon the module goes in as the first argument, noted as "1 1.5"; without it
        // nothing does, noted as "0 nil".
        Lua.ExcuteLuaFunction("Tide", "Late", colon: true);
        Lua.ExcuteLuaFunction("Tide", "Late", colon: false);
        Assert.Equal(["1 1.5", "0 nil"], TakeNotes());
    }

    /// <summary>
    /// The null source stands for a module that does not exist at all; the others fail while
    /// loading or return nothing.
    /// </summary>
    [Theory]
    [InlineData(null, "not found")]
    [InlineData("error('aground')", "aground")]
    [InlineData("local quiet", "has no return value")]
    public void A_module_that_cannot_be_had_raises_and_is_not_cached(string? source, string error)
    {
        if (source is not null)
            Modules["Tide"] = source;

        StartScripts();
        Assert.Contains(error, Assert.Throws<LuaException>(() => Lua.CallLuaFunction("Tide", "Turn")).Message);
        Assert.Throws<LuaException>(() => Lua.ExcuteLuaFunction("Tide", "Turn"));

        // Unlike a module that loads but is no table, one that raised is asked for again, so the
        // entry placed here is found.
        Run("package.loaded.Tide = {}");
        Assert.NotNull(Lua.GetLuaTable("Tide"));
    }

    [Fact]
    public void A_script_error_names_the_file_that_the_script_is_written_in_and_the_line()
    {
        // The fault sits on the second line and is reached only when Open is called, whereas the
        // language module below fails as it loads. Scripts are named by their path under
        // content/scripts, and the language data by its module name.
        Modules["Game/Coast/CoastView"] = "local View = {}\nfunction View.Open() return nil .. 'x' end\nreturn View";
        Modules["cfg/data/language.coast"] = "return { coast_title = { en = 1 .. nil } }";
        StartScripts();

        Assert.StartsWith(
            "content/scripts/Game/Coast/CoastView.lua:2: attempt to concatenate",
            Assert.Throws<LuaException>(() => Lua.CallLuaFunction("Game/Coast/CoastView", "Open")).Message
        );
        Assert.StartsWith(
            "cfg/data/language.coast:1: attempt to concatenate",
            Assert.Throws<LuaException>(() => Lua.GetLuaTable("cfg/data/language.coast")).Message
        );
    }

    [Fact]
    public void The_scripts_tick_thirty_times_a_second_until_they_are_shut_down()
    {
        Modules[LuaManager.LuaUpdateManager] = "return { FrameUpdate = function(frame, tick) note(tick > frame) end }";
        // Notes first and then raises, to show that an error in the shutdown hook is logged and
        // does not keep the environment from being disposed.
        Modules["Main"] = "return { OnLuaShutdown = function() note('bye') error('too late') end }";
        StartScripts();
        Play(1);
        var ticks = TakeNotes();
        Assert.InRange(ticks.Length, 18, 30);
        Assert.All(ticks, tick => Assert.Equal("true", tick));

        // Taken before Terminate, because Lua gives another manager afterwards.
        var (manager, environment, module) = (Lua, Lua.LuaEnv!, Lua.GetLuaTable("Main")!);
        manager.Terminate();
        // Time goes on after the shutdown, and "bye" as the only note shows that no tick follows
        // it.
        Play(0.2f);

        Assert.Equal(["bye"], TakeNotes());
        AssertLogged("too late");
        Assert.True(environment.IsDisposed && module.IsDisposed && !manager.IsLuaEnvActive);
        Assert.NotSame(manager, Lua);
    }

    [Fact]
    public void The_game_system_reaches_the_main_module_and_does_without_the_constants()
    {
        Assert.False(GameSystem.Instance.TryCallMainLuaFunction("Start"));
        Assert.Equal(0, GameSystem.Instance.GetSilentDuration());

        Modules["Main"] = "return { Start = function(...) note('start', select('#', ...)) end, OnLuaShutdown = note }";
        StartScripts();
        Assert.True(GameSystem.Instance.TryCallMainLuaFunction("Start"));
        // True means that the main module was reached, not that it has the function: Missing
        // leaves no note.
        Assert.True(GameSystem.Instance.TryCallMainLuaFunction("Missing"));
        Assert.Equal(["start 0"], TakeNotes());
        // Without the constants module the duration is 0 and no error is raised.
        Assert.Equal(0, GameSystem.Instance.GetSilentDuration());

        Lua.Terminate();
        Modules["Const/GameConst"] = "return { SilentDuration = 12.5 }";
        StartScripts();
        Assert.Equal(12.5f, GameSystem.Instance.GetSilentDuration());
    }

    [Fact]
    public void The_user_module_gets_the_record_unless_it_gives_nothing_back()
    {
        Modules["Game/UserInfo/UserInfoModule"] = "local quiet";
        StartScripts();
        // A module that returns nothing has no table to take the record, and the call must pass
        // over that without throwing.
        GameLogin.Instance.InitUserInfoModule(new UserInfo { Uid = 7 });

        Lua.Terminate();
        Modules["Game/UserInfo/UserInfoModule"] = "return {}";
        StartScripts();
        GameLogin.Instance.InitUserInfoModule(new UserInfo { Uid = 7 });
        Assert.Equal(7L, Run("return require('Game/UserInfo/UserInfoModule').UserInfo.Uid"));
    }

    [Fact]
    public void Nothing_that_scripts_held_survives_a_restart()
    {
        // RunOnce hands back only weak references, so a live one here means that something of an
        // ended environment still holds its cargo.
        var held = Enumerable.Range(0, 5).Select(_ => RunOnce()).ToList();
        Host.Step();
        GC.Collect();
        Assert.DoesNotContain(held, reference => reference.IsAlive);
    }

    [Fact]
    public void Reading_a_collector_setting_leaves_it_as_it_was()
    {
        StartScripts();
        Run("CS.LuaSystemHelper.GcPause(120); CS.LuaSystemHelper.GcStepmul(400)");
        // Lua tells the old pause or step multiplier only in exchange for a new one, so a read has
        // to put the value back. The second pass would catch a first read that did not.
        for (var read = 0; read < 2; read++)
            Assert.Equal((120, 400), (LuaSystemHelper.GetGcPause(), LuaSystemHelper.GetGcStepmul()));

        LuaSystemHelper.StopGc();
        Assert.Equal(false, Run("return collectgarbage('isrunning')"));
        LuaSystemHelper.RestartGc();
        Assert.Equal(true, Run("return collectgarbage('isrunning')"));
    }

    [Fact]
    public void Once_paced_the_scripts_collector_runs_after_the_frames_and_not_inside_a_burst()
    {
        StartScripts();
        // A full collection first, so that live counts only what is in use and the tenfold growth
        // below is the burst's garbage.
        Lua.LuaEnv!.Gc(LuaGc.Collect);
        var live = Lua.LuaEnv.HeapBytes;
        Lua.PaceCollector();
        Assert.Equal(false, Run(LuaBursts.ShrankWithin));

        var burstHeap = Lua.LuaEnv.HeapBytes;
        Assert.True(burstHeap > 10 * live);

        // The garbage goes only as frames are run, though Lua still reports its collector as
        // running.
        Host.StepUntil(() => Lua.LuaEnv.HeapBytes < burstHeap / 10);
        Assert.Equal(true, Run("return collectgarbage('isrunning')"));
    }

    [Fact]
    public void Once_paced_a_step_the_scripts_ask_of_the_host_that_ends_a_cycle_is_seen_by_the_pacer_at_once()
    {
        StartScripts();
        Lua.PaceCollector();
        var policy = LuaManager.ActiveCollector!.Policy!;
        Assert.Equal(CollectorCycle.Marking, policy.Cycle);

        var steps = 0;
        // GcStep gives true once a cycle ends. The limit turns a cycle that never ends into a
        // failed test instead of a hang.
        while (Run("return CS.LuaSystemHelper.GcStep(256)") is false)
            Assert.True(++steps < 100_000, "the cycle never ended");

        // Checked before any frame is run: the policy must learn of the cycle's end from the
        // script's own step. The next frame then takes no steps.
        Assert.Equal(CollectorCycle.Resting, policy.Cycle);
        Host.Step();
        Assert.Equal(0, LuaManager.ActiveCollector.LastSteps);
    }

    [Fact]
    public void Once_paced_the_scripts_stopping_and_restarting_their_collector_holds_and_resumes_the_steps()
    {
        StartScripts();
        Lua.PaceCollector();
        Run("CS.LuaSystemHelper.StopGc(); CS.LuaSystemHelper.RestartGc()");
        Assert.Equal(true, Run("return collectgarbage('isrunning')"));

        LuaSystemHelper.StopGc();
        Assert.Equal(false, Run("return collectgarbage('isrunning')"));
        // Drops 50,000 tables and their strings at once, so that any step taken while the
        // collector is stopped would show as a smaller heap.
        Run("garbage = {} for i = 1, 50000 do garbage[i] = { i, tostring(i) } end garbage = nil");
        var held = Lua.LuaEnv!.HeapBytes;
        for (var frame = 0; frame < 50; frame++)
            Host.Step();
        Assert.True(Lua.LuaEnv.HeapBytes >= held, "the steps went on while the scripts had stopped their collector");

        LuaSystemHelper.RestartGc();
        Assert.Equal(true, Run("return collectgarbage('isrunning')"));
        Host.StepUntil(() => Lua.LuaEnv.HeapBytes < held / 2);
    }

    [Fact]
    public void Scripts_can_name_what_is_exported_and_nothing_else()
    {
        StartScripts();
        // The inner parentheses cut pcall's results to the first, so only false is noted and not
        // the error text. The enum value is noted as its number, 3.
        Run(
            """
            local buoy = CS.Quorv.Platform.GameObject("Buoy")
            buoy.Transform.Position = CS.System.Numerics.Vector3.Up * 2
            note(buoy:IsAlive(), buoy.Transform.Position.Y, CS.Game.LuaBehavior.WindowLayer.HUD)
            note((pcall(function() return CS.System.IO.File end)))
            """
        );
        Assert.Equal(["true 2.0 3", "false"], TakeNotes());
        Assert.NotNull(GameObject.Find("Buoy"));
    }

    /// <summary>
    /// The cargo's local ends with this method, which leaves the script's Main module as its holder
    /// until Terminate.
    /// </summary>
    private WeakReference RunOnce()
    {
        StartScripts();
        var cargo = new object();
        Lua.SetLuaMember("Main", "cargo", cargo);
        Lua.Terminate();
        return new WeakReference(cargo);
    }
}
