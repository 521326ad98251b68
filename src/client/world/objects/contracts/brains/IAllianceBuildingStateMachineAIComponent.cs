namespace Quorv.GameLogic;

/// <summary>Has the brain and the states of an alliance building.</summary>
public interface IAllianceBuildingStateMachineAIComponent : IBaseStateMachineAIComponent;
