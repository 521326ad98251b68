using System;

namespace Quorv.Client;

/// <summary>What a sampler raises after each sample. Any thread may join or leave it.</summary>
public sealed class SampleEvent
{
    private Action? _listeners;

    public void Add(Action listener) => AtomicListeners.Join(ref _listeners, listener);

    public void Remove(Action listener) => AtomicListeners.Leave(ref _listeners, listener);

    public void Raise() => _listeners?.Invoke();
}
