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

    /// <summary>
    /// As <see cref="Compare"/>, for work of milliseconds, with the median time on the cores of the calling thread and
    /// of every other thread of the process (a graphics driver's own, say) in each run.
    /// </summary>
    public static (Run First, Run Second) CompareOnCores(Action first, Action second, int rounds)
    {
        WarmUp(first + second);
        var runs = Enumerable.Range(0, rounds).Select(_ => (First: Run.Of(first), Second: Run.Of(second))).ToArray();
        return (Run.Median([.. runs.Select(pair => pair.First)]), Run.Median([.. runs.Select(pair => pair.Second)]));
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

    /// <summary>One run's milliseconds: on the clock, on a core for the calling thread, and on cores for the others.</summary>
    public readonly record struct Run(double Ms, double ThisThreadMs, double OtherThreadsMs)
    {
        public static Run Of(Action work)
        {
            var (start, thread, process) = (Stopwatch.GetTimestamp(), ThreadClock.ThreadNs(), ThreadClock.ProcessNs());
            work();
            var (threadEnd, processEnd) = (ThreadClock.ThreadNs(), ThreadClock.ProcessNs());
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var mine = (threadEnd - thread) / 1e6;
            // The clocks are read one after the other, so the others' share may come out a hair below 0.
            return new Run(ms, mine, Math.Max(0, (processEnd - process) / 1e6 - mine));
        }

        /// <summary>Each figure's own median.</summary>
        public static Run Median(Run[] runs) =>
            new(
                Percentile([.. runs.Select(run => run.Ms)], 50),
                Percentile([.. runs.Select(run => run.ThisThreadMs)], 50),
                Percentile([.. runs.Select(run => run.OtherThreadsMs)], 50)
            );
    }
}
