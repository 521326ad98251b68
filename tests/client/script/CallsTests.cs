/*
 * Checks the host's static calls into script modules, the cached utility table and the script
 * profiler. The constructor only stores stub module sources by path. Each test calls StartScripts
 * itself, so whatever it calls before that, or after Lua.Terminate, meets no environment. The
 * stubs report their arguments through note, and TakeNotes hands back what was noted, in order of
 * the calls.
 */
using System.IO;
using System.Numerics;
using Game;
using Game.Scripts.Utility;
using Xunit;

namespace Quorv.Tests;

public sealed class CallsTests : ScriptedTest
{
    public CallsTests()
    {
        // Answers true only if both vectors arrive intact: UnitZ has Z = 1 and UnitY has Y = 1.
        Modules["Game/GameWorld/GameWorldUtil"] =
            "return { OpenPveSpaceView = function(world, screen, done) done(world.Z == screen.Y) end }";
        // The ids arrive as a host collection, not a Lua table, hence the index from zero: [7, 8]
        // is noted as "2 7".
        Modules["Game/GameWorld/GameWorldMessage"] =
            "return { SendOtherIslandInfoRequest = function(uids) note(#uids, uids[0]) end }";
        Modules["Game/MainHud/MainHudCtrl"] = "return { SwitchOtherIslandHud = function(...) note(...) end }";
        Modules["Game/EnterOrLeaveCity/EnterOrLeaveCityCtrl"] =
            "return { ToggleShowStatusByEnterOtherLand = function(...) note(...) end }";
        Modules["Tool/Utility"] = "return {}";
        Modules["Game/Ctrl/FestivalCtrl"] =
            "return { TryGetFestivalPathOtherIsland = function(a, b) return a .. b end }";
    }

    [Fact]
    public void The_six_calls_bind_late_and_again_after_a_restart()
    {
        // The second pass shows that nothing bound in the first outlives Terminate: the key comes
        // back untranslated again, and Translate is missing again.
        for (var run = 0; run < 2; run++)
        {
            Assert.Equal("key", GameExecuteDeleage2Lua.GetLuaLange("key"));
            Assert.Equal("key", GameExecuteDeleage2Lua.GetFestivalAssetPath("key", "1_2_3"));
            StartScripts();

            var answer = false;
            GameExecuteDeleage2Lua.OpenPVESpaceView(Vector3.UnitZ, Vector2.UnitY, done => answer = done);
            GameExecuteDeleage2Lua.GetOtherIslandInfo([7, 8]);
            GameExecuteDeleage2Lua.SwitchOtherLandHud(true, "1_2_3");
            GameExecuteDeleage2Lua.OnLockIslandToast(true);
            Assert.True(answer);
            // The last note is "false" although OnLockIslandToast was given true: the call hands
            // the script the opposite.
            Assert.Equal(["2 7", "true 1_2_3", "false"], TakeNotes());
            Assert.Equal("ab", GameExecuteDeleage2Lua.GetFestivalAssetPath("a", "b"));

            // With scripts running, a missing Translate gives null, not the key. The miss is not
            // kept, so the function added next is found.
            Assert.Null(GameExecuteDeleage2Lua.GetLuaLange("key"));
            Run("require('Tool/Utility').Translate = function(key) return key:upper() end");
            Assert.Equal("KEY", GameExecuteDeleage2Lua.GetLuaLange("key"));
            Lua.Terminate();
        }
    }

    [Fact]
    public void A_module_without_a_value_is_reported_and_stops_the_binding()
    {
        Modules["Tool/Utility"] = "local quiet";
        StartScripts();

        Assert.Equal("key", GameExecuteDeleage2Lua.GetFestivalAssetPath("key", ""));
        Assert.Null(Utils.UtilityTable);
        AssertLogged("找不到路径Tool/Utility");
        Assert.Null(Utils.GetLuaFunction("Tool/Utility", "Translate"));
        AssertLogged("Lua文件中Translate方法");
    }

    [Fact]
    public void The_utility_table_lasts_as_long_as_its_environment()
    {
        StartScripts();
        Assert.Same(Utils.UtilityTable!, Utils.UtilityTable);
        Lua.Terminate();
        Assert.Null(Utils.UtilityTable);
        StartScripts();
        // A table kept from the first environment would be disposed by now.
        Assert.False(Utils.UtilityTable!.IsDisposed);
    }

    [Fact]
    public void The_profiler_counts_calls_past_errors_and_saves_them()
    {
        // row(2) calls itself for 1 and 0, so row counts three calls. The calls that end in sink's
        // error must neither upset that count nor add entries.
        const string Work = """
            local function sink() error("down") end
            local function row(n) if n > 0 then row(n - 1) end pcall(function() sink() end) end
            row(2)
            """;
        var path = Path.Combine(DataFolder, "profile.csv");
        StartScripts();
        LuaProfiler.Start();
        Run(Work);
        LuaProfiler.Stop();
        // Runs after Stop, so it must leave the count at 3 and not 6.
        Run(Work);
        LuaProfiler.Save(path);

        var row = Assert.Single(LuaProfiler.SummaryStats);
        Assert.Equal(3, row.Value.Count);
        Assert.InRange(row.Value.MaxTime, row.Value.AvgTime, row.Value.TotalTime);
        // The file opens with the UTF-8 byte order mark, which ReadAllLines strips before the
        // header is compared.
        Assert.Equal([0xEF, 0xBB, 0xBF], File.ReadAllBytes(path)[..3]);
        Assert.Collection(
            File.ReadAllLines(path),
            header => Assert.Equal("Name,Count,Total(ms),AvgTime(ms),MaxTime(ms)", header),
            line => Assert.Matches(@"^""?row \(.*:2\)""?,3(,[\d.E-]+){3}$", line)
        );

        LuaProfiler.Start();
        Lua.Terminate();
        Assert.False(LuaProfiler.Profiling);
    }
}
