/*
 * Each tick reads the last attacker's key from the blackboard and engages it, unless it is already
 * the target. The field moveStage remembers a successful engagement, so that a lost target is
 * dropped once and the unit returns to None.
 */
using Quorv.GameLogic;

/// <summary>Runs a unit that does nothing but go after its last attacker.</summary>
public sealed class SimpleFightBackAIStateMachine : AIStateMachine
{
    public new const string Id = nameof(SimpleFightBackAIStateMachine);

    private MoveStage moveStage;

    /// <summary>What the unit is busy with.</summary>
    public enum MoveStage
    {
        None,
        Move,
        Attack,
    }

    public override void OnTick(AIBrain brain)
    {
        var unit = brain.Unit;
        var attacker = (brain.BlackBoard as FightBackAIBlackBoard)?.Source ?? SceneObjectKey.Empty;
        if (
            unit.IsAlive
            && attacker.Valid()
            && attacker != unit.TargetSceneObjectKey
            && unit.TryEngage(attacker, mayChase: true)
        )
            moveStage = MoveStage.Attack;

        // Runs after the engagement, so a new attacker replaces a lost target before the loss is
        // tested.
        if (moveStage == MoveStage.Attack && unit.HasLostTarget)
        {
            unit.DropTarget();
            moveStage = MoveStage.None;
        }
    }
}
