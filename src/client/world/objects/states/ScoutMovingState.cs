namespace Quorv.GameLogic;

/// <summary>A scout in flight, which at the end of it may go home or into a building.</summary>
public sealed class ScoutMovingState : ScoutMarchBuildingState
{
    public override void OnEnter(SceneObject owner)
    {
        base.OnEnter(owner);
        if (owner is IMoveableComponent { MoveAbility: { } ability } mover)
            ability.MoveOver = () => Arrive(mover);
    }

    private static void Arrive(IMoveableComponent mover)
    {
        var scout = mover as IScoutStateMachineAIComponent;
        if (mover.MoveType == EntityMoveType.MoveDisappear)
            scout.ChangeScoutState(WorldEntityState.MovingIntoHome);
        else if (mover.MoveType == EntityMoveType.MarchBuilding)
            scout.ChangeScoutState(WorldEntityState.MovingIntoEntity);
    }
}
