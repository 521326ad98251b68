/*
 * Turns a scout's move type and path progress into a state id on each update, and hands it to
 * ChangeScoutState, which drops it if the scout is already in that state or in MovingIntoHome.
 */
using GameEngine;

namespace Quorv.GameLogic;

/// <summary>Picks a scout's state. What follows the end of a flight is up to <see cref="ScoutMovingState"/>.</summary>
public sealed class ScoutBrain : GState<SceneObject>
{
    public override void Update(SceneObject owner, float deltaTime)
    {
        if (owner is IScoutStateMachineAIComponent scout and IMoveableComponent mover && Choose(mover) is { } state)
            scout.ChangeScoutState(state);
    }

    /// <summary>
    /// A move type that is not listed gives null, and the scout keeps its state. A missing path
    /// does not count as arrived, so a scout on Move without one is Moving.
    /// </summary>
    private static int? Choose(IMoveableComponent scout) =>
        scout.MoveType switch
        {
            EntityMoveType.Move
            or EntityMoveType.MoveDisappear
            or EntityMoveType.MoveBattle
            or EntityMoveType.March
            or EntityMoveType.MarchBuilding => scout.MovePath?.IsPathArrived() == true
                ? Stopped(scout)
                : WorldEntityState.Moving,
            EntityMoveType.Stop => Stopped(scout),
            EntityMoveType.StopBuilding => WorldEntityState.MovingIntoEntity,
            _ => null,
        };

    private static int Stopped(IMoveableComponent scout) =>
        scout.IsSoftStopping() ? WorldEntityState.Moving : WorldEntityState.Idle;
}
