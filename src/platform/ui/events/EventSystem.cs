using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Turns the mouse and keys into events on whatever is under the pointer or selected. A scene needs one.</summary>
public sealed partial class EventSystem : Behaviour
{
    private readonly List<GameObject> _hovered = [];
    private readonly PointerData[] _buttons =
    [
        new() { Button = MouseButton.Left },
        new() { Button = MouseButton.Right },
        new() { Button = MouseButton.Middle },
    ];

    /// <summary>The first of those that are enabled.</summary>
    public static EventSystem? Current =>
        UiSystem.Current.EventSystems is [var first, ..] all
            ? all.Find(static system => !system.IsStandby) ?? first
            : null;

    /// <summary>How many pixels a held pointer moves before it drags.</summary>
    [Authored]
    public float DragThreshold { get; set; } = 8;

    /// <summary>The object that keys go to.</summary>
    public GameObject? Selected
    {
        get => field.OrNull();
        private set;
    }

    /// <summary>The state of the primary button.</summary>
    public PointerData Pointer => _buttons[0];

    /// <summary>Whether the pointer was over a graphic at the start of this frame.</summary>
    public bool IsPointerOverUi => Pointer.CurrentHit.IsUi;

    /// <summary>Gives way to any other event system.</summary>
    internal bool IsStandby { get; set; }

    /// <summary>Whether a graphic would take a press at this screen point.</summary>
    public static bool IsOverUi(Vector2 screenPoint) => Current?.TopmostAt(screenPoint).IsUi == true;

    /// <summary>Fills the list with everything under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<PointerHit> hits)
    {
        hits.Clear();
        foreach (var raycaster in UiSystem.Current.Raycasters)
        {
            raycaster.Cast(screenPoint, hits);
        }

        hits.Sort(static (a, b) => b.Height.CompareTo(a.Height));
    }

    public void Select(GameObject? target)
    {
        if (target == Selected)
        {
            return;
        }

        var previous = Selected;
        Selected = target;
        UiEvents.Send(previous, UiEvent.Deselect, Pointer);
        if (Selected == target)
        {
            UiEvents.Send(target, UiEvent.Select, Pointer);
        }
    }

    internal void Process()
    {
        var position = Input.MousePosition;
        var hit = TopmostAt(position);
        foreach (var pointer in _buttons)
        {
            (pointer.Delta, pointer.Position, pointer.CurrentHit) = (position - pointer.Position, position, hit);
            pointer.ScrollDelta = Input.Wheel;
        }

        Hover(hit.GameObject);
        foreach (var pointer in _buttons)
        {
            ProcessButton(pointer);
        }

        if (Input.Wheel != Vector2.Zero)
        {
            UiEvents.Bubble(hit.GameObject, UiEvent.Wheel, Pointer);
        }

        ProcessKeys();
    }

    protected override void OnEnable() => UiSystem.Current.EventSystems.Add(this);

    protected override void OnDisable()
    {
        UiSystem.Current.EventSystems.Remove(this);
        foreach (var pointer in _buttons)
        {
            (pointer.MayClick, pointer.CurrentHit) = (false, default);
            Release(pointer);
        }

        Hover(null);
        Select(null);
    }

    internal PointerHit TopmostAt(Vector2 screenPoint)
    {
        using var _ = ScratchList<PointerHit>.Rent(out var hits);
        RaycastAll(screenPoint, hits);
        return hits.Count > 0 ? hits[0] : default;
    }

    /// <summary>An object stays hovered while the pointer moves among its children.</summary>
    private void Hover(GameObject? target)
    {
        using var _ = ScratchList<GameObject>.Rent(out var before);
        before.AddRange(_hovered);
        _hovered.Clear();
        for (var node = target?.Transform; node is not null; node = node.Parent)
        {
            _hovered.Add(node.GameObject);
        }

        SendToOthers(before, _hovered, UiEvent.Exit);
        SendToOthers(_hovered, before, UiEvent.Enter);
    }

    private void SendToOthers(List<GameObject> targets, List<GameObject> excepted, UiEvent kind)
    {
        for (var i = 0; i < targets.Count; i++)
        {
            if (!excepted.Contains(targets[i]))
            {
                UiEvents.Send(targets[i], kind, Pointer);
            }
        }
    }

    private void ProcessKeys()
    {
        if (Selected?.FirstEnabled<InputField>() is { IsEditing: true } input)
        {
            input.ReadKeyboard();
        }
        else if (Input.WasPressed(Key.Enter))
        {
            UiEvents.Send(Selected, UiEvent.Submit, Pointer);
        }
        else if (Input.WasPressed(Key.Escape))
        {
            UiEvents.Send(Selected, UiEvent.Cancel, Pointer);
        }
    }
}
