using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Resets triggers when its state is entered and left, so that stale ones start nothing later.</summary>
public sealed class AnimatorResetBehaviour : StateBehaviour
{
    public string[]? enterResets;
    public string[]? exitResets;

    private int[]? enterResetKeys;
    private int[]? exitResetKeys;

    public override void OnEnter(Animator animator, StateInfo state) =>
        Reset(animator, enterResetKeys ??= AnimatorKeys.Take(ref enterResets));

    public override void OnExit(Animator animator, StateInfo state) =>
        Reset(animator, exitResetKeys ??= AnimatorKeys.Take(ref exitResets));

    private static void Reset(Animator animator, int[] keys)
    {
        foreach (var key in keys)
            animator.ResetTrigger(key);
    }
}
