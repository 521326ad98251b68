/*
 * Builds a rally's machine from a brain and four states under TeamQueueState ids, starts it, and
 * tells whether the state left last was the battle.
 */
namespace Quorv.GameLogic;

/// <summary>The machine of a rally.</summary>
public static class ITeamQueueStateMachineAIComponentHelper
{
    public static void InitStateMachine(this ITeamQueueStateMachineAIComponent owner) =>
        owner.BuildMachine(
            new TeamQueueBrain(),
            (TeamQueueState.Idle, new TeamQueueIdleState()),
            (TeamQueueState.Moving, new CommonMoveState()),
            (TeamQueueState.Battle, new CommonBattleState()),
            (TeamQueueState.Death, new TeamQueueDeathState())
        );

    public static void StartMachine(this ITeamQueueStateMachineAIComponent owner) => owner.RunMachine();

    /// <summary>
    /// Goes by the previous state's type, not its id. With no machine the answer is false, as null
    /// matches no type.
    /// </summary>
    public static bool IsEndFromBattle(this ITeamQueueStateMachineAIComponent owner) =>
        owner.Machine?.PreviousState is CommonBattleState;
}
