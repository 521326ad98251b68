using System;
using System.Diagnostics;
using static SDL.SDL3;

namespace Quorv.Platform.Desktop;

/// <summary>Holds frames to a rate. It aims at deadlines, so that sleeping too long once does not lower the rate.</summary>
internal sealed class FramePacer
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private TimeSpan _deadline;

    public void Wait(int framesPerSecond)
    {
        var period = TimeSpan.FromSeconds(1) / framesPerSecond;
        _deadline += period;
        var early = _deadline - _watch.Elapsed;
        if (early > TimeSpan.Zero)
        {
            SDL_DelayNS((ulong)early.TotalNanoseconds);
        }
        else
        {
            // Late frames are not made up for with a burst.
            _deadline = _watch.Elapsed;
        }
    }
}
