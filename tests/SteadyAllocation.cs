using System;
using System.Runtime;

namespace Quorv.Tests;

/// <summary>
/// What a piece of work allocates on this thread once everything has warmed up. While methods that have run often
/// are compiled again behind the scenes, the runtime stops every thread to swap the new code in, and the thread that
/// was measuring can be charged for the allocation block it was using; a collection that another thread starts stops
/// it too, and can charge it the same way. On a busy machine these come late, at any moment of a measurement. So a run
/// during which something was compiled or the threads were paused for a collection is run again, and only if every
/// run was disturbed does the smallest figure stand: an allocation of the work itself shows in every run.
/// </summary>
internal static class SteadyAllocation
{
    private const int Runs = 8;

    public static long Of(Action work)
    {
        var least = long.MaxValue;
        for (var run = 0; run < Runs; run++)
        {
            var compiled = JitInfo.GetCompiledMethodCount();
            var paused = GC.GetTotalPauseDuration();
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (JitInfo.GetCompiledMethodCount() == compiled && GC.GetTotalPauseDuration() == paused)
            {
                return bytes;
            }

            least = Math.Min(least, bytes);
        }

        return least;
    }
}
