namespace GameEngine;

/// <summary>Runs its current state and then its global one, thirty times a second.</summary>
public class GStateMachine<T>(T owner) : INOUpdateListener
{
    private readonly T _owner = owner;

    public GState<T>? CurrentState { get; set; }
    public GState<T>? PreviousState { get; set; }
    public GState<T>? GlobalState { get; set; }

    /// <summary>Enters a state without leaving another.</summary>
    public void SetFirstState(GState<T>? state)
    {
        CurrentState = state;
        state?.OnEnter(_owner);
    }

    public void SetGlobalState(GState<T>? state) => GlobalState = state;

    public void Startup()
    {
        GameFrame.Instance.AddUpdateListener(this);
        GlobalState?.OnEnter(_owner);
    }

    public void Terminate()
    {
        GlobalState?.OnExit(_owner);
        GameFrame.Instance.RemoveUpdateListener(this);
    }

    public virtual void FrameUpdate(float deltaTime)
    {
        CurrentState?.Update(_owner, deltaTime);
        GlobalState?.Update(_owner, deltaTime);
    }

    public void ChangeState(GState<T>? state)
    {
        if (state == CurrentState)
            return;

        Leave(state);
        // Read again, because the state that was left may have chosen another on its way out.
        CurrentState?.OnEnter(_owner);
    }

    /// <summary>Goes back one state; if a filter is given, only from that state.</summary>
    public void RevertToPreviousState(GState<T>? filterState = null)
    {
        if (filterState is null || filterState == CurrentState)
            ChangeState(PreviousState);
    }

    /// <summary>Leaves the current state for none.</summary>
    public void ResetState() => Leave(next: null);

    /// <summary>Whether the current state is of the same class.</summary>
    public bool InState(GState<T>? state) => state is not null && state.GetType() == CurrentState?.GetType();

    private void Leave(GState<T>? next)
    {
        PreviousState = CurrentState;
        CurrentState = next;
        PreviousState?.OnExit(_owner);
    }
}
