/// <summary>Decides what a unit does between rounds: where it sails, and whom it fights.</summary>
public class AIStateMachine
{
    public const string Id = nameof(AIStateMachine);

    /// <summary>Whether the machine runs.</summary>
    public enum Stage
    {
        NoActive,
        Active,
        HasExit,
    }

    public Stage NowStage { get; protected set; }

    public virtual void OnEnter(AIBrain brain) => NowStage = Stage.Active;

    public virtual void OnExit(AIBrain brain) { }

    public virtual void OnTick(AIBrain brain) { }
}
