using System;
using System.Runtime.CompilerServices;
using Quorv.Tests;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class SteadyAllocationTests
{
    private static object? _kept;

    [Fact]
    public void Bytes_counted_while_code_was_compiled_are_measured_again_and_steady_ones_stand()
    {
        // The first run compiles a method it has never called, and allocates only then, as the runtime can charge
        // a thread while it swaps in new code.
        var runs = 0;
        var disturbedOnce = SteadyAllocation.Of(() =>
        {
            if (runs++ == 0)
            {
                CompiledOnFirstCall();
                _kept = new byte[800];
            }
        });
        var everyRun = SteadyAllocation.Of(() => _kept = new byte[800]);

        Assert.Equal(0, disturbedOnce);
        Assert.Equal(2, runs);
        Assert.InRange(everyRun, 800, 1024);
    }

    [Fact]
    public void Bytes_counted_while_a_collection_paused_the_threads_are_measured_again()
    {
        // A collection stops every thread, the one measuring too, and that can charge it for its allocation block.
        // A call and a collection beforehand leave nothing to compile on the first run.
        var runs = -1;
        Action work = () =>
        {
            if (runs++ == 0)
            {
                GC.Collect(0);
                _kept = new byte[800];
            }
        };
        work();
        GC.Collect(0);
        var pausedOnce = SteadyAllocation.Of(work);

        Assert.Equal(0, pausedOnce);
        Assert.Equal(2, runs);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void CompiledOnFirstCall() => _kept = null;
}
