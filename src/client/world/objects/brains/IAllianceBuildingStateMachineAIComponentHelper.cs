/*
 * Registers an idle and a battle state under a brain that switches between them; InitStateMachine
 * must come before StartMachine, which does nothing without a machine.
 */
namespace Quorv.GameLogic;

/// <summary>The machine of an alliance building.</summary>
public static class IAllianceBuildingStateMachineAIComponentHelper
{
    public static void InitStateMachine(this IAllianceBuildingStateMachineAIComponent owner) =>
        owner.BuildMachine(
            new AllianceBuildingBrain(),
            (AllianceBuildingState.Idle, new AllianceBuildingIdleState()),
            (AllianceBuildingState.Battle, new CommonBattleState())
        );

    public static void StartMachine(this IAllianceBuildingStateMachineAIComponent owner) => owner.RunMachine();

    /// <summary>
    /// True from leaving battle until the next state change; false without a machine.
    /// </summary>
    public static bool IsEndFromBattle(this IAllianceBuildingStateMachineAIComponent owner) =>
        owner.Machine?.PreviousState is CommonBattleState;
}
