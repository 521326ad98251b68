namespace Quorv.GameLogic;

/// <summary>The machine of an island, a tower or a checkpoint.</summary>
public static class IIslandStateMachineAIComponentHelper
{
    public static void InitStateMachine(this IIslandStateMachineAIComponent owner) =>
        owner.BuildMachine(
            new IslandBrain(),
            (IslandState.Idle, new IslandIdleState()),
            (IslandState.Battle, new CommonBattleState())
        );

    public static void StartMachine(this IIslandStateMachineAIComponent owner) => owner.RunMachine();
}
