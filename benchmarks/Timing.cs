using System;
using System.Diagnostics;
using System.Linq;

namespace Quorv.Benchmarks;

/// <summary>Ways to measure that hold up on a busy machine.</summary>
internal static class Timing
{
    /// <summary>Long enough for the runtime to have profiled and recompiled the hot code.</summary>
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(2);

    public static void WarmUp(Action work)
    {
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < WarmUpTime; )
        {
            work();
        }
    }

    public static double Milliseconds(Action work)
    {
        var start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>The median milliseconds of two pieces of work, run by turns so that any load weighs on both alike.</summary>
    public static (double First, double Second) Compare(Action first, Action second, int rounds)
    {
        WarmUp(first + second);
        var times = Enumerable
            .Range(0, rounds)
            .Select(_ => (First: Milliseconds(first), Second: Milliseconds(second)))
            .ToArray();
        return (
            Percentile([.. times.Select(pair => pair.First)], 50),
            Percentile([.. times.Select(pair => pair.Second)], 50)
        );
    }

    public static double Percentile(double[] samples, double percent) =>
        samples.Order().ElementAt((int)Math.Round((samples.Length - 1) * percent / 100));

    /// <summary>The mean of what this thread allocates in one run of the work.</summary>
    public static double BytesAllocated(Action work, int runs)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < runs; i++)
        {
            work();
        }

        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / runs;
    }
}
