namespace Quorv.GameLogic;

/// <summary>Has the brain and the states of a rally.</summary>
public interface ITeamQueueStateMachineAIComponent : IBaseStateMachineAIComponent;
