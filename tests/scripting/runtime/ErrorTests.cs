/*
 * Checks that an error raised in Lua or in a host method reaches the caller with a readable
 * message, whatever calls and coroutines it crossed. The constructor loads a Lua chunk of routes,
 * which each call a given function in another way, and of two functions that fail, one on each
 * side. The tests pair these, or run odd chunks of their own, then check the message or what is
 * left in the Lua state.
 */
using System;
using Xunit;

namespace Quorv.Scripting.Tests;

public sealed class ErrorTests : ScriptTest
{
    private const string Routes = """
        function direct(f) f() end
        function nested(f) Harbour.Run(function() Harbour.Run(f) end) end
        function wrapped(f) coroutine.wrap(function() coroutine.wrap(f)() end)() end
        function resumed(f)
            local routine = coroutine.create(function() coroutine.yield(); Harbour.Run(f) end)
            coroutine.resume(routine)
            error(select(2, coroutine.resume(routine)), 0)
        end
        function metamethod(f) Harbour.Run(function() return setmetatable({}, { __index = f }).x end) end
        routes = { direct, nested, wrapped, resumed, metamethod }

        function failInHost() Harbour.Fail("reef ahead") end
        function failInLua() error("reef ahead") end
        """;

    /// <summary>
    /// xUnit makes an instance for each case, so each loads the routes anew; the chunk's name here
    /// is the one expected in "routes:12:".
    /// </summary>
    public ErrorTests() => Lua.Run(Routes, "routes");

    [Theory]
    [InlineData("direct")]
    [InlineData("nested")]
    [InlineData("wrapped")]
    [InlineData("resumed")]
    [InlineData("metamethod")]
    public void An_error_from_either_side_arrives_with_its_message_and_one_stack(string route)
    {
        var fromHost = Failure($"{route}(failInHost)");
        var fromLua = Failure($"{route}(failInLua)");

        Assert.Contains("routes:12: InvalidOperationException: reef ahead\nstack traceback:", fromHost.Message);
        Assert.Contains("in function 'failInHost'", fromHost.Message);
        // Two pieces mean that the heading occurs once: no crossing between host and Lua added a
        // traceback of its own.
        Assert.Equal(2, fromHost.Message.Split("stack traceback:").Length);
        Assert.IsType<InvalidOperationException>(fromHost.InnerException);
        Assert.Contains("routes:13: reef ahead\nstack traceback:", fromLua.Message);
        Assert.Contains("in function 'failInLua'", fromLua.Message);
        Assert.Null(fromLua.InnerException);
        // pcall returns false and then the error, and select drops the false; a script that
        // catches the error must see the host's first line.
        Assert.Equal(
            fromHost.Message.Split('\n')[0],
            Show($"return select(2, pcall({route}, failInHost))").Split('\n')[0]
        );
    }

    [Theory]
    [InlineData("direct")]
    [InlineData("nested")]
    [InlineData("metamethod")]
    public void A_module_s_error_names_its_file_whole_however_long_the_name(string route)
    {
        // Longer than the sixty letters to which Lua cuts a file's name.
        const string file = "content/scripts/Game/IapPackageCenter/SecondaryDiamond/SecondaryDiamondModel.lua";
        Lua.AddLoader(
            name =>
                name == "Diamond"
                    ? "local M = {}\nfunction M.Lua() error('reef') end\nfunction M.Host() Harbour.Fail('reef') end\nfunction M.Sum() return 1 + nil end\nreturn M"u8.ToArray()
                    : null,
            name => name == "Diamond" ? file : name
        );

        Assert.StartsWith($"{file}:2: reef\n", Failure($"{route}(require('Diamond').Lua)").Message);
        Assert.StartsWith(
            $"{file}:3: InvalidOperationException: reef\n",
            Failure($"{route}(require('Diamond').Host)").Message
        );
        Assert.StartsWith(
            $"{file}:4: attempt to perform arithmetic",
            Failure($"{route}(require('Diamond').Sum)").Message
        );
    }

    [Theory]
    [InlineData("return (", "unexpected symbol")]
    [InlineData("error(setmetatable({}, { __tostring = function() return 'custom' end }))", "custom")]
    [InlineData("error()", "nil")]
    [InlineData("local function f() Harbour.Run(f) end f()", "stack overflow")]
    [InlineData("local function f() return 1 + f() end f()", "stack overflow")]
    [InlineData("local function f() coroutine.wrap(Harbour.Run)(f) end f()", "stack overflow")]
    [InlineData("coroutine.wrap(function() Harbour.Run(coroutine.yield) end)()", "yield across")]
    [InlineData("Harbour.Apply(function() return 'x' end, 1)", "Expected Int32 integer from the script, got string")]
    public void Runaway_and_odd_failures_are_ordinary_errors(string chunk, string message)
    {
        Assert.Contains(message, Failure(chunk).Message);
        // The same state must still run scripts after the failure, a stack overflow included.
        Assert.Equal("Gull", Show("return ship.Name"));
    }

    [Fact]
    public void A_metamethod_that_fails_under_a_handle_throws()
    {
        // The table has no x, so reading it runs __index and writing it runs __newindex.
        using var table = Evaluate<LuaTable>("setmetatable({}, { __index = failInLua, __newindex = failInHost })");

        Assert.Contains("failInLua", Assert.Throws<LuaException>(() => table.Get<int>("x")).Message);
        Assert.Contains("failInHost", Assert.Throws<LuaException>(() => table.Set("x", 1)).Message);
        Assert.Throws<LuaException>(() => Lua.Global.Set<string?, int>(null, 1));
    }

    [Fact]
    public void A_hundred_thousand_errors_with_collections_between_harm_nothing()
    {
        // Ten successive calls cover all ten pairs of route and failure: i = 1 takes routes[2]
        // with failInLua, i = 2 takes routes[3] with failInHost.
        var fail = Evaluate<Action<int>>(
            "function(i) local kept = Ship('x'); routes[i % 5 + 1](i % 2 == 0 and failInHost or failInLua) end"
        );
        long settled = 0;
        for (var i = 1; i <= 100_000; i++)
        {
            Assert.Throws<LuaException>(() => fail(i));
            if (i % 5000 == 0)
            {
                CollectHost();
                Lua.Tick();
                Lua.Gc(LuaGc.Collect);
                Lua.Gc(LuaGc.Collect);
                // Set once, at i = 5000, as the baseline; 100,000 is a multiple of 5000, so the
                // final check also follows a collection.
                settled = settled == 0 ? Lua.HeapBytes : settled;
            }
        }

        Assert.Equal(1, Lua.Objects.Count);
        Assert.InRange(Lua.HeapBytes, 0, settled * 2);
    }
}
