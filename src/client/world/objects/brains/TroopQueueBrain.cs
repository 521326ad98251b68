/*
 * Chooses a fleet's state id on each update and passes it to ChangeState. Defeat is settled first,
 * in TryGetCurrentState, and what is left goes to StateAfloat, which TeamQueueBrain calls for
 * rallies too, so a change there affects both.
 */
using GameEngine;

namespace Quorv.GameLogic;

/// <summary>Picks a fleet's state from the server's move type and the progress of its path.</summary>
public sealed class TroopQueueBrain : GState<SceneObject>
{
    public override void Update(SceneObject owner, float deltaTime)
    {
        if (owner is ITroopStateMachineAIComponent troop and IMoveableComponent mover)
            troop.ChangeState(TryGetCurrentState(mover, troop.CurrentState));
    }

    /// <summary>
    /// The order of the arms matters. The two defeat types come first, so they can still switch a
    /// beaten fleet between Death and DeathBack; the third arm then holds it there against other
    /// move types. With DeathBack current and Stop as the move type, the result is DeathBack, not
    /// Idle.
    /// </summary>
    public static int TryGetCurrentState(IMoveableComponent owner, int current) =>
        owner.MoveType switch
        {
            EntityMoveType.BattleFail => TroopQueueState.Death,
            EntityMoveType.BattleFailBack => TroopQueueState.DeathBack,
            _ when current is TroopQueueState.DeathBack or TroopQueueState.Death => current,
            EntityMoveType.MoveDisappear => TroopQueueState.MoveDisappear,
            EntityMoveType.MoveBattle => TroopQueueState.Moving,
            _ => StateAfloat(owner),
        };

    /// <summary>Idle, moving or in battle: the rules that fleets and rallies share, as they do those three ids.</summary>
    internal static int StateAfloat(IMoveableComponent owner) =>
        owner.MoveType switch
        {
            EntityMoveType.None or EntityMoveType.Stop => owner.IsSoftStopping()
                ? TroopQueueState.Moving
                : TroopQueueState.Idle,
            EntityMoveType.Battle => IsClosingIn(owner) ? TroopQueueState.Moving : TroopQueueState.Battle,
            EntityMoveType.StopBattle => TroopQueueState.Battle,
            _ => owner.MovePath?.IsPathArrived() == true ? TroopQueueState.Idle : TroopQueueState.Moving,
        };

    /// <summary>
    /// Keeps a fleet Moving until it reaches its battle. With no path, or an invalid one, only
    /// IsPathMoving can delay the Battle state.
    /// </summary>
    private static bool IsClosingIn(IMoveableComponent owner) =>
        owner.IsPathMoving() || (owner.MovePath is { PathValid: true } path && !path.IsPathArrived());
}
