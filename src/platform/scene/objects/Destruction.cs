/*
 * Takes objects from EngineObject.Destroy: those with a delay wait in a queue ordered by due time,
 * the rest in a plain one. Run moves over those whose time has come, then destroys until the plain
 * queue is empty.
 */
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>Holds objects until the end of the frame in which they are due to be destroyed.</summary>
internal sealed class Destruction : HostSystem
{
    private readonly Queue<EngineObject> _due = new();
    private readonly PriorityQueue<EngineObject, double> _delayed = new();

    public Destruction() => Schedule(FramePhase.Destruction, Run);

    public void Add(EngineObject target, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            _delayed.Enqueue(target, Time.PreciseNow + delaySeconds);
        }
        else
        {
            _due.Enqueue(target);
        }
    }

    private void Run()
    {
        while (_delayed.TryPeek(out _, out var time) && Time.HasReached(time))
        {
            _due.Enqueue(_delayed.Dequeue());
        }

        // An object that a last callback adds without delay still goes in this pass. One queued
        // twice is skipped the second time, as it is already dying.
        while (_due.TryDequeue(out var target))
        {
            EngineObject.DestroyNow(target);
        }
    }
}
