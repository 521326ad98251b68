/*
 * Passes each authored name, in array order, to the dispatcher on the animator's object when the
 * state is entered or left.
 */
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Raises named events when its state is entered and left.</summary>
public sealed class AnimatorStateBehaviour : StateBehaviour
{
    public string[]? enterActions;
    public string[]? exitActions;

    public override void OnEnter(Animator animator, StateInfo state) => Dispatch(animator, enterActions, state);

    public override void OnExit(Animator animator, StateInfo state) => Dispatch(animator, exitActions, state);

    private static void Dispatch(Animator animator, string[]? actions, StateInfo state)
    {
        // The dispatcher is looked up but not added: AnimatorEx adds it with the first listener,
        // so without one nobody is waiting there.
        if (
            actions is null
            || !animator.IsAlive()
            || !animator.TryGetComponent(out AnimatorEventDispatcher? dispatcher)
        )
            return;

        foreach (var action in actions)
            dispatcher.DispatchEvent(action, state);
    }
}
