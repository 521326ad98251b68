using GameEngine;

namespace Quorv.GameLogic;

/// <summary>Puts an alliance building into battle and out of it, while it can be seen.</summary>
public sealed class AllianceBuildingBrain : GState<SceneObject>
{
    public override void Update(SceneObject owner, float deltaTime)
    {
        if (Rests(owner))
            return;

        var fights =
            owner is IBattleSimulatorComponent { MoveType: EntityMoveType.Battle or EntityMoveType.StopBattle };
        var state = fights ? AllianceBuildingState.Battle : AllianceBuildingState.Idle;
        (owner as IBaseStateMachineAIComponent).ChangeState(state);
    }

    public override bool Rests(SceneObject owner) => !owner.InLogicView;
}
