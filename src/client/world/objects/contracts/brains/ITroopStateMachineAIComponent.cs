namespace Quorv.GameLogic;

/// <summary>Has the brain and the states of a fleet.</summary>
public interface ITroopStateMachineAIComponent : IBaseStateMachineAIComponent;
