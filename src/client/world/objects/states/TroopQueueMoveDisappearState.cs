/*
 * Takes a fleet along its last path and has it deleted on arrival. OnEnter removes its selection
 * rings and sets sail unless it is already moving, Update watches for the end of the path, and
 * OnExit stops it.
 */
using GameEngine;

namespace Quorv.GameLogic;

/// <summary>A fleet on its last path, at whose end it is deleted.</summary>
public sealed class TroopQueueMoveDisappearState : GState<SceneObject>
{
    private bool _askedForDeletion;

    public override void OnEnter(SceneObject owner)
    {
        SceneSelectorManager.Instance.UnSetSelected(owner.Key);
        owner.PlayClip(TroopQueueAnimation.run);
        SceneObjectSmoothRotation.Cancel(owner);
        (owner as IFormationMainMover)?.ChangeMoveFormation(force: true);
        (owner as IMoveableComponent)?.SetSail();
        _askedForDeletion = false;
    }

    public override void Update(SceneObject owner, float deltaTime)
    {
        // The move type is checked each time, so an arrival under any other order deletes nothing.
        if (
            !_askedForDeletion
            && owner is IMoveableComponent { MoveType: EntityMoveType.MoveDisappear, MovePath: { } path }
            && path.IsPathArrived()
        )
        {
            _askedForDeletion = true;
            owner.AskForDeletion();
        }

        owner.MatchSpeed();
    }

    /// <summary>
    /// Keeps the path only if the next state can move; an owner without the troop state machine has
    /// it cleared.
    /// </summary>
    public override void OnExit(SceneObject owner)
    {
        // The owner's id is already that of the next state.
        var sailsOn = owner is ITroopStateMachineAIComponent troop && troop.CurrentStateCanMove();
        (owner as IMoveableComponent)?.StopMove(clearPath: !sailsOn);
        _askedForDeletion = false;
    }
}
