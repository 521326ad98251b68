using System;

namespace Quorv.Scripting.Tests;

/// <summary>
/// Lua's incremental collector as the pacer sees it, without Lua: a live set that the scripts renew, and cycles whose
/// steps each do a fixed amount of work, marking the live set slot by slot and then sweeping every object. What the
/// scripts drop after the marking has passed it, or while the cycle sweeps, outlives the cycle, as in Lua's own.
/// </summary>
internal sealed class ModelHeap(long liveBytes)
{
    /// <summary>The work of one of the collector's smallest steps: slots marked or objects swept.</summary>
    public const int StepWork = 4600;

    private const int SlotBytes = 16;
    private const int ObjectBytes = 80;

    private Phase _phase;
    private long _workLeft;
    private long _markWork;
    private long _sweepWork;
    private long _dropped;
    private long _outliving;
    private long _condemned;
    private long _condemnedAtSweep;

    private enum Phase
    {
        Pause,
        Mark,
        Sweep,
    }

    public long LiveBytes => liveBytes;

    public long Bytes => liveBytes + _dropped + _outliving + _condemned;

    /// <summary>The scripts allocate so much, and drop as much of what lived.</summary>
    public void Renew(long bytes)
    {
        var outliving = _phase switch
        {
            Phase.Mark => (long)(bytes * (1 - (double)_workLeft / _markWork)),
            Phase.Sweep => bytes,
            _ => 0,
        };
        (_outliving, _dropped) = (_outliving + outliving, _dropped + bytes - outliving);
    }

    /// <summary>One step; whether it ended a cycle.</summary>
    public bool Step()
    {
        for (var work = (long)StepWork; work > 0; )
        {
            if (_phase == Phase.Pause)
                (_phase, _markWork, _workLeft) = (Phase.Mark, liveBytes / SlotBytes + 1, liveBytes / SlotBytes + 1);

            var done = Math.Min(work, _workLeft);
            (_workLeft, work) = (_workLeft - done, work - done);
            if (_phase == Phase.Sweep)
                _condemned -= _condemnedAtSweep * done / _sweepWork;

            if (_workLeft > 0)
                continue;

            if (_phase == Phase.Sweep)
            {
                // What outlived this cycle is the next one's garbage.
                (_phase, _condemned, _dropped, _outliving) = (Phase.Pause, 0, _dropped + _outliving, 0);
                return true;
            }

            (_condemned, _dropped, _phase) = (_dropped, 0, Phase.Sweep);
            (_condemnedAtSweep, _sweepWork, _workLeft) = (_condemned, Bytes / ObjectBytes + 1, Bytes / ObjectBytes + 1);
        }

        return false;
    }

    /// <summary>A whole collection, which leaves only what lives.</summary>
    public void Collect() => (_phase, _dropped, _outliving, _condemned) = (Phase.Pause, 0, 0, 0);
}
