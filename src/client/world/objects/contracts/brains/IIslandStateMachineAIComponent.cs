namespace Quorv.GameLogic;

/// <summary>Has the brain and the states of an island, a tower or a checkpoint.</summary>
public interface IIslandStateMachineAIComponent : IBaseStateMachineAIComponent;
