/*
 * Passes the button's selection states on to an animator. Each state change ends in
 * TriggerAnimationEx, which clears the triggers of all states and then sets the one asked for.
 */
using System;
using Quorv.Platform;

namespace Game;

/// <summary>A button whose states trigger an animator that may sit on a parent.</summary>
public sealed class AnimationButton : Button
{
    private static readonly SelectionState[] States = Enum.GetValues<SelectionState>();

    private Animator? _inAnimator;

    /// <summary>
    /// OrNull turns a destroyed animator into null, so the search through the parents runs again
    /// only when none is held.
    /// </summary>
    public Animator? InAnimator => _inAnimator = _inAnimator.OrNull() ?? GetComponentInParent<Animator>();

    public void TriggerAnimationEx(string? triggername)
    {
        if (
            (Transition & Transitions.Animation) == 0
            || string.IsNullOrEmpty(triggername)
            || InAnimator is not { IsActiveAndEnabled: true, IsInitialized: true } animator
        )
            return;

        // A trigger that was not consumed stays set, and could otherwise fire after the new one.
        foreach (var state in States)
            animator.ResetTrigger(Triggers.For(state) ?? "");

        // A controller need not have a look for every state.
        if (animator.HasParameter(triggername))
            animator.SetTrigger(triggername);
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        // An undefined state gives "", on which TriggerAnimationEx returns early.
        TriggerAnimationEx(Enum.IsDefined(state) ? Triggers.For(state) : "");
    }

    protected override void InstantClearState()
    {
        base.InstantClearState();
        TriggerAnimationEx(Triggers.Normal);
    }
}
