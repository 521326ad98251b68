using System.Collections.Generic;
using System.Linq;

namespace Quorv.Platform;

/// <summary>The parameters, states and transitions that animators share.</summary>
[Authored]
public sealed class AnimatorController : ControllerAsset
{
    public AnimatorParameter[] Parameters { get; set; } = [];

    /// <summary>An animator starts in the first.</summary>
    public AnimatorState[] States { get; set; } = [];

    /// <summary>Transitions out of every state but their own goal. They are tried before the state's own.</summary>
    public StateTransition[] FromAnyState { get; set; } = [];

    internal override AnimatorController Machine => this;

    /// <summary>Says which names in the transitions lead nowhere.</summary>
    public IEnumerable<string> FindFaults()
    {
        foreach (var transition in States.SelectMany(state => state.Transitions).Concat(FromAnyState))
        {
            if (FindState(Animator.Hash(transition.To)) is null)
            {
                yield return $"There is no state \"{transition.To}\" to go to.";
            }

            foreach (var condition in transition.Conditions.Where(condition => IndexOfParameter(condition.Id) < 0))
            {
                yield return $"There is no parameter \"{condition.Parameter}\" to test.";
            }
        }
    }

    internal override AnimationClip? ClipOf(AnimatorState state) => state.Clip;

    internal AnimatorState? FindState(int id)
    {
        foreach (var state in States)
        {
            if (state.Id == id)
            {
                return state;
            }
        }

        return null;
    }

    internal int IndexOfParameter(int id)
    {
        var index = Parameters.Length - 1;
        while (index >= 0 && Parameters[index].Id != id)
        {
            index--;
        }

        return index;
    }
}
