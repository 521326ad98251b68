using Quorv.Tests;
using Xunit;

namespace Quorv.Scripting.Tests;

public sealed class CollectorPacerTests : ScriptTest
{
    private const int MostSteps = 100_000;

    public CollectorPacerTests() => Lua.Run("kept = {} for i = 1, 20000 do kept[i] = { i, tostring(i) } end");

    [Fact]
    public void Paced_a_burst_pays_nothing_in_its_call_and_the_steps_free_it_within_their_shares()
    {
        var pacer = new CollectorPacer(Lua);
        pacer.Start();
        FinishCycle(pacer);
        var live = Lua.HeapBytes;

        Assert.False((bool)Lua.Run(LuaBursts.ShrankWithin)![0]!);
        var burst = Lua.HeapBytes;
        Assert.True(burst > 4 * live);

        var (steps, most) = (0, 0);
        while (!pacer.Step() && steps++ < MostSteps)
            most = System.Math.Max(most, pacer.LastSteps);

        // The burst puts the heap past its threshold, where the share grows with the square of the overrun.
        var overrun = burst / (CollectorPacer.Pause * live);
        Assert.InRange(steps, 2, MostSteps - 1);
        Assert.InRange(most, 1, CollectorPacer.ShareSteps * overrun * overrun);
        Assert.True(Lua.HeapBytes < 2 * live, $"{Lua.HeapBytes} bytes left of {live} live");
        Assert.False(pacer.IsCollecting);
        Assert.Equal("20000", Show("return #kept"));
    }

    [Fact]
    public void A_heap_within_its_pause_costs_no_steps_and_one_that_outgrows_its_share_is_caught_up_with()
    {
        var pacer = new CollectorPacer(Lua);
        pacer.Start();
        FinishCycle(pacer);
        var live = Lua.HeapBytes;

        Lua.Run("small = {} for i = 1, 1000 do small[i] = { i } end small = nil");
        Assert.False(pacer.Step());
        Assert.Equal(0, pacer.LastSteps);

        // Each frame allocates several times what one share of work collects.
        var (most, cycles) = (0L, 0);
        for (var frame = 0; frame < 400; frame++)
        {
            Lua.Run("for i = 1, 4000 do local record = { i, tostring(i), {} } end");
            cycles += pacer.Step() ? 1 : 0;
            most = System.Math.Max(most, Lua.HeapBytes);
        }

        Assert.True(cycles >= 2, $"{cycles} cycles");
        Assert.True(most < 8 * live, $"the heap reached {most} bytes over {live} live");
    }

    [Fact]
    public void Garbage_left_when_pacing_starts_is_collected_and_not_taken_for_what_lives()
    {
        Lua.Gc(LuaGc.Collect);
        var live = Lua.HeapBytes;
        Lua.Gc(LuaGc.Stop);
        Lua.Run(LuaBursts.ShrankWithin);
        Lua.Gc(LuaGc.Restart);
        var pacer = new CollectorPacer(Lua);
        pacer.Start();
        Assert.True(Lua.HeapBytes > 4 * live);

        FinishCycle(pacer);
        Assert.True(Lua.HeapBytes < 2 * live, $"{Lua.HeapBytes} bytes left of {live} live");
        Lua.Run("for i = 1, 2000 do local record = { i, tostring(i) } end");
        Assert.False(pacer.Step());
        Assert.Equal(0, pacer.LastSteps);
    }

    [Fact]
    public void Stopped_the_automatic_collector_takes_its_work_back()
    {
        var pacer = new CollectorPacer(Lua);
        pacer.Start();
        pacer.Stop();

        Assert.False(pacer.IsPacing);
        Assert.True((bool)Lua.Run(LuaBursts.ShrankWithin)![0]!);
        Assert.False(pacer.Step());
    }

    /// <summary>Runs frames until the pacer's cycle ends.</summary>
    private static void FinishCycle(CollectorPacer pacer)
    {
        for (var frames = 0; !pacer.Step(); frames++)
            Assert.True(frames < MostSteps, "the cycle never ended");
    }
}
