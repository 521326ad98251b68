/*
 * Tells a state's behaviours of its entry and exit by comparing the visit last announced with the
 * animator's present one. Move calls Announce before it advances and again after transitions. A
 * state that both begins and is replaced between two calls hears of neither.
 */
using System;
using System.Collections.Generic;

namespace Quorv.Platform;

// Tells the state behaviours about entries, frames and exits.
public sealed partial class Animator
{
    private Dictionary<AnimatorState, StateBehaviour[]>? _behaviours;

    /// <summary>The state whose behaviours have heard of their entry and not yet of their exit.</summary>
    private Entry? _entered;

    private void Announce()
    {
        if (_entered is { } left && left.Visit != _visit)
        {
            // Cleared before the callbacks run, so an advance made from OnExit cannot tell the
            // same exit twice.
            _entered = null;
            Tell(left.State, left.Info, static (behaviour, animator, info) => behaviour.OnExit(animator, info));
        }

        if (_entered is null && _state is { } state)
        {
            // Set before OnEnter runs, so a Play from there finds this entry and stores the info
            // that OnExit will get.
            _entered = new Entry(state, _visit, default);
            Tell(state, CurrentState, static (behaviour, animator, info) => behaviour.OnEnter(animator, info));
        }
    }

    private void Tell(AnimatorState state, StateInfo info, Action<StateBehaviour, Animator, StateInfo> callback)
    {
        foreach (var behaviour in state.Behaviours.Length == 0 ? [] : OwnBehaviours(state))
        {
            try
            {
                callback(behaviour, this, info);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, this);
            }
        }
    }

    private StateBehaviour[] OwnBehaviours(AnimatorState state)
    {
        _behaviours ??= [];
        return _behaviours.TryGetValue(state, out var own)
            ? own
            : _behaviours[state] = Array.ConvertAll(state.Behaviours, static shared => Instantiate(shared));
    }

    private readonly record struct Entry(AnimatorState State, int Visit, StateInfo Info);
}
