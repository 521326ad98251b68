/*
 * Keeps one combined delegate per event id in a dictionary: adding a listener combines its handler
 * into that delegate, removing one takes it out, and a broadcast looks the delegate up and invokes
 * it on the caller's stack. The first handler added under an id fixes the signature for as long as
 * the id has handlers. A mismatched add or remove is logged and changes nothing, whereas a
 * mismatched broadcast throws. An exception from a handler reaches the broadcaster and keeps the
 * later handlers from running.
 */
using System;
using System.Collections.Generic;
using Quorv.Platform;
using QuorvNew.Framework;

namespace Quorv.Broadcast;

/// <summary>
/// Publish and subscribe by event id. All handlers of an id have one signature, and a broadcast reaches those that
/// were registered when it began.
/// </summary>
public sealed class EventManager : Singleton<EventManager>
{
    /// <summary>
    /// Delegates are immutable, so a handler that adds or removes listeners replaces the entry here
    /// while the broadcast under way finishes with the old chain.
    /// </summary>
    private readonly Dictionary<int, Delegate?> _eventListeners = [];

    public delegate void EventDelegate();

    public delegate void EventDelegate<T>(T t);

    public delegate void EventDelegate<T, U>(T t, U u);

    public delegate void EventDelegate<T, U, V>(T t, U u, V v);

    public delegate void EventDelegate<T, U, V, J>(T t, U u, V v, J j);

    public void AddEventListener(int eventId, EventDelegate handler) => Add(eventId, handler);

    public void AddEventListener<T>(int eventId, EventDelegate<T> handler) => Add(eventId, handler);

    public void AddEventListener<T, U>(int eventId, EventDelegate<T, U> handler) => Add(eventId, handler);

    public void AddEventListener<T, U, V>(int eventId, EventDelegate<T, U, V> handler) => Add(eventId, handler);

    public void AddEventListener<T, U, V, J>(int eventId, EventDelegate<T, U, V, J> handler) => Add(eventId, handler);

    public void RemoveEventListener(int eventId, EventDelegate handler) => Remove(eventId, handler);

    public void RemoveEventListener<T>(int eventId, EventDelegate<T> handler) => Remove(eventId, handler);

    public void RemoveEventListener<T, U>(int eventId, EventDelegate<T, U> handler) => Remove(eventId, handler);

    public void RemoveEventListener<T, U, V>(int eventId, EventDelegate<T, U, V> handler) => Remove(eventId, handler);

    public void RemoveEventListener<T, U, V, J>(int eventId, EventDelegate<T, U, V, J> handler) =>
        Remove(eventId, handler);

    public void BroadcastEvent(int eventId) => Chain<EventDelegate>(eventId)?.Invoke();

    /// <summary>
    /// The type argument comes from the argument's static type and must match exactly: broadcasting
    /// the literal 5 looks for EventDelegate&lt;int&gt;, and throws if the id's listeners take a
    /// long.
    /// </summary>
    public void BroadcastEvent<T>(int eventId, T t) => Chain<EventDelegate<T>>(eventId)?.Invoke(t);

    public void BroadcastEvent<T, U>(int eventId, T t, U u) => Chain<EventDelegate<T, U>>(eventId)?.Invoke(t, u);

    public void BroadcastEvent<T, U, V>(int eventId, T t, U u, V v) =>
        Chain<EventDelegate<T, U, V>>(eventId)?.Invoke(t, u, v);

    public void BroadcastEvent<T, U, V, J>(int eventId, T t, U u, V v, J j) =>
        Chain<EventDelegate<T, U, V, J>>(eventId)?.Invoke(t, u, v, j);

    /// <summary>
    /// Testing for the key is enough because Remove drops the entry along with its last handler.
    /// </summary>
    public bool HasListeners(int eventId) => _eventListeners.ContainsKey(eventId);

    public void Clear() => _eventListeners.Clear();

    /// <exception cref="InvalidCastException">The id's handlers have another signature.</exception>
    private THandler? Chain<THandler>(int eventId)
        where THandler : Delegate => (THandler?)_eventListeners.GetValueOrDefault(eventId);

    /// <summary>
    /// A handler added twice is called twice per broadcast and needs two removals.
    /// </summary>
    private void Add<THandler>(int eventId, THandler handler)
        where THandler : Delegate
    {
        var chain = _eventListeners.GetValueOrDefault(eventId);
        if (chain is null or THandler)
        {
            _eventListeners[eventId] = Delegate.Combine(chain, handler);
            return;
        }

        Log.Error(
            $"Attempting to add listener with inconsistent signature for event type {eventId}. Current listeners have type {chain.GetType()} and listener being added has type {typeof(THandler)}"
        );
    }

    private void Remove<THandler>(int eventId, THandler handler)
        where THandler : Delegate
    {
        // The check must come first: the indexer throws on an unknown id, and Delegate.Remove
        // throws when the delegate types differ. A handler that is not in the chain leaves it
        // unchanged, without a log entry.
        if (WhyNotRemovable<THandler>(eventId) is { } problem)
            Log.Error(problem);
        else if (Delegate.Remove(_eventListeners[eventId], handler) is { } rest)
            _eventListeners[eventId] = rest;
        else
            _eventListeners.Remove(eventId);
    }

    /// <summary>
    /// Returns null when removal may go ahead, otherwise the message to log.
    /// </summary>
    private string? WhyNotRemovable<THandler>(int eventId)
    {
        if (!_eventListeners.TryGetValue(eventId, out var chain))
            return $"Attempting to remove listener for type \"{eventId}\" but Messenger doesn't know about this event type.";

        return chain switch
        {
            THandler => null,
            null => $"Attempting to remove listener with for event type \"{eventId}\" but current listener is null.",
            _ =>
                $"Attempting to remove listener with inconsistent signature for event type {eventId}. Current listeners have type {chain.GetType()} and listener being removed has type {typeof(THandler)}",
        };
    }
}
