using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Speed and one-off waits of a timeline director, for the scripts.</summary>
public static class PlayableDirectorEx
{
    /// <param name="rootPlayableIndex">Always 0: a director plays one timeline.</param>
    public static void SetSpeed(this TimelineDirector director, int speed, int rootPlayableIndex = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(rootPlayableIndex, 0);
        director.Speed = speed;
    }

    /// <summary>Calls back once, when the timeline has ended, wrapped or been rewound.</summary>
    public static void WaitEnd(this TimelineDirector director, Action callback)
    {
        var lastTime = director.Time;
        Watch(director, callback, HasEnded);

        bool HasEnded(double time)
        {
            var wentBack = time < lastTime;
            lastTime = time;
            return wentBack || time >= director.Duration;
        }
    }

    /// <summary>Calls back once, when the timeline next reaches a time. If it is past it, that takes a wrap.</summary>
    public static void WaitTime(this TimelineDirector director, double time, Action callback)
    {
        var startTime = director.Time;
        var isAhead = startTime < time;
        Watch(director, callback, HasReached);

        bool HasReached(double now)
        {
            isAhead |= now < startTime;
            return isAhead && now >= time;
        }
    }

    private static void Watch(TimelineDirector director, Action callback, Func<double, bool> isDue)
    {
        LinkedListNode<Action>? handle = null;
        handle = Scheduler.ListenUpdate(Check);

        void Check()
        {
            if (!director.IsAlive())
            {
                Scheduler.UnlistenUpdate(handle);
            }
            else if (isDue(director.Time))
            {
                Scheduler.UnlistenUpdate(handle);
                callback();
            }
        }
    }
}
