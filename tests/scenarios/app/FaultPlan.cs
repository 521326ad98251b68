/*
 * Draws all the drops and stalls up front, as two queues in order of time, and plays them out on
 * the gate as Apply is called with the time elapsed. Nothing happens between calls, so a stall
 * begins and ends only at the first call after its time. The same seed and arguments give the same
 * plan only while the order of the draws stays as it is.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Server;

namespace Quorv.Scenarios;

/// <summary>When, over a day of play, the link drops and the server falls silent. Drops are spread evenly, give or take.</summary>
internal sealed class FaultPlan
{
    private const double ShortestStallSeconds = 1;
    private const double LongestStallSeconds = 6;

    private readonly Queue<TimeSpan> _drops;
    private readonly Queue<(TimeSpan Start, TimeSpan End)> _stalls;
    private TimeSpan? _stallEnds;

    public FaultPlan(Random chance, TimeSpan length, int drops, int stalls)
    {
        var gap = length / Math.Max(1, drops);
        // Drop i falls within its own gap, so the queue is in order: with 4 drops in 24 minutes,
        // drop 2 comes between minutes 12 and 18.
        _drops = new(Enumerable.Range(0, drops).Select(i => gap * (i + chance.NextDouble())));
        _stalls = new(
            Enumerable
                .Range(0, stalls)
                .Select(_ => length * chance.NextDouble())
                .Order()
                .Select(start =>
                    (
                        start,
                        start
                            + TimeSpan.FromSeconds(
                                ShortestStallSeconds
                                    + chance.NextDouble() * (LongestStallSeconds - ShortestStallSeconds)
                            )
                    )
                )
        );
    }

    public int Dropped { get; private set; }

    public int Stalled { get; private set; }

    /// <summary>Brings about whatever is due by this time of the day.</summary>
    public void Apply(GameGate gate, TimeSpan elapsed)
    {
        while (_drops.TryPeek(out var drop) && drop <= elapsed)
        {
            _drops.Dequeue();
            gate.Drop();
            Dropped++;
        }

        // Ending comes before starting, so a stall that began and ended between two calls still
        // holds until the next one.
        if (_stallEnds is { } end && end <= elapsed)
        {
            gate.IsStalled = false;
            _stallEnds = null;
        }

        while (_stalls.TryPeek(out var stall) && stall.Start <= elapsed)
        {
            _stalls.Dequeue();
            gate.IsStalled = true;
            // Overlapping stalls merge: 10-15 s followed by 12-14 s still ends at 15 s, though
            // both are counted.
            _stallEnds = _stallEnds is { } later && later > stall.End ? later : stall.End;
            Stalled++;
        }
    }
}
