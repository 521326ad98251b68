/*
 * Subscribes to the global gesture events and passes each one on in two steps: first through the
 * public events, then to the IEntityEvent components of a target object. The routing methods store
 * the picked object in a shared field before they call the On methods, which read it from there.
 * In multi-drag mode a second pick may replace that object before the components are told. Startup
 * connects the routing, and Terminate disconnects it and clears the state and listeners.
 */
using System;
using System.Numerics;
using Game.Utility;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.Entities;

/// <summary>Takes the player's touches to the objects under the finger: first to the scripts, then to the components.</summary>
public sealed class EntityEventManager : Singleton<EntityEventManager>, IEntityEvent, IManager
{
    /// <summary>While set, taps and drags go to a movable object even if something else lies in front of it.</summary>
    public static bool DetecteMultiDrag;

    /// <summary>What is being dragged, while <see cref="DetecteMultiDrag"/> is set.</summary>
    public static GameObject? DetecteMultiDragObj;

    /// <summary>
    /// Fingers now down. Only the steps from 0 to 1 and from 1 to 0 count as a press and a release.
    /// </summary>
    private int _touchCount;
    /// <summary>
    /// The object handed to the listeners. It must be set before an On method is called, and Repick
    /// may change it afterwards.
    /// </summary>
    private GameObject? _eventGameObject;
    /// <summary>
    /// Kept from the first finger's touch, so that the components that heard the press also hear
    /// the release, wherever the finger lifts.
    /// </summary>
    private GameObject? _touchStartGameObject;

    static EntityEventManager() => Statics.OnReset(ForgetMultiDrag);

    /// <summary>The first finger has come down, or the last has lifted, on an object or on nothing.</summary>
    public event Action<GameObject?, Gesture, bool>? OnPressEvent;

    public event Action<Gesture>? OnClickAnythingEvent;

    public event Action<GameObject?, Gesture>? OnClickEvent;

    public event Action<GameObject?, Gesture>? OnDoubleClickEvent;

    public event Action<GameObject?, Gesture>? OnDragStartEvent;

    public event Action<GameObject?, Gesture, Vector2>? OnDragEvent;

    public event Action<GameObject?, Gesture>? OnDragEndEvent;

    public event Action<GameObject?, Gesture>? OnLangTapEvent;

    public void Startup()
    {
        // Unsubscribing first keeps a repeated Startup from attaching the handlers twice, which
        // would deliver each gesture twice.
        StopRouting();
        Gestures.TouchStart += RouteTouchStart;
        Gestures.TouchUp += RouteTouchUp;
        Gestures.Tap += RouteTap;
        Gestures.DoubleTap += RouteDoubleTap;
        Gestures.LongTap += RouteLongTap;
        Gestures.DragStart += RouteDragStart;
        Gestures.Drag += RouteDrag;
        Gestures.DragEnd += RouteDragEnd;
    }

    /// <summary>Drops the listeners too: they are script functions, and go with their environment.</summary>
    public void Terminate()
    {
        StopRouting();
        ForgetMultiDrag();
        (OnPressEvent, OnClickAnythingEvent, OnDragEvent) = (null, null, null);
        OnClickEvent = OnDoubleClickEvent = OnDragStartEvent = OnDragEndEvent = OnLangTapEvent = null;
    }

    public void OnPress(Gesture gesture, bool isDown) => OnPressEvent?.Invoke(_eventGameObject, gesture, isDown);

    public void OnClick(Gesture gesture) => OnClickEvent?.Invoke(_eventGameObject, gesture);

    public void OnDoubleClick(Gesture gesture) => OnDoubleClickEvent?.Invoke(_eventGameObject, gesture);

    public void OnDragStart(Gesture gesture) => OnDragStartEvent?.Invoke(_eventGameObject, gesture);

    public void OnDrag(Gesture gesture, Vector2 delta) => OnDragEvent?.Invoke(_eventGameObject, gesture, delta);

    public void OnDragEnd(Gesture gesture) => OnDragEndEvent?.Invoke(_eventGameObject, gesture);

    public void OnLongTap(Gesture gesture) => OnLangTapEvent?.Invoke(_eventGameObject, gesture);

    private static void ForgetMultiDrag() => (DetecteMultiDrag, DetecteMultiDragObj) = (false, null);

    private static void TellComponents(GameObject? target, Gesture gesture, Action<IEntityEvent, Gesture> tell)
    {
        // The listeners run before this and may have destroyed the target.
        if (!target.IsAlive())
            return;

        // Each call takes its own list, so a handler that sets off another gesture does not
        // disturb this loop.
        var handlers = ListPool<IEntityEvent>.Get();
        target.GetComponents(handlers);
        foreach (var handler in handlers)
            tell(handler, gesture);
        handlers.Clear();
        ListPool<IEntityEvent>.Release(handlers);
    }

    private void StopRouting()
    {
        (_touchCount, _eventGameObject, _touchStartGameObject) = (0, null, null);
        Gestures.TouchStart -= RouteTouchStart;
        Gestures.TouchUp -= RouteTouchUp;
        Gestures.Tap -= RouteTap;
        Gestures.DoubleTap -= RouteDoubleTap;
        Gestures.LongTap -= RouteLongTap;
        Gestures.DragStart -= RouteDragStart;
        Gestures.Drag -= RouteDrag;
        Gestures.DragEnd -= RouteDragEnd;
    }

    private void RouteTouchStart(Gesture gesture)
    {
        _eventGameObject = gesture.PickedObject;
        // The count rises even when the method stops here: with one finger down, a second reads 1,
        // leaves 2 and raises no press.
        if (_touchCount++ > 0)
            return;

        _touchStartGameObject = _eventGameObject;
        OnPress(gesture, isDown: true);
        TellComponents(_touchStartGameObject, gesture, static (entity, touch) => entity.OnPress(touch, isDown: true));
    }

    private void RouteTouchUp(Gesture gesture)
    {
        _eventGameObject = gesture.PickedObject;

        // A finger that came down before the routing began was never counted.
        if (_touchCount == 0 || --_touchCount > 0)
            return;

        // Listeners get the object under the lifting finger, components the one first touched.
        // Press on A, slide to B and lift: the event names B, but A's components hear the release.
        OnPress(gesture, isDown: false);
        TellComponents(_touchStartGameObject, gesture, static (entity, touch) => entity.OnPress(touch, isDown: false));
        _touchStartGameObject = null;
    }

    private void RouteTap(Gesture gesture)
    {
        // Raised before the check for a picked object, so a tap on nothing is heard here too.
        OnClickAnythingEvent?.Invoke(gesture);
        Route(gesture, repicks: true, static (entity, tap) => entity.OnClick(tap));
    }

    private void RouteDoubleTap(Gesture gesture) =>
        Route(gesture, repicks: false, static (entity, tap) => entity.OnDoubleClick(tap));

    private void RouteLongTap(Gesture gesture) =>
        Route(gesture, repicks: false, static (entity, tap) => entity.OnLongTap(tap));

    private void RouteDragStart(Gesture gesture)
    {
        if ((_eventGameObject = gesture.PickedObject) is null)
            return;

        OnDragStart(gesture);
        // Forgets the previous drag's object, which Repick would otherwise return without casting
        // a ray.
        DetecteMultiDragObj = null;
        // Looks where the drag began, since the finger may have moved on. It runs after the
        // listeners, so one that has just set DetecteMultiDrag already affects this drag.
        var target = Repick(gesture.StartPosition);
        if (DetecteMultiDrag)
            DetecteMultiDragObj = _eventGameObject;
        TellComponents(target, gesture, static (entity, drag) => entity.OnDragStart(drag));
    }

    private void RouteDrag(Gesture gesture) =>
        Route(gesture, repicks: true, static (entity, drag) => entity.OnDrag(drag, drag.SwipeVector));

    private void RouteDragEnd(Gesture gesture)
    {
        if ((_eventGameObject = gesture.PickedObject) is null)
            return;

        OnDragEnd(gesture);
        // Must come before the field is cleared, so that the dragged object hears the end even if
        // the finger is over something else.
        var target = Repick(gesture.Position);
        DetecteMultiDragObj = null;
        TellComponents(target, gesture, static (entity, drag) => entity.OnDragEnd(drag));
    }

    /// <summary>
    /// The manager is itself an IEntityEvent, so one delegate serves both steps: on this object it
    /// raises the public event, on a component it calls the handler. Nothing is told when no object
    /// was picked.
    /// </summary>
    private void Route(Gesture gesture, bool repicks, Action<IEntityEvent, Gesture> tell)
    {
        if ((_eventGameObject = gesture.PickedObject) is null)
            return;

        tell(this, gesture);
        // Repicking only now means that listeners hear the picked object, while the components
        // told may belong to another.
        TellComponents(repicks ? Repick(gesture.Position) : _eventGameObject, gesture, tell);
    }

    /// <summary>The object whose components are to hear the gesture; none when it must be looked for without a camera.</summary>
    private GameObject? Repick(Vector2 screenPoint)
    {
        if (!DetecteMultiDrag)
            return _eventGameObject;
        // A quick finger outruns what it drags.
        if (DetecteMultiDragObj.IsAlive())
            return _eventGameObject = DetecteMultiDragObj;

        if (Camera.Main is not { } camera)
            return null;

        // The shift turns a layer number into a mask, as 3 into 8, so the ray meets that layer
        // alone. On a miss the picked object stays the target.
        if (Physics.Raycast(camera.ScreenPointToRay(screenPoint), out var hit, layers: 1 << LayerUtils.Move))
            _eventGameObject = hit.GameObject;
        return _eventGameObject;
    }
}
