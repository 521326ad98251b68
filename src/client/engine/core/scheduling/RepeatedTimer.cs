using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>
/// Runs a task at an interval until it is disposed of. It fires at most once a frame, and so catches up on a long
/// frame over those that follow.
/// </summary>
public sealed class RepeatedTimer : IDisposable
{
    private readonly bool unscaled;
    private LinkedListNode<Action>? updateHandle;
    private Action? task;

    private RepeatedTimer(float delay, float interval, Action? task, bool unscaled)
    {
        LeftTime = delay;
        RepeatTime = interval;
        this.task = task;
        this.unscaled = unscaled;
        updateHandle = Scheduler.ListenUpdate(Update);
    }

    /// <summary>Multiplies the time that passes; 0 holds the countdown.</summary>
    public float Speed { get; set; } = 1;

    public float LeftTime { get; private set; }

    public float RepeatTime { get; }

    public bool Valid => task is not null;

    /// <summary>Repeats on real time.</summary>
    public static RepeatedTimer Repeat(float interval, Action? task) => Repeat(interval, interval, task);

    /// <summary>Repeats on real time, first after <paramref name="delay"/>.</summary>
    public static RepeatedTimer Repeat(float delay, float interval, Action? task) =>
        new(delay, interval, task, unscaled: true);

    /// <summary>Repeats on game time.</summary>
    public static RepeatedTimer RepeatScaled(float interval, Action? task) =>
        new(interval, interval, task, unscaled: false);

    public void Dispose()
    {
        task = null;
        Scheduler.UnlistenUpdate(updateHandle);
        updateHandle = null;
    }

    private void Update()
    {
        LeftTime -= (unscaled ? Time.UnscaledDelta : Time.Delta) * Speed;
        if (LeftTime > 0)
            return;

        task?.Invoke();
        LeftTime += RepeatTime;
    }
}
