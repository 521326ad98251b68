/*
 * Works out a rally's state id on each update from its move type and current state, leaving all
 * but death to the fleet rules in TroopQueueBrain.
 */
using GameEngine;

namespace Quorv.GameLogic;

/// <summary>Picks a rally's state. A beaten rally always sinks; it never retreats.</summary>
public sealed class TeamQueueBrain : GState<SceneObject>
{
    public override void Update(SceneObject owner, float deltaTime)
    {
        if (owner is ITeamQueueStateMachineAIComponent team and IMoveableComponent mover)
            team.ChangeState(TryGetCurrentState(mover, team.CurrentState));
    }

    /// <summary>
    /// Death is final: a rally whose current state is Death stays there even if its move type goes
    /// back to Stop.
    /// </summary>
    public static int TryGetCurrentState(IMoveableComponent owner, int current) =>
        current == TeamQueueState.Death || owner.MoveType is EntityMoveType.BattleFailBack or EntityMoveType.BattleFail
            ? TeamQueueState.Death
            : TroopQueueBrain.StateAfloat(owner);
}
