/*
 * Keeps one combined delegate for each event kind and calls it when UiEvents delivers that event
 * to this component. The handler methods only name their kind and pass the pointer to Raise, which
 * looks the listeners up at that moment. UiEvents goes by the interfaces, so the object counts as
 * a handler even for a kind that has no listener.
 */
using System;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>Hands an object's pointer events to listeners. It handles them all, so none of them reaches a parent.</summary>
public sealed class PointerTrigger
    : Behaviour,
        IEnterHandler,
        IExitHandler,
        IPressHandler,
        IReleaseHandler,
        IClickHandler,
        IPotentialDragHandler,
        IBeginDragHandler,
        IDragHandler,
        IEndDragHandler,
        IDropHandler,
        IWheelHandler
{
    private readonly Dictionary<UiEvent, Action<PointerData>?> _listeners = [];

    /// <summary>
    /// Listeners run in the order they were added, and one added twice runs twice. A missing kind
    /// reads as null, to which a delegate can be added.
    /// </summary>
    public void Add(UiEvent kind, Action<PointerData> listener) =>
        _listeners[kind] = _listeners.GetValueOrDefault(kind) + listener;

    /// <summary>
    /// Takes away one occurrence, the latest. Removing the only listener leaves null under the
    /// kind.
    /// </summary>
    public void Remove(UiEvent kind, Action<PointerData> listener) =>
        _listeners[kind] = _listeners.GetValueOrDefault(kind) - listener;

    public void Clear() => _listeners.Clear();

    public void OnPointerEnter(PointerData pointer) => Raise(UiEvent.Enter, pointer);

    public void OnPointerExit(PointerData pointer) => Raise(UiEvent.Exit, pointer);

    public void OnPointerDown(PointerData pointer) => Raise(UiEvent.Press, pointer);

    public void OnPointerUp(PointerData pointer) => Raise(UiEvent.Release, pointer);

    public void OnPointerClick(PointerData pointer) => Raise(UiEvent.Click, pointer);

    public void OnPotentialDrag(PointerData pointer) => Raise(UiEvent.PotentialDrag, pointer);

    public void OnBeginDrag(PointerData pointer) => Raise(UiEvent.BeginDrag, pointer);

    public void OnDrag(PointerData pointer) => Raise(UiEvent.Drag, pointer);

    public void OnEndDrag(PointerData pointer) => Raise(UiEvent.EndDrag, pointer);

    public void OnDrop(PointerData pointer) => Raise(UiEvent.Drop, pointer);

    public void OnScroll(PointerData pointer) => Raise(UiEvent.Wheel, pointer);

    private void Raise(UiEvent kind, PointerData pointer) => Guarded.Raise(_listeners.GetValueOrDefault(kind), pointer);
}
