using System.Collections.Generic;

/// <summary>A brain that also runs one of several named states.</summary>
public sealed class AIBrainComplex : AIBrain
{
    public Dictionary<string, AIStateMachine> SubState { get; set; } = [];
    public AIStateMachine? CurrentState { get; set; }

    public override void Tick()
    {
        base.Tick();
        CurrentState?.OnTick(this);
    }

    /// <returns>False if there is no such state, or it is the current one.</returns>
    public bool TryChangeState(string stateId)
    {
        if (!SubState.TryGetValue(stateId, out var next) || next == CurrentState)
            return false;

        CurrentState?.OnExit(this);
        CurrentState = next;
        next.OnEnter(this);
        return true;
    }

    public bool InState(string stateId) => SubState.TryGetValue(stateId, out var state) && state == CurrentState;

    public override void Exit()
    {
        CurrentState?.OnExit(this);
        SubState.Clear();
        base.Exit();
    }
}
