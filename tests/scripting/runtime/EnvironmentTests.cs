/*
 * Tests a Lua environment embedded in the host: values and modules crossing over, handles and
 * disposal, and memory held by both sides. Scripts run in the environment inherited from
 * ScriptTest, or in one from NewEnvironment where a test needs a second one, another clock or many
 * starts. The memory tests create their objects in separate methods that hand back weak
 * references, then run the collectors in a set order to see what survives.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Runtime.CompilerServices;
using System.Text;
using Xunit;

namespace Quorv.Scripting.Tests;

public sealed class EnvironmentTests : ScriptTest
{
    /// <summary>What 300 starts may leave on the host's heap: less than a kilobyte each.</summary>
    private const long MostKept = 300_000;

    [Fact]
    public void Chunks_functions_and_tables_exchange_values()
    {
        using var echo = Evaluate<LuaFunction>("function(...) return ... end");
        using var table = Lua.NewTable();
        // These 306 values far exceed the 20 stack slots Lua guarantees a C function, so passing
        // and returning them needs the stack grown both ways.
        object?[] many = [null, true, long.MinValue, 0.5, "海", new Galleon(), .. Enumerable.Repeat("x", 300)];
        table.Set(1, 10);
        table.Set(2, 20);

        // A chunk without a return gives null, while returning nil gives an array holding one
        // null.
        Assert.Null(Lua.Run("local x = 1"));
        Assert.Equal([null], Lua.Run("return nil")!);
        Assert.Equal(many, echo.Call(many));
        Assert.Equal([10, 20], table.To<List<int>>());
        // Integer 20 converts to float and an absent key gives the type's default, but a number
        // read as a string throws.
        Assert.Equal((2, 20f, 0f), (table.Length, table.Get<int, float>(2), table.Get<float>("absent")));
        Assert.Null(table.Get<Action>("absent"));
        Assert.Throws<InvalidCastException>(() => table.Get<int, string>(1));
    }

    [Fact]
    public void Modules_come_from_the_first_loader_that_has_them_and_only_as_text()
    {
        var bytecode = Evaluate<byte[][]>("{ string.dump(function() return 1 end) }")[0];
        Lua.Global.Set("bytecode", bytecode);
        // The leading byte order mark must be skipped for this to parse, and require passes the
        // module's name as the chunk's argument. The second loader has broken source for Core.Map,
        // so success proves the first one won.
        Lua.AddLoader(name => name == "Core.Map" ? Encoding.UTF8.GetBytes("\uFEFFreturn { name = ... }") : null);
        Lua.AddLoader(name =>
            name switch
            {
                "Core.Map" or "Broken" => "\nreturn +"u8.ToArray(),
                "Forged" => bytecode,
                _ => null,
            }
        );

        Assert.Equal("Core.Map", Show("return require('Core.Map').name"));
        Assert.Contains("Broken:2: unexpected symbol", Failure("require 'Broken'").Message);
        Assert.Contains("module 'Missing' not found", Failure("require 'Missing'").Message);
        Assert.Contains("attempt to load a binary chunk", Failure("require 'Forged'").Message);
        // load returns its error as a second value instead of raising it, hence Show and not
        // Failure; asking for mode 'b' must not let bytecode in.
        Assert.Contains("attempt to load a binary chunk", Show("return load(bytecode, 'x', 'b')"));
        Assert.Equal("Gull 2", Show("return load('return ship')(), load('return x', 'x', 't', { x = 2 })()"));
    }

    [Fact]
    public void A_handle_or_callback_used_after_disposal_throws()
    {
        var table = Lua.NewTable();
        var function = Evaluate<LuaFunction>("print");
        var callback = function.To<Action>();
        using var other = NewEnvironment();

        table.Dispose();
        table.Dispose();
        Assert.Throws<ObjectDisposedException>(() => table.Get<int>("x"));
        Assert.Throws<ObjectDisposedException>(() => function.Call(table));
        Assert.Throws<InvalidOperationException>(() => other.Global.Set("x", function));

        Lua.Dispose();
        Assert.Throws<ObjectDisposedException>(() => function.Call());
        Assert.Throws<ObjectDisposedException>(callback);
        Assert.Throws<ObjectDisposedException>(() => Lua.Run(""));
        // Releasing a handle after its environment is gone must not throw.
        function.Dispose();
    }

    [Fact]
    public void A_running_script_cannot_have_its_environment_disposed_of()
    {
        Lua.Global.Set("restart", (Action)Lua.Dispose);

        Assert.IsType<InvalidOperationException>(Failure("restart()").InnerException);
        Assert.False(Lua.IsDisposed);
    }

    [Fact]
    public void Each_side_releases_what_the_other_has_dropped()
    {
        var ship = LendShipAndDropHandles();
        CollectHost();
        Lua.Gc(LuaGc.Collect);
        // The global lent still holds the ship, and the dropped handles still hold their Lua
        // values: collecting them on the host frees nothing in Lua before Tick.
        Assert.True(ship.IsAlive);
        Assert.Equal("true true", Show("return weak.table ~= nil, weak.callback ~= nil"));

        Lua.Run("lent = nil");
        Lua.Tick();
        Lua.Gc(LuaGc.Collect);
        CollectHost();

        Assert.False(ship.IsAlive);
        Assert.Equal("nil nil", Show("return weak.table, weak.callback"));
    }

    [Fact]
    public void An_object_that_returns_while_its_old_value_is_being_finalized_stays_usable()
    {
        // Finalizers run newest first: the table's sees the mate's userdata dead but not yet finalized.
        var shown = Show(
            """
            ship.Tag = Ship("Mate")
            setmetatable({ ship.Tag }, { __gc = function(self) stale, fresh = self[1], ship.Tag end })
            collectgarbage()
            local newcomer = Ship("Newcomer")
            return fresh.Name, rawequal(fresh, ship.Tag), (pcall(function() return stale.Name end))
            """
        );

        // Reading ship.Tag in the finalizer made a new userdata for the mate; finalizing the old
        // one must leave that working, while the stale one fails.
        Assert.Equal("Mate true false", shown);
    }

    [Fact]
    public void Starting_and_disposing_again_and_again_leaks_nothing()
    {
        // Warms up, so that one-time costs of the first starts do not count as growth.
        Enumerable.Range(0, 10).ToList().ForEach(_ => StartAndDispose());

        Assert.InRange(LeastGrowthOverStarts(300), long.MinValue, MostKept);
    }

    [Fact]
    public void The_socket_clock_is_the_hosts_and_a_hook_may_call_the_host()
    {
        using var lua = NewEnvironment(new FixedClock());

        Assert.Equal([1.5], lua.Run("return require('socket.core').gettime()")!);
        // The hook fires on calls and returns, also around the failing call. Once it is removed,
        // calling show() must leave Crew unchanged.
        Assert.Equal(
            "true",
            Show(
                """
                xlua.sethook(function() ship.Crew = ship.Crew + 1 end, "cr")
                pcall(Harbour.Fail, "x")
                xlua.sethook()
                local crew = ship.Crew
                return crew > 3 and show() and ship.Crew == crew
                """
            )
        );
    }

    /// <summary>
    /// What the host's heap keeps of so many starts, each disposed of. That heap is the whole process's, and the test
    /// runner's threads go on reporting the tests already run: the first time, they compile the reporting and keep
    /// some 400 KB for it, at whatever moment the machine's load has it. A leak of the environments' shows in every
    /// round of starts, so a round that kept more than it may is run again, and the least of the rounds stands.
    /// </summary>
    private static long LeastGrowthOverStarts(int starts)
    {
        const int rounds = 3;
        var least = long.MaxValue;
        // A round within MostKept ends the loop; if the first keeps 400,000 bytes and the second
        // 50,000, the result is 50,000.
        for (var round = 0; round < rounds && least > MostKept; round++)
        {
            CollectHost();
            var before = GC.GetTotalMemory(forceFullCollection: true);

            var ended = Enumerable.Range(0, starts).Select(_ => StartAndDispose()).ToList();
            CollectHost();

            Assert.DoesNotContain(ended, environment => environment.IsAlive);
            least = Math.Min(least, GC.GetTotalMemory(forceFullCollection: true) - before);
        }

        return least;
    }

    /// <summary>
    /// Not inlined, so that no leftover local in the caller's frame keeps the environment alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference StartAndDispose()
    {
        using var lua = NewEnvironment();
        // The script ties host and Lua objects together through the event handler and Tag, and
        // leaves a finalizer that calls the host while the environment closes.
        lua.Run(
            """
            ship.Hailed:Add(function() return ship end)
            ship.Tag = { json.decode("[]"), ffi.cast("int*", 0) }
            last = setmetatable({}, { __gc = function() Ship("Late"):Hail("closing") end })
            """
        );
        return new WeakReference(lua);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference LendShipAndDropHandles()
    {
        var ship = new Galleon();
        Lua.Global.Set("lent", ship);
        // The host's handle to weak.table is dropped at once; as the table's values are weak, this
        // one lives only as long as that handle does.
        Lua.Run("weak = setmetatable({}, { __mode = 'v' }); weak.table = {}; return weak.table");
        Evaluate<Action>("rawset(weak, 'callback', function() return weak end).callback");
        return new WeakReference(ship);
    }

    private sealed class FixedClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => DateTimeOffset.UnixEpoch.AddSeconds(1.5);
    }
}
