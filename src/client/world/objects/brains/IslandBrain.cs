using GameEngine;

namespace Quorv.GameLogic;

/// <summary>Puts an island, a tower or a checkpoint into battle and out of it, while it can be seen.</summary>
public sealed class IslandBrain : GState<SceneObject>
{
    public override void Update(SceneObject owner, float deltaTime)
    {
        if (Rests(owner))
            return;

        var fights = owner is IBattleSimulatorComponent { MoveType: EntityMoveType.StopBattle };
        (owner as IBaseStateMachineAIComponent).ChangeState(fights ? IslandState.Battle : IslandState.Idle);
    }

    public override bool Rests(SceneObject owner) => !owner.InLogicView;
}
