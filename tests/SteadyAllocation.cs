using System;
using System.Runtime;

namespace Quorv.Tests;

/// <summary>
/// What a piece of work allocates on this thread once everything has warmed up. While methods that have run often
/// are compiled again behind the scenes, the runtime stops every thread to swap the new code in, and the thread that
/// was measuring can be charged for the allocation block it was using. On a busy machine that swap comes late, at any
/// moment of a measurement. So a run during which something was compiled is run again, and only if every run was
/// disturbed does the smallest figure stand: an allocation of the work itself shows in every run.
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
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (JitInfo.GetCompiledMethodCount() == compiled)
            {
                return bytes;
            }

            least = Math.Min(least, bytes);
        }

        return least;
    }
}
