using System;
using System.Collections.Generic;
using GameEngine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Builds, switches and takes down the state machine of a map object.</summary>
public static class IBaseStateMachineAIComponentHelper
{
    private const int Disposed = -1;

    /// <summary>Every kind gives this id to its idle state.</summary>
    private const int FirstState = 1;

    /// <summary>Switches by id. An id without a state leaves the machine in none.</summary>
    public static void ChangeState(this IBaseStateMachineAIComponent? owner, int state)
    {
        if (owner is null || (owner.CurrentState != Disposed && owner.CurrentState == state))
            return;

        owner.CurrentState = state;
        owner.Machine?.ChangeState(owner.GetState(state));
    }

    public static GState<SceneObject>? GetState(this IBaseStateMachineAIComponent owner, int state) =>
        owner.AllStates?.GetValueOrDefault(state);

    public static bool InState(this IBaseStateMachineAIComponent owner, int state) => owner.CurrentState == state;

    /// <summary>Does no harm to an object whose view never came, and which so has no machine.</summary>
    public static void DisposeMachine(this IBaseStateMachineAIComponent? owner)
    {
        if (owner is null)
            return;

        owner.Machine?.ResetState();
        owner.Machine?.Terminate();
        owner.AllStates?.Clear();
        owner.GlobalState = null;
        owner.Machine = null;
        owner.CurrentState = Disposed;
    }

    /// <summary>Whether the object is sinking or retreating, or is not running at all.</summary>
    public static bool IsDead(this IBaseStateMachineAIComponent owner) =>
        !owner.ViewObject.IsAlive()
        || !owner.Key.Valid()
        || owner.Machine is null
        || owner.CurrentState is TroopQueueState.DeathBack or TroopQueueState.Death;

    internal static void BuildMachine(
        this IBaseStateMachineAIComponent owner,
        GState<SceneObject> brain,
        params ReadOnlySpan<(int Id, GState<SceneObject> State)> states
    )
    {
        owner.AllStates ??= [];
        owner.AllStates.Clear();
        foreach (var (id, state) in states)
            owner.AllStates[id] = state;

        owner.GlobalState = brain;
        owner.Machine = new GStateMachine<SceneObject>((SceneObject)owner);
    }

    internal static void RunMachine(this IBaseStateMachineAIComponent owner)
    {
        if (owner.Machine is not { } machine)
            return;

        machine.SetGlobalState(owner.GlobalState);
        machine.SetFirstState(owner.GetState(FirstState));
        machine.Startup();
    }
}
