using System;
using System.Collections.Generic;

namespace Quorv.Platform;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}

/// <summary>The ways in which a control shows its state. They can be combined.</summary>
[Flags]
public enum Transitions
{
    None = 0,
    Tint = 1,
    Sprite = 2,
    Animation = 4,
}

/// <summary>One value for each state of a control.</summary>
public record struct PerState<T>(T Normal, T Highlighted, T Pressed, T Selected, T Disabled)
{
    public readonly T For(SelectionState state) =>
        state switch
        {
            SelectionState.Highlighted => Highlighted,
            SelectionState.Pressed => Pressed,
            SelectionState.Selected => Selected,
            SelectionState.Disabled => Disabled,
            _ => Normal,
        };
}

/// <summary>The base of all controls: it can be hovered over, pressed, selected and disabled, and shows which.</summary>
public class Selectable
    : UiBehaviour,
        IEnterHandler,
        IExitHandler,
        IPressHandler,
        IReleaseHandler,
        ISelectHandler,
        IDeselectHandler
{
    private (bool Hovered, bool Pressed, bool Selected) _touch;

    [Authored]
    public bool Interactable
    {
        get;
        set => SetAndShow(ref field, value);
    } = true;

    [Authored]
    public Transitions Transition
    {
        get;
        set => SetAndShow(ref field, value);
    } = Transitions.Tint;

    /// <summary>The graphic that shows the state; the object's own when none is given.</summary>
    [Authored]
    public Graphic? TargetGraphic
    {
        get;
        set => SetAndShow(ref field, value);
    }

    [Authored]
    public PerState<Color> Tints
    {
        get;
        set => SetAndShow(ref field, value);
    } = new(Grey(0.94f), Grey(1), Grey(0.8f), Grey(0.94f), Grey(0.7f) with { A = 0.6f });

    /// <summary>A state without a sprite shows the image's own.</summary>
    [Authored]
    public PerState<Sprite?> Sprites
    {
        get;
        set => SetAndShow(ref field, value);
    }

    /// <summary>The animator triggers of <see cref="Transitions.Animation"/>.</summary>
    [Authored]
    public PerState<string> Triggers { get; set; } = new("Normal", "Highlighted", "Pressed", "Selected", "Disabled");

    [Authored]
    public float FadeSeconds { get; set; } = 0.08f;

    /// <summary>Whether the control answers the player now: it is enabled, and no canvas group above it says no.</summary>
    public bool IsUsable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    public SelectionState State =>
        !IsUsable ? SelectionState.Disabled
        : _touch.Pressed ? SelectionState.Pressed
        : _touch.Hovered ? SelectionState.Highlighted
        : _touch.Selected ? SelectionState.Selected
        : SelectionState.Normal;

    public void Select() => EventSystem.Current?.Select(GameObject);

    public virtual void OnPointerEnter(PointerData pointer) => SetTouch(_touch with { Hovered = true });

    public virtual void OnPointerExit(PointerData pointer) => SetTouch(_touch with { Hovered = false });

    public virtual void OnPointerDown(PointerData pointer)
    {
        if (Accepts(pointer))
        {
            Select();
            SetTouch(_touch with { Pressed = true });
        }
    }

    public virtual void OnPointerUp(PointerData pointer)
    {
        if (pointer.Button == MouseButton.Left)
        {
            SetTouch(_touch with { Pressed = false });
        }
    }

    public virtual void OnSelect() => SetTouch(_touch with { Selected = true });

    public virtual void OnDeselect() => SetTouch(_touch with { Selected = false });

    internal void ShowState(bool instant = false)
    {
        if (IsActiveAndEnabled)
        {
            DoStateTransition(State, instant);
        }
    }

    protected bool Accepts(PointerData pointer) => pointer.Button == MouseButton.Left && IsUsable;

    protected override void OnCreate() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => ShowState(instant: true);

    protected override void OnDisable() => InstantClearState();

    protected override void OnParentChanged() => ShowState(instant: true);

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        Paint(Tints.For(state), Sprites.For(state), instant ? 0 : FadeSeconds);
        Animate(state);
    }

    /// <summary>Forgets hover, press and selection, and takes off what showed them.</summary>
    protected virtual void InstantClearState()
    {
        _touch = default;
        Paint(Color.White, null, 0);
    }

    private static Color Grey(float level) => new(level, level, level, 1);

    private void Animate(SelectionState state)
    {
        if (
            (Transition & Transitions.Animation) == 0
            || GetComponent<Animator>() is not { IsInitialized: true } animator
        )
        {
            return;
        }

        foreach (var other in Enum.GetValues<SelectionState>())
        {
            animator.ResetTrigger(Triggers.For(other) ?? "");
        }

        // A controller need not have a look for every state.
        if (Triggers.For(state) is { } trigger && animator.HasParameter(trigger))
        {
            animator.SetTrigger(trigger);
        }
    }

    private void Paint(Color tint, Sprite? sprite, float seconds)
    {
        if (!TargetGraphic.IsAlive())
        {
            return;
        }

        if ((Transition & Transitions.Tint) != 0)
        {
            TargetGraphic.FadeTint(tint, seconds);
        }

        if ((Transition & Transitions.Sprite) != 0 && TargetGraphic is Image image)
        {
            image.OverrideSprite = sprite;
        }
    }

    private void SetTouch((bool, bool, bool) touch)
    {
        _touch = touch;
        ShowState();
    }

    private void SetAndShow<T>(ref T setting, T value)
    {
        if (IsActiveAndEnabled && !EqualityComparer<T>.Default.Equals(setting, value))
        {
            // The old target, or the old kind of transition, must not keep its look.
            Paint(Color.White, null, 0);
        }

        if (Change(ref setting, value))
        {
            ShowState(instant: true);
        }
    }
}
