using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using Game;
using Quorv.Platform;

namespace Quorv.Benchmarks;

/// <summary>
/// Splits each frame's time and what the main thread allocates among the phases of the frame. The scripts' collector,
/// paced after the frame, has a column of its own, and what the frame spends outside every phase (the window's events,
/// the clocks, waiting for OpenGL) has the last.
/// </summary>
internal sealed class PhaseMeter
{
    // Phases quicker than this in the median frame say nothing about where the time goes.
    private const double NotableMs = 0.05;
    private const int SlowestPhasesShown = 3;

    private static readonly FramePhase[] Phases = Enum.GetValues<FramePhase>();
    private static readonly int Collector = Phases.Length;
    private static readonly int Outside = Phases.Length + 1;
    private static readonly string[] Columns = [.. Phases.Select(phase => phase.ToString()), "Collector", "Outside"];

    // Kept from the start, so that the meter allocates nothing in the frames that it counts.
    private readonly double[] _ms;
    private readonly double[] _onCore;
    private readonly long[] _bytes;
    private readonly int[] _collections;
    private readonly Aside[] _asides;
    private readonly int _capacity;
    private int _frames;
    private int _phase = -1;
    private long _since;
    private long _sinceOnCore;
    private long _allocated;
    private int _collectedBefore;
    private Aside _atStart;

    /// <param name="capacity">The most frames counted between two reports.</param>
    public PhaseMeter(Host host, int capacity)
    {
        _capacity = capacity;
        (_ms, _bytes) = (new double[(capacity + 1) * Columns.Length], new long[(capacity + 1) * Columns.Length]);
        _onCore = new double[(capacity + 1) * Columns.Length];
        (_collections, _asides) = (new int[capacity + 1], new Aside[capacity + 1]);
        foreach (var phase in Phases)
            host.Schedule(phase, () => Enter((int)phase), int.MinValue);

        host.Schedule(FramePhase.EndOfFrame, () => Enter(Collector), LuaManager.CollectorOrder - 1);
        host.Schedule(FramePhase.EndOfFrame, () => Enter((int)FramePhase.EndOfFrame), LuaManager.CollectorOrder + 1);
        host.Schedule(FramePhase.Input, BeginFrame, int.MinValue);
        host.Schedule(FramePhase.Destruction, EndFrame, int.MaxValue);
    }

    /// <summary>Whether frames are being counted.</summary>
    public bool IsCounting { get; set; }

    /// <summary>
    /// The median of each notable phase over the frames counted so far, which are then forgotten, and the mean of each
    /// that costs in fewer than half the frames.
    /// </summary>
    /// <param name="frameMs">Each counted frame's whole time, in order, of which the phases' are taken away.</param>
    public IEnumerable<Figure> Report(string view, IReadOnlyList<double> frameMs)
    {
        for (var frame = 0; frame < Math.Min(_frames, frameMs.Count); frame++)
        {
            var row = _ms.AsSpan(frame * Columns.Length, Outside);
            var phases = 0.0;
            foreach (var ms in row)
                phases += ms;

            _ms[frame * Columns.Length + Outside] = Math.Max(0, frameMs[frame] - phases);
        }

        for (var i = 0; i < Columns.Length; i++)
        {
            var frames = Enumerable.Range(0, _frames).Select(frame => frame * Columns.Length + i).ToArray();
            var ms = Timing.Percentile([.. frames.Select(at => _ms[at])], 50);
            var bytes = Timing.Percentile([.. frames.Select(at => (double)_bytes[at])], 50);
            if (ms >= NotableMs || bytes > 0)
            {
                yield return Figure.Note($"{view}: median in {Columns[i]}", ms, "ms");

                // What the frame allocates outside every phase is the frame's figure less theirs, not counted here.
                if (i != Outside)
                    yield return Figure.Note($"{view}: median allocated in {Columns[i]}", bytes, "B");
            }

            // What a phase spends or allocates in fewer than half the frames is missing from its median, not from the
            // frame's.
            if (frames.Length > 0 && frames.Average(at => _ms[at]) is var meanMs && meanMs >= NotableMs + ms)
                yield return Figure.Note($"{view}: mean in {Columns[i]}", meanMs, "ms");
            if (frames.Length > 0 && frames.Average(at => (double)_bytes[at]) is > 0 and var mean)
                yield return Figure.Note($"{view}: mean allocated in {Columns[i]}", mean, "B");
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
            .Select(frame => _ms.AsSpan(frame * Columns.Length, Columns.Length).ToArray().Sum());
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
        var columns = Enumerable
            .Range(0, Columns.Length)
            .Select(i => (i, ms: slowest.Average(frame => _ms[frame * Columns.Length + i])));
        // The collector's steps are put off from the frames that are busy already, so their share of the slowest is
        // always shown.
        var shown = columns.OrderByDescending(it => it.ms).Take(SlowestPhasesShown);
        if (!shown.Any(it => it.i == Collector))
            shown = shown.Append(columns.First(it => it.i == Collector));
        foreach (var (i, ms) in shown)
        {
            yield return Figure.Note($"{view}: slowest 1 %, mean in {Columns[i]}", ms, "ms");

            // What lies outside every phase is reckoned from the frame's time, and its time on the core is not known.
            if (i != Outside)
                yield return Figure.Note(
                    $"{view}: slowest 1 %, of it on the core",
                    slowest.Average(frame => _onCore[frame * Columns.Length + i]),
                    "ms"
                );
        }

        foreach (var figure in ReportAside(view, slowest))
            yield return figure;
    }

    /// <summary>
    /// What else went on in the slowest frames, and in the median one the main thread's time off its core and the other
    /// threads' on the cores: of the main thread, the times it was taken off its core for another thread and gave it up
    /// to wait, and the pages it had mapped or read in; managed collections' pauses and methods compiled. Last, the
    /// methods compiled in all the frames counted and the time that compiling them took on every thread: code still
    /// compiled for the first time or again, hotter, while the frames are measured is code that has yet to settle.
    /// </summary>
    private IEnumerable<Figure> ReportAside(string view, int[] slowest)
    {
        double Median(Func<Aside, double> figure) =>
            Timing.Percentile([.. Enumerable.Range(0, _frames).Select(frame => figure(_asides[frame]))], 50);
        double Mean(Func<Aside, double> figure) => slowest.Average(frame => figure(_asides[frame]));

        yield return Figure.Note($"{view}: median off the core", Median(it => it.OffCoreMs), "ms");
        yield return Figure.Note($"{view}: median other threads on cores", Median(it => it.OthersMs), "ms");
        yield return Figure.Note($"{view}: slowest 1 %, mean off the core", Mean(it => it.OffCoreMs), "ms");
        yield return Figure.Note($"{view}: slowest 1 %, mean times taken off", Mean(it => it.Involuntary));
        yield return Figure.Note($"{view}: slowest 1 %, mean times it waited", Mean(it => it.Voluntary));
        yield return Figure.Note($"{view}: slowest 1 %, mean pages mapped", Mean(it => it.MinorFaults));
        yield return Figure.Note($"{view}: slowest 1 %, mean pages read in", Mean(it => it.MajorFaults));
        yield return Figure.Note($"{view}: slowest 1 %, mean other threads on cores", Mean(it => it.OthersMs), "ms");
        yield return Figure.Note($"{view}: slowest 1 %, mean collections' pause", Mean(it => it.PauseMs), "ms");
        yield return Figure.Note($"{view}: slowest 1 %, mean methods compiled", Mean(it => it.Compiled));
        yield return Figure.Note(
            $"{view}: methods compiled in all the frames",
            Enumerable.Range(0, _frames).Sum(frame => _asides[frame].Compiled)
        );
        yield return Figure.Note(
            $"{view}: compiling in all the frames, on every thread",
            Enumerable.Range(0, _frames).Sum(frame => _asides[frame].CompilingMs),
            "ms"
        );
    }

    private void BeginFrame()
    {
        _collectedBefore = GC.CollectionCount(0);
        _atStart = Aside.Now();
    }

    private void EndFrame()
    {
        Enter(-1);
        _collections[_frames] = GC.CollectionCount(0) - _collectedBefore;
        _asides[_frames] = Aside.Now().Since(_atStart);
        if (IsCounting && _frames < _capacity)
            _frames++;

        // The row after the last counted one takes the frames that are not counted.
        Array.Clear(_ms, _frames * Columns.Length, Columns.Length);
        Array.Clear(_bytes, _frames * Columns.Length, Columns.Length);
        Array.Clear(_onCore, _frames * Columns.Length, Columns.Length);
        _collections[_frames] = 0;
    }

    private void Enter(int column)
    {
        var (now, onCore, allocated) = (
            Stopwatch.GetTimestamp(),
            ThreadClock.ThreadNs(),
            GC.GetAllocatedBytesForCurrentThread()
        );
        if (_phase >= 0)
        {
            _ms[_frames * Columns.Length + _phase] += Stopwatch.GetElapsedTime(_since, now).TotalMilliseconds;
            _onCore[_frames * Columns.Length + _phase] += (onCore - _sinceOnCore) / 1e6;
            _bytes[_frames * Columns.Length + _phase] += allocated - _allocated;
        }

        // Read again, so that the meter's own work is nobody's.
        (_phase, _since, _sinceOnCore, _allocated) = (
            column,
            Stopwatch.GetTimestamp(),
            ThreadClock.ThreadNs(),
            GC.GetAllocatedBytesForCurrentThread()
        );
    }

    /// <summary>What went on beside the frame's own work, from its input to its end.</summary>
    private readonly record struct Aside(
        double WallMs,
        double OnCoreMs,
        double ProcessMs,
        long Involuntary,
        long Voluntary,
        long MinorFaults,
        long MajorFaults,
        double PauseMs,
        long Compiled,
        double CompilingMs
    )
    {
        // The clocks are read one after the other, so either may come out a hair below 0.
        public double OffCoreMs => Math.Max(0, WallMs - OnCoreMs);

        public double OthersMs => Math.Max(0, ProcessMs - OnCoreMs);

        public static Aside Now()
        {
            var (involuntary, voluntary, minorFaults, majorFaults) = ThreadClock.Switches();
            return new(
                Stopwatch.GetTimestamp() * 1e3 / Stopwatch.Frequency,
                ThreadClock.ThreadNs() / 1e6,
                ThreadClock.ProcessNs() / 1e6,
                involuntary,
                voluntary,
                minorFaults,
                majorFaults,
                GC.GetTotalPauseDuration().TotalMilliseconds,
                System.Runtime.JitInfo.GetCompiledMethodCount(),
                System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds
            );
        }

        public Aside Since(Aside start) =>
            new(
                WallMs - start.WallMs,
                OnCoreMs - start.OnCoreMs,
                ProcessMs - start.ProcessMs,
                Involuntary - start.Involuntary,
                Voluntary - start.Voluntary,
                MinorFaults - start.MinorFaults,
                MajorFaults - start.MajorFaults,
                PauseMs - start.PauseMs,
                Compiled - start.Compiled,
                CompilingMs - start.CompilingMs
            );
    }
}
