namespace Quorv.GameLogic;

/// <summary>Has the brain and the states of a scout.</summary>
public interface IScoutStateMachineAIComponent : IBaseStateMachineAIComponent;
