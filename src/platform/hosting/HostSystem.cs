using System;

namespace Quorv.Platform;

/// <summary>
/// State and per-frame work that belong to one host. <see cref="Host.Get{T}"/> makes it on first use and it goes with
/// the host, so nothing leaks from one run into the next.
/// </summary>
public abstract class HostSystem
{
    /// <summary>Runs the work in a phase of every frame. Lower orders run first; equal ones as they were scheduled.</summary>
    protected static void Schedule(FramePhase phase, Action work, int order = 0) =>
        Host.Current.Schedule(phase, work, order);

    /// <summary>The host is closing and every object has been destroyed. Systems hear it newest first.</summary>
    protected virtual void Shutdown() { }

    internal void Close() => Guarded.Run(Shutdown);
}
