/*
 * Answers what alpha, interactability and raycast blocking apply to an object by multiplying the
 * values of the enabled groups from it up through its parents. Nothing is cached here, so each
 * query walks the hierarchy again. Changes to interactability or parent-ignoring, and enabling or
 * disabling, also push a refresh to the controls below.
 */
using System;

namespace Quorv.Platform;

/// <summary>Fades everything under it, disables its controls, or lets the pointer through it.</summary>
public sealed class CanvasGroup : Behaviour
{
    [Authored]
    public float Alpha
    {
        get;
        set => field = Maths.Clamp01(value);
    } = 1;

    [Authored]
    public bool Interactable
    {
        get;
        set => SetAndTell(ref field, value);
    } = true;

    [Authored]
    public bool BlocksRaycasts { get; set; } = true;

    [Authored]
    public bool IgnoreParentGroups
    {
        get;
        set
        {
            // The field must be stored first, because the recount reads the property.
            SetAndTell(ref field, value);
            Recount(IsActiveAndEnabled);
        }
    }

    /// <summary>Whether this group is one of those that the UI counts as ignoring their parents.</summary>
    private bool _isCounted;

    /// <summary>
    /// Factors are 1 or 0, so one group that refuses brings the product to 0.
    /// </summary>
    internal static bool AllowsInteraction(Transform transform) =>
        Product(transform, static group => group.Interactable ? 1 : 0) > 0;

    internal static bool TakesRaycasts(Transform transform) =>
        Product(transform, static group => group.BlocksRaycasts ? 1 : 0) > 0;

    internal static float AlphaOf(Transform? transform) => Product(transform, static group => group.Alpha);

    protected override void OnEnable()
    {
        Recount(enabled: true);
        TellControls();
    }

    protected override void OnDisable()
    {
        Recount(enabled: false);
        TellControls();
    }

    private void Recount(bool enabled)
    {
        var counts = enabled && IgnoreParentGroups;
        // Comparing with what was last counted keeps repeated calls from adding or subtracting
        // this group twice.
        if (counts != _isCounted)
        {
            _isCounted = counts;
            UiSystem.Current.GroupsIgnoringParents += counts ? 1 : -1;
        }
    }

    private static float Product(Transform? transform, Func<CanvasGroup, float> factor)
    {
        var product = 1f;
        while (transform is not null)
        {
            var group = transform.GameObject.FirstEnabled<CanvasGroup>();
            product *= group is null ? 1 : factor(group);
            // A group that ignores its parents still counts itself: alpha 0.5 under 0.4 gives 0.2,
            // but 0.5 if the inner one ignores parents.
            transform = group is { IgnoreParentGroups: true } ? null : transform.Parent;
        }

        return product;
    }

    private void SetAndTell(ref bool setting, bool value)
    {
        if (setting != value)
        {
            setting = value;
            TellControls();
        }
    }

    private void TellControls()
    {
        if (GameObject.ActiveInHierarchy)
        {
            Array.ForEach(GetComponentsInChildren<Selectable>(), control => control.ShowState());
        }
    }
}
