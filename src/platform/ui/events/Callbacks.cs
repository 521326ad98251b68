using System;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>An event of a control: the calls that its template wired up, then the listeners that code added.</summary>
[Serializable]
public sealed class Callbacks
{
    private Action? _listeners;

    [Authored]
    public List<WiredCall> Calls { get; set; } = [];

    public void Add(Action listener) => _listeners += listener;

    public void Remove(Action listener) => _listeners -= listener;

    /// <summary>Removes the listeners. The wired calls stay.</summary>
    public void Clear() => _listeners = null;

    public void Invoke()
    {
        for (var i = 0; i < Calls.Count; i++)
        {
            Calls[i].Invoke(null);
        }

        Guarded.Raise(_listeners);
    }
}

/// <inheritdoc cref="Callbacks"/>
[Serializable]
public sealed class Callbacks<T>
{
    private Action<T>? _listeners;

    [Authored]
    public List<WiredCall> Calls { get; set; } = [];

    public void Add(Action<T> listener) => _listeners += listener;

    public void Remove(Action<T> listener) => _listeners -= listener;

    /// <summary>Removes the listeners. The wired calls stay.</summary>
    public void Clear() => _listeners = null;

    public void Invoke(T value)
    {
        for (var i = 0; i < Calls.Count; i++)
        {
            Calls[i].Invoke(value);
        }

        Guarded.Raise(_listeners, value);
    }
}
