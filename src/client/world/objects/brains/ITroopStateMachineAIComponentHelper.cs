/*
 * Builds a fleet's machine from a brain and six states under TroopQueueState ids, starts it, and
 * tells which of those states allow movement.
 */
namespace Quorv.GameLogic;

/// <summary>The machine of a fleet.</summary>
public static class ITroopStateMachineAIComponentHelper
{
    public static void InitStateMachine(this ITroopStateMachineAIComponent owner) =>
        owner.BuildMachine(
            new TroopQueueBrain(),
            (TroopQueueState.Idle, new TroopQueueIdleState()),
            (TroopQueueState.Moving, new CommonMoveState()),
            (TroopQueueState.Battle, new CommonBattleState()),
            (TroopQueueState.DeathBack, new TroopQueueDeathBackState()),
            (TroopQueueState.Death, new TroopQueueDeathState()),
            (TroopQueueState.MoveDisappear, new TroopQueueMoveDisappearState())
        );

    public static void StartMachine(this ITroopStateMachineAIComponent owner) => owner.RunMachine();

    /// <summary>
    /// Goes by the state id alone, not by the path: a beaten fleet in DeathBack still counts as
    /// able to move, while one in Idle, Battle or Death does not.
    /// </summary>
    public static bool CurrentStateCanMove(this ITroopStateMachineAIComponent owner) =>
        owner.CurrentState is TroopQueueState.DeathBack or TroopQueueState.MoveDisappear or TroopQueueState.Moving;
}
