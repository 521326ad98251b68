using System;
using System.Collections.Generic;
using Xunit;

namespace Quorv.Scenarios;

[Collection(InProcessWindows.Name)]
public sealed class WeighingTests
{
    private const long Megabyte = 1 << 20;

    /// <summary>
    /// A day's peak of pictures and lists, let go before a weighing: the collections free it, but the collector keeps the
    /// emptied regions committed and gives them back only by degrees, so a weighing would count as much of it as the last
    /// peak happened to leave. Weighed, none of it is left beside the heap.
    /// </summary>
    [Fact]
    public void A_weighing_leaves_no_free_space_committed_beside_the_managed_heap()
    {
        var kept = Peak();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        WeighedScenario.SettleFreeSpace();

        var collector = GC.GetGCMemoryInfo();
        var spare = collector.TotalCommittedBytes - collector.HeapSizeBytes;
        Assert.True(spare < 8 * Megabyte, $"{spare / Megabyte} MB stayed committed beside the heap.");
        GC.KeepAlive(kept);
    }

    /// <summary>Some 200 MB of arrays, large and small, of which one in sixteen lives on.</summary>
    private static List<byte[]> Peak()
    {
        var (all, kept) = (new List<byte[]>(), new List<byte[]>());
        for (var i = 0; i < 1600; i++)
        {
            var array = new byte[i % 2 == 0 ? 256 << 10 : 4 << 10];
            Array.Fill(array, (byte)i);
            all.Add(array);
            if (i % 16 == 0)
                kept.Add(array);
        }

        for (var i = 0; i < 40_000; i++)
            all.Add(new byte[i % 100 + 1000]);
        all.Clear();
        return kept;
    }
}
