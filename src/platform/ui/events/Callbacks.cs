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

    /// <summary>Removes the listeners that <paramref name="which"/> picks. The wired calls stay.</summary>
    public void RemoveAll(Func<Delegate, bool> which) => _listeners = (Action?)Listeners.Without(_listeners, which);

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

    /// <inheritdoc cref="Callbacks.RemoveAll"/>
    public void RemoveAll(Func<Delegate, bool> which) => _listeners = (Action<T>?)Listeners.Without(_listeners, which);

    public void Invoke(T value)
    {
        for (var i = 0; i < Calls.Count; i++)
        {
            Calls[i].Invoke(value);
        }

        Guarded.Raise(_listeners, value);
    }
}

/// <summary>What a delegate's listeners are, less some of them.</summary>
public static class Listeners
{
    /// <summary>The listeners of <paramref name="listeners"/> that <paramref name="which"/> does not pick, in order.</summary>
    public static Delegate? Without(Delegate? listeners, Func<Delegate, bool> which)
    {
        if (listeners is null)
        {
            return null;
        }

        Delegate? kept = null;
        foreach (var one in listeners.GetInvocationList())
        {
            if (!which(one))
            {
                kept = Delegate.Combine(kept, one);
            }
        }

        return kept;
    }
}
