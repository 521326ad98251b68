/*
 * Checks how events from the Lua module Core/Event run their handlers. The constructor boots the
 * game and defines global Lua helpers that append to one list, heard; each test adds handlers,
 * fires, then compares the text from heardAll, which also empties the list. Errors raised by
 * handlers are read apart from that, through TakeErrors.
 */
using System.Linq;
using Game;
using Xunit;

namespace Quorv.Tests;

/// <summary>The scripts' events, as the starter scripts have them: their handlers, and what an error in one leaves.</summary>
public sealed class ScriptEventTests : GameTest
{
    public ScriptEventTests()
    {
        Boot();
        Run(
            """
            local Event = require "Core/Event"
            heard, outer, inner = {}, Event.New(), Event.New()
            function hear(name) return function(...) heard[#heard + 1] = name .. "(" .. table.concat({ ... }, ",") .. ")" end end
            function fail(name) return function() heard[#heard + 1] = name error(name .. " failed") end end
            function heardAll() local all = table.concat(heard, " ") heard = {} return all end
            """
        );
    }

    [Fact]
    public void Each_handler_runs_in_order_after_one_that_fails_and_in_a_firing_within_a_handler()
    {
        Run(
            """
            inner:Add(fail("i1"))
            inner:Add(hear("i2"))
            outer:Add(hear("o1"))
            outer:Add(fail("o2"))
            outer:Add(function(...) inner:Fire(...) end)
            outer:Add(fail("o4"))
            outer:Add(hear("o5"))
            outer:Fire(1, 2)
            """
        );

        Assert.Equal("o1(1,2) o2 i1 i2(1,2) o4 o5(1,2)", (string)Run("return heardAll()")!);
        // Errors come in the order raised, so that of i1, from the nested firing, stands between
        // those of o2 and o4. Taking them must also clear them, as the count after the next firing
        // is three again, not six.
        var errors = TakeErrors().Select(error => error.Message).ToList();
        Assert.Equal(3, errors.Count);
        Assert.Contains("o2 failed", errors[0]);
        Assert.Contains("i1 failed", errors[1]);
        Assert.Contains("o4 failed", errors[2]);

        // A last handler that fails leaves nothing behind for the next firing.
        Run("outer:Fire(3)");
        Assert.Equal("o1(3) o2 i1 i2(3) o4 o5(3)", (string)Run("return heardAll()")!);
        Assert.Equal(3, TakeErrors().Count);
    }

    [Fact]
    public void A_handler_removed_while_the_event_fires_is_not_run_and_one_added_waits_for_the_next_firing()
    {
        Run(
            """
            local removeSecond
            outer:Add(function()
                heard[#heard + 1] = "first"
                removeSecond()
                outer:Add(hear("added"))
            end)
            removeSecond = outer:Add(hear("second"))
            outer:Add(hear("third"))
            outer:Fire()
            outer:Fire()
            """
        );

        // In the first firing second is removed before its turn, and added is not yet run. The
        // second firing runs added once and adds another, which waits in turn. The word first has
        // no brackets because its handler writes it without hear.
        Assert.Equal("first third() first third() added()", (string)Run("return heardAll()")!);
    }

    private static object? Run(string source) => LuaManager.Instance.LuaEnv!.Run(source)?[0];
}
