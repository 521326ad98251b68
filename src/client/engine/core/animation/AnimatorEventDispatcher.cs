using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>The named events of the animator on its object. State behaviours raise them.</summary>
public sealed class AnimatorEventDispatcher : Behaviour
{
    private const int UsualEventCount = 32;

    private readonly Dictionary<string, Signal<StateInfo>> eventTable = new(UsualEventCount, StringComparer.Ordinal);

    /// <summary>Listens until the handle is disposed of.</summary>
    public IDisposable ListenEvent(string eventName, Action<StateInfo> eventDelegate)
    {
        if (!eventTable.TryGetValue(eventName, out var signal))
            eventTable[eventName] = signal = new Signal<StateInfo>();

        return signal.Add(eventDelegate);
    }

    /// <summary>Listens for the next dispatch alone.</summary>
    public void WaitEvent(string eventName, Action<StateInfo> eventDelegate)
    {
        IDisposable? handle = null;
        handle = ListenEvent(eventName, stateInfo =>
        {
            // First, or a listener that throws or dispatches the event again would be called once more.
            handle!.Dispose();
            eventDelegate(stateInfo);
        });
    }

    public void DispatchEvent(string eventName, StateInfo stateInfo) =>
        eventTable.GetValueOrDefault(eventName)?.Invoke(stateInfo);

    /// <summary>
    /// Lets go of the listeners. Those of the scripts hold their functions, which hold the animator they listen to, and
    /// the scripts' hold on the animator kept its object and these listeners alive in turn, long after it was destroyed:
    /// each visit to the town left its buildings' bodies behind so.
    /// </summary>
    protected override void OnRelease() => eventTable.Clear();
}
