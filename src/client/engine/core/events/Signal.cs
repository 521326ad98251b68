using System;
using System.Collections.Generic;

namespace Quorv.Engine;

/// <summary>A list of one-argument callbacks, each taken off again by disposing of its handle.</summary>
public sealed class Signal<P1>
{
    private CallbackList<Action<P1>>? signalDelegates;

    public SignalHandle Add(Action<P1> callback)
    {
        signalDelegates ??= new();
        return new SignalHandle(signalDelegates, signalDelegates.Add(callback));
    }

    public void Invoke(P1 p1)
    {
        if (signalDelegates is null)
            return;

        foreach (var node in signalDelegates)
            node.Value(p1);
    }

    /// <summary>One registration. It may be disposed of at any time, also from a callback, and more than once.</summary>
    public sealed class SignalHandle : IDisposable
    {
        private CallbackList<Action<P1>>? signalList;
        private LinkedListNode<Action<P1>>? signalNode;

        internal SignalHandle(CallbackList<Action<P1>> list, LinkedListNode<Action<P1>> node) =>
            (signalList, signalNode) = (list, node);

        public void Dispose()
        {
            signalList?.Remove(signalNode);
            (signalList, signalNode) = (null, null);
        }
    }
}
