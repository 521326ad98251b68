using GameEngine;

namespace Quorv.GameLogic;

/// <summary>A fleet or a rally under way.</summary>
public sealed class CommonMoveState : GState<SceneObject>
{
    public override void OnEnter(SceneObject owner)
    {
        owner.PlayClip(TroopQueueAnimation.run);
        if (owner is IMoveableComponent mover && !IsGlidingToPoint(mover) && !IsToldToStop(mover))
            mover.SetSail();
    }

    public override void Update(SceneObject owner, float deltaTime)
    {
        owner.MatchSpeed();
        (owner as IBattleSimulatorComponent)?.TryBattleFire(moveState: true);
    }

    // Any other way out leaves the path running, so that a ship that opens fire holds its course.
    public override void OnExit(SceneObject owner)
    {
        if (owner is IMoveableComponent mover && !IsGlidingToPoint(mover) && IsToldToStop(mover))
            mover.StopMove(clearPath: true);
    }

    private static bool IsGlidingToPoint(IMoveableComponent mover) =>
        mover.MoveAbility is { Mode: SceneObjectMoveMode.Point };

    private static bool IsToldToStop(IMoveableComponent mover) =>
        mover.MoveType is EntityMoveType.Stop or EntityMoveType.StopBattle;
}
