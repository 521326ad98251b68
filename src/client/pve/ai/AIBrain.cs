/// <summary>Runs a unit's state machine, which reads its orders from the blackboard.</summary>
public class AIBrain
{
    public AIStateMachine? GlobalState { get; set; }
    public AIHolder? Holder { get; set; }
    public AIBlackBoard? BlackBoard { get; set; }

    public virtual void Tick()
    {
        if (GlobalState?.NowStage == AIStateMachine.Stage.NoActive)
            GlobalState.OnEnter(this);
        if (GlobalState?.NowStage == AIStateMachine.Stage.Active)
            GlobalState.OnTick(this);
    }

    public virtual void Exit() => GlobalState?.OnExit(this);
}
