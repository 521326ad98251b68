/*
 * Time stands still until Advance is called, which walks the clock from one due alarm to the next
 * and runs each callback at that alarm's own moment. CreateTimer hands out alarms that add
 * themselves to one shared list and take themselves off it, under the same lock that guards the
 * writes of the tick count. Callbacks run after that lock is released, and an alarm they set can
 * still ring within the same Advance.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Quorv.Platform;

/// <summary>A clock that moves only when told to. Its timers fire in order, on the thread that advances it.</summary>
public sealed class SteppedClock(DateTimeOffset? start = null) : TimeProvider
{
    private readonly DateTimeOffset _start = start ?? new DateTimeOffset(2025, 1, 1, 12, 0, 0, TimeSpan.Zero);
    private readonly Lock _gate = new();
    private readonly List<Alarm> _alarms = [];
    private long _ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override long GetTimestamp() => Volatile.Read(ref _ticks);

    public override DateTimeOffset GetUtcNow() => _start.ToUniversalTime().AddTicks(GetTimestamp());

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var alarm = new Alarm(this, () => callback(state));
        alarm.Change(dueTime, period);
        return alarm;
    }

    public void Advance(TimeSpan span)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(span, TimeSpan.Zero);
        var end = GetTimestamp() + span.Ticks;
        while (MoveToNextAlarm(end) is { } alarm)
        {
            alarm.Ring();
        }
    }

    private Alarm? MoveToNextAlarm(long end)
    {
        lock (_gate)
        {
            Alarm? next = null;
            foreach (var alarm in _alarms)
            {
                // The strict comparison leaves a tie to the alarm nearest the front of the list,
                // which was armed first.
                next = alarm.Due <= end && (next is null || alarm.Due < next.Due) ? alarm : next;
            }

            // A callback may itself call Advance and pass this end, so the maximum keeps the clock
            // from going back.
            Volatile.Write(ref _ticks, Math.Max(_ticks, next?.Due ?? end));
            // Rearming counts from the tick just written and comes before the ring, so a callback
            // can still change its own timer. Due at 1 s with a period of 2 s, an advance from 0
            // to 5 s rings at 1, 3 and 5.
            next?.Rearm();
            return next;
        }
    }

    private sealed class Alarm(SteppedClock clock, Action ring) : ITimer
    {
        private TimeSpan _period;
        private bool _disposed;

        public long Due { get; private set; }

        public void Ring() => ring();

        public void Rearm() => Change(_period > TimeSpan.Zero ? _period : Timeout.InfiniteTimeSpan, _period);

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock._gate)
            {
                // Removing first keeps an alarm in the list at most once, and an infinite due time
                // simply leaves it out.
                clock._alarms.Remove(this);
                if (!_disposed && dueTime != Timeout.InfiniteTimeSpan)
                {
                    (Due, _period) = (clock._ticks + dueTime.Ticks, period);
                    clock._alarms.Add(this);
                }

                return !_disposed;
            }
        }

        public void Dispose()
        {
            _disposed = true;
            Change(Timeout.InfiniteTimeSpan, TimeSpan.Zero);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
