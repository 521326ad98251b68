/*
 * Sets the flag at once if the animator is ready, and otherwise polls in each frame until it is.
 */
using System.Collections;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Keeps a flag of an animator equal to a toggle.</summary>
public sealed class ToggleAnimator : ToggleCompanion
{
    public Animator? animator;
    public string boolName = "";

    private Routine? waiting;

    private bool IsAnimatorReady => animator.OrNull() is { IsInitialized: true, IsActiveAndEnabled: true };

    protected override void Apply(bool isOn)
    {
        if (IsAnimatorReady)
        {
            animator!.SetBool(boolName, isOn);
        }
        else if (IsActiveAndEnabled)
        {
            // Replaces an earlier wait, so that two never run together.
            StopRoutine(waiting);
            waiting = StartRoutine(ApplyWhenReady());
        }
    }

    private IEnumerator ApplyWhenReady()
    {
        while (!IsAnimatorReady)
            yield return null;

        // Reads the toggle afresh, as it may have changed during the wait.
        animator!.SetBool(boolName, toggle.IsOn);
    }
}
