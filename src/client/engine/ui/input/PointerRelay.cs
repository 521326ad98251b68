using System;
using System.Collections.Generic;
using Quorv.Engine.UI;
using Quorv.Platform;

namespace Game;

/// <summary>Tells a script of presses, releases and clicks on its object, and then hands them on to what is behind.</summary>
public abstract class PointerRelay : Behaviour, IClickHandler, IPressHandler, IReleaseHandler
{
    /// <summary>0 hands nothing on.</summary>
    public int pass = 1;

    /// <summary>Whether <see cref="onDetectionSelf"/> is told of new touches.</summary>
    public bool detection = true;

    /// <summary>Told of each new touch whether it began on this object.</summary>
    public Action<bool>? onDetectionSelf;

    public Action? onPointerClick;
    public Action? onPointerDown;
    public Action? onPointerUp;

    private readonly List<PointerHit> _touched = [];
    private Canvas? _canvas;
    private bool _isPassing;

    /// <summary>The click is handed on at this object's own position, so it meets what the object points at.</summary>
    public void OnPointerClick(PointerData pointer)
    {
        var finger = pointer.Position;
        pointer.Position = RectTransform.WorldToScreen(Transform.Position, _canvas.OrNull()?.EventCamera);
        try
        {
            Relay(pointer, UiEvent.Click, onPointerClick);
        }
        finally
        {
            // The event system measures the next movement from here.
            pointer.Position = finger;
        }
    }

    public void OnPointerDown(PointerData pointer) => Relay(pointer, UiEvent.Press, onPointerDown);

    public void OnPointerUp(PointerData pointer) => Relay(pointer, UiEvent.Release, onPointerUp);

    protected abstract void Pass(PointerData pointer, UiEvent kind);

    protected override void OnCreate() => _canvas = GetComponentInParent<Canvas>();

    // A pooled object is created outside any canvas.
    protected override void OnParentChanged() => _canvas = GetComponentInParent<Canvas>();

    protected override void OnUpdate()
    {
        if (detection && onDetectionSelf is not null && TouchProbe.TryCastNewTouch(_touched, out _))
            onDetectionSelf(_touched is [var topmost, ..] && topmost.GameObject == GameObject);
    }

    private void Relay(PointerData pointer, UiEvent kind, Action? callback)
    {
        // What was handed on can come back: from a child that has no handler, or from another relay.
        if (_isPassing)
            return;

        _isPassing = true;
        try
        {
            callback?.Invoke();
            if (pass != 0)
                Pass(pointer, kind);
        }
        finally
        {
            _isPassing = false;
        }
    }
}
