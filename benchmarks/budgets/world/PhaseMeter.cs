using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using Quorv.Platform;

namespace Quorv.Benchmarks;

/// <summary>Splits each frame's time and what the main thread allocates among the phases of the frame.</summary>
internal sealed class PhaseMeter
{
    // Phases quicker than this in the median frame say nothing about where the time goes.
    private const double NotableMs = 0.05;
    private const int SlowestPhasesShown = 3;

    private static readonly FramePhase[] Phases = Enum.GetValues<FramePhase>();

    // Kept from the start, so that the meter allocates nothing in the frames that it counts.
    private readonly double[] _ms;
    private readonly long[] _bytes;
    private readonly int[] _collections;
    private readonly int _capacity;
    private int _frames;
    private int _phase = -1;
    private long _since;
    private long _allocated;
    private int _collectedBefore;

    /// <param name="capacity">The most frames counted between two reports.</param>
    public PhaseMeter(Host host, int capacity)
    {
        _capacity = capacity;
        (_ms, _bytes) = (new double[(capacity + 1) * Phases.Length], new long[(capacity + 1) * Phases.Length]);
        _collections = new int[capacity + 1];
        foreach (var phase in Phases)
            host.Schedule(phase, () => Enter((int)phase), int.MinValue);

        host.Schedule(FramePhase.Input, () => _collectedBefore = GC.CollectionCount(0), int.MinValue);
        host.Schedule(FramePhase.Destruction, EndFrame, int.MaxValue);
    }

    /// <summary>Whether frames are being counted.</summary>
    public bool IsCounting { get; set; }

    /// <summary>The median of each notable phase over the frames counted so far, which are then forgotten.</summary>
    public IEnumerable<Figure> Report(string view)
    {
        foreach (var phase in Phases)
        {
            var i = (int)phase;
            var frames = Enumerable.Range(0, _frames).Select(frame => frame * Phases.Length + i).ToArray();
            var ms = Timing.Percentile([.. frames.Select(at => _ms[at])], 50);
            var bytes = Timing.Percentile([.. frames.Select(at => (double)_bytes[at])], 50);
            if (ms >= NotableMs || bytes > 0)
            {
                yield return Figure.Note($"{view}: median in {phase}", ms, "ms");
                yield return Figure.Note($"{view}: median allocated in {phase}", bytes, "B");
            }

            // What a phase allocates in fewer than half the frames is missing from its median, not from the frame's.
            if (frames.Length > 0 && frames.Average(at => (double)_bytes[at]) is > 0 and var mean)
                yield return Figure.Note($"{view}: mean allocated in {phase}", mean, "B");
        }

        foreach (var figure in ReportSlowest(view))
            yield return figure;

        _frames = 0;
    }

    /// <summary>What the slowest one in a hundred of the frames spent their time on, and the collections in them.</summary>
    private IEnumerable<Figure> ReportSlowest(string view)
    {
        var totals = Enumerable
            .Range(0, _frames)
            .Select(frame => _ms.AsSpan(frame * Phases.Length, Phases.Length).ToArray().Sum());
        int[] slowest =
        [
            .. totals
                .Select((ms, frame) => (ms, frame))
                .OrderByDescending(it => it.ms)
                .Take(Math.Max(1, _frames / 100))
                .Select(it => it.frame),
        ];
        yield return Figure.Note(
            $"{view}: slowest 1 %, frames with a collection",
            slowest.Count(frame => _collections[frame] > 0)
        );
        var phases = Phases.Select(phase =>
            (phase, ms: slowest.Average(frame => _ms[frame * Phases.Length + (int)phase]))
        );
        foreach (var (phase, ms) in phases.OrderByDescending(it => it.ms).Take(SlowestPhasesShown))
            yield return Figure.Note($"{view}: slowest 1 %, mean in {phase}", ms, "ms");
    }

    private void EndFrame()
    {
        Enter(-1);
        _collections[_frames] = GC.CollectionCount(0) - _collectedBefore;
        if (IsCounting && _frames < _capacity)
            _frames++;

        // The row after the last counted one takes the frames that are not counted.
        Array.Clear(_ms, _frames * Phases.Length, Phases.Length);
        Array.Clear(_bytes, _frames * Phases.Length, Phases.Length);
        _collections[_frames] = 0;
    }

    private void Enter(int phase)
    {
        var (now, allocated) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
        if (_phase >= 0)
        {
            _ms[_frames * Phases.Length + _phase] += Stopwatch.GetElapsedTime(_since, now).TotalMilliseconds;
            _bytes[_frames * Phases.Length + _phase] += allocated - _allocated;
        }

        // Read again, so that the meter's own work is nobody's.
        (_phase, _since, _allocated) = (phase, Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
    }
}
