using System.Collections;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Shows and hides objects with a toggle.</summary>
public sealed class ToggleActivator : ToggleCompanion
{
    /// <summary>Shown while the toggle is on.</summary>
    public GameObject?[] actives = [];

    /// <summary>Shown while it is off.</summary>
    public GameObject?[] deactives = [];

    /// <summary>Shown when it goes on, and never hidden.</summary>
    public GameObject?[] activesOnly = [];

    /// <summary>Hidden when it goes off, and never shown.</summary>
    public GameObject?[] deactivesOnly = [];

    public TransitionModeEnum transitionMode;
    public float transitionTime = 0.1f;

    public enum TransitionModeEnum
    {
        Instant,

        /// <summary>For the objects that have a canvas group.</summary>
        Fade,
    }

    protected override void OnCreate() => FindToggle();

    protected override void OnFirstFrame() => Follow();

    protected override void Apply(bool isOn)
    {
        Transit(actives, isOn);
        Transit(deactives, !isOn);
        Transit(isOn ? activesOnly : deactivesOnly, isOn);
    }

    private void Transit(GameObject?[] targets, bool active)
    {
        foreach (var target in targets)
        {
            if (target.IsAlive() && !TryFade(target, active))
                target.SetActive(active);
        }
    }

    private bool TryFade(GameObject target, bool active)
    {
        if (transitionMode != TransitionModeEnum.Fade || !target.TryGetComponent(out CanvasGroup? group))
            return false;

        target.SetActive(true);
        if (!target.ActiveInHierarchy || !GameObject.ActiveInHierarchy)
            return false;

        StartRoutine(Fade(group, active));
        return true;
    }

    private IEnumerator Fade(CanvasGroup group, bool active)
    {
        var start = group.Alpha;
        for (var left = transitionTime; left > 0; )
        {
            yield return null;
            left -= Time.Delta;
            group.Alpha = Maths.Lerp(start, active ? 1 : 0, 1 - left / transitionTime);
        }

        group.OrNull()?.GameObject.SetActive(active);
    }
}
