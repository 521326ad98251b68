/*
 * Turns a list of points, a speed and a start time into a position at any moment. The constructor
 * fixes the length and the arrival; Locate then finds the leg for a moment, and PositionAt and
 * CourseFrom both rest on it. The course needs at least one point, or End throws.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;

namespace Quorv.Server;

/// <summary>A course sailed at an even pace. It ends on a whole second, as that is all the protocol can say.</summary>
public sealed class Voyage
{
    private const int MsPerSecond = 1000;

    private readonly IReadOnlyList<Vector2> _course;
    private readonly long _startMs;
    private readonly float _length;

    public Voyage(IReadOnlyList<Vector2> course, float speed, long startMs)
    {
        (_course, _startMs) = (course, startMs);
        _length = course.Zip(course.Skip(1), Vector2.Distance).Sum();
        StartSecond = (int)(startMs / MsPerSecond);
        // Rounded up to a whole second: 4 units at speed 2 from 10,500 ms end at 12.5, hence 13.
        // The minimum of one second keeps ArrivalMs after the start, so Locate does not divide by
        // zero.
        ArrivalSecond = Math.Max(StartSecond + 1, (int)Math.Ceiling((double)startMs / MsPerSecond + _length / speed));
    }

    public int StartSecond { get; }

    public int ArrivalSecond { get; }

    public Vector2 End => _course[^1];

    private long ArrivalMs => (long)ArrivalSecond * MsPerSecond;

    public bool IsOver(long nowMs) => nowMs >= ArrivalMs;

    public Vector2 PositionAt(long nowMs) => Locate(nowMs).Position;

    /// <summary>What is left to sail, from where the ship is.</summary>
    public List<Vector2> CourseFrom(long nowMs)
    {
        var (position, next) = Locate(nowMs);
        return [position, .. _course.Skip(next)];
    }

    private (Vector2 Position, int Next) Locate(long nowMs)
    {
        // The pace comes from the rounded arrival, not from the speed, and a moment before the
        // start counts as nothing sailed.
        var sailed = _length * Math.Max(nowMs - _startMs, 0) / (ArrivalMs - _startMs);
        for (var next = 1; next < _course.Count; next++)
        {
            var leg = Vector2.Distance(_course[next - 1], _course[next]);
            // Being strict, this passes over legs of no length, which would otherwise divide by
            // zero.
            if (sailed < leg)
                return (Vector2.Lerp(_course[next - 1], _course[next], sailed / leg), next);

            sailed -= leg;
        }

        return (End, _course.Count - 1);
    }
}
