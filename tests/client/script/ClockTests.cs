using System.Linq;
using Game;
using Xunit;

namespace Quorv.Tests;

/// <summary>The scripts' clock, as the starter scripts have it: its ticks and its timers.</summary>
public sealed class ClockTests : GameTest
{
    public ClockTests()
    {
        Boot();

        // The watch moves on by a hundredth of a millisecond each time a timer fires, and not otherwise.
        Run(
            """
            Clock = require "Core/LuaUpdateManager"
            watched = 0
            Clock.Watch = function() return watched end
            function cost() watched = watched + 0.00001 end
            """
        );
    }

    [Fact]
    public void A_thousand_timers_due_at_once_fire_over_a_few_ticks_in_order_and_all_fire()
    {
        Run(
            """
            fired, ticks = {}, {}
            -- Made last but due first, and so the first to fire.
            for i = 1, 1000 do
                Clock.After(0.5, function() cost() fired[#fired + 1] = i end)
            end
            Clock.After(0.4, function() cost() fired[#fired + 1] = 0 end)
            Clock.Ticked:Add(function() ticks[#ticks + 1] = #fired end)
            """
        );
        Play(1f);

        var fired = Numbers("return table.concat(fired, ' ')");
        Assert.Equal([0, .. Enumerable.Range(1, 1000)], fired);

        // Each tick's timers stop once they have had their share of it, a couple of milliseconds.
        var ticks = Numbers("return table.concat(ticks, ' ')");
        var perTick = ticks.Zip(ticks.Skip(1), (before, after) => after - before).ToArray();
        Assert.InRange(perTick.Max(), 1, 250);
        Assert.InRange(perTick.Count(count => count > 0), 4, 12);
    }

    [Fact]
    public void A_timer_keeps_its_beat_and_one_stopped_or_cancelled_fires_no_more()
    {
        Run(
            """
            beats, once = 0, 0
            local stop = Clock.Every(0.1, function() beats = beats + 1 end)
            local cancel = Clock.After(0.3, function() once = once + 1 end)
            Clock.After(0.25, function() stop() end)
            Clock.After(0.05, function() Clock.After(0.05, function() once = once + 10 end) end)
            cancel()
            """
        );
        Play(1f);

        Assert.Equal("2 10", Run("return beats .. ' ' .. once"));
    }

    private static object? Run(string source) => LuaManager.Instance.LuaEnv!.Run(source)?[0];

    private static int[] Numbers(string source) =>
        [.. ((string)Run(source)!).Split(' ', System.StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)];
}
