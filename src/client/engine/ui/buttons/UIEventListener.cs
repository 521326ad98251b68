using System;
using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;

/// <summary>Tells a script of presses, clicks, double clicks and long presses, along with a value of its choosing.</summary>
public sealed class UIEventListener : Behaviour, IPressHandler, IReleaseHandler, IExitHandler, IClickHandler
{
    public float longPressTime = 1;
    public bool longPressDonotOnClick = true;
    public object? parameter;

    public BoolDelegate? onPress;
    public VoidDelegate? onClick;
    public VoidDelegate? onDoubleClick;

    /// <summary>Called when the press ends, not while it lasts.</summary>
    public VoidDelegate? onLongPress;

    // These are only held, for scripts to call themselves.
    public VoidDelegate? onSubmit;
    public VoidDelegate? onDragStart;
    public VoidDelegate? onDragOver;
    public VoidDelegate? onDragOut;
    public VoidDelegate? onDragEnd;
    public BoolDelegate? onHover;
    public BoolDelegate? onSelect;
    public BoolDelegate? onTooltip;
    public Action<GameObject, float, object?>? onScroll;
    public Action<GameObject, Vector2, object?>? onDrag;
    public Action<GameObject, GameObject?, object?>? onDrop;
    public Action<GameObject, Key, object?>? onKey;

    private bool _isDown;
    private float _lastDownTime;

    public delegate void VoidDelegate(GameObject go, object? parameter);

    public delegate void BoolDelegate(GameObject go, bool state, object? parameter);

    private bool WasHeldLong => Time.UnscaledNow - _lastDownTime >= longPressTime;

    /// <summary>The object's listener, which is added if it has none.</summary>
    public static UIEventListener Get(GameObject go, object? parameter = null)
    {
        var listener = go.GetOrAddComponent<UIEventListener>();
        listener.parameter = parameter;
        return listener;
    }

    public void OnPointerDown(PointerData pointer)
    {
        (_isDown, _lastDownTime) = (true, Time.UnscaledNow);
        onPress?.Invoke(GameObject, true, parameter);
    }

    public void OnPointerUp(PointerData pointer)
    {
        if (!_isDown)
            return;

        _isDown = false;
        onPress?.Invoke(GameObject, false, parameter);
        if (WasHeldLong)
            onLongPress?.Invoke(GameObject, parameter);
    }

    public void OnPointerExit(PointerData pointer) => _isDown = false;

    public void OnPointerClick(PointerData pointer)
    {
        if (longPressDonotOnClick && WasHeldLong)
            return;

        var callback = pointer.ClickCount switch
        {
            1 => onClick,
            2 => onDoubleClick,
            _ => null,
        };
        callback?.Invoke(GameObject, parameter);
    }

    /// <summary>
    /// A destroyed listener calls nothing more, and lets go of the callbacks and the value, which may hold it in turn.
    /// </summary>
    protected override void OnRelease()
    {
        Clear();
        parameter = null;
    }

    public void Clear()
    {
        onClick = onDoubleClick = onLongPress = onSubmit = onDragStart = onDragOver = onDragOut = onDragEnd = null;
        onPress = onHover = onSelect = onTooltip = null;
        (onScroll, onDrag, onDrop, onKey) = (null, null, null, null);
    }
}
