/*
 * Each tick takes one input from the brain and turns it into an engagement, a voyage, a halt or a
 * look round, then checks whether the current activity has run out. The field moveStage carries
 * that activity between ticks: Attack lasts until the target is lost, Move until the unit arrives.
 * While it is None, a reported attacker may be answered and an automatic fight may begin.
 */
using Quorv.GameLogic;
using OpType = SimpleInputInfo.OpType;

/// <summary>
/// Runs one of the player's fleets. It follows orders, and when idle fights back; only on an automatic stage does it
/// pick fights of its own.
/// </summary>
public sealed class SimpleAvatarAIStateMachine : LookoutAIStateMachine
{
    public new const string Id = nameof(SimpleAvatarAIStateMachine);
    private const float DefaultView = 15;

    private MoveStage moveStage;

    /// <summary>What the fleet is busy with.</summary>
    public enum MoveStage
    {
        None,
        Move,
        Attack,
    }

    public override void OnEnter(AIBrain brain)
    {
        (brain.Unit.View, brain.Unit.Movable) = (DefaultView, true);
        base.OnEnter(brain);
    }

    public override void OnTick(AIBrain brain)
    {
        var unit = brain.Unit;
        // Taken before the test for life, so a dead unit's input is used up too, without being
        // obeyed.
        var input = brain.TakeInput();
        if (unit.IsAlive && brain.BlackBoard is SimpleAIBlackBoard)
            Obey(brain, input);

        // Checked after the order, so a stage that Obey has just set can already end in this tick.
        if (moveStage == MoveStage.Attack && unit.HasLostTarget)
            Halt(unit);
        else if (moveStage == MoveStage.Move && unit.IsMoveArrive())
            moveStage = MoveStage.None;
    }

    /// <summary>
    /// The stage is written only on success, so a refused engagement leaves the fleet with what it
    /// was doing.
    /// </summary>
    public bool TryExecuteAttackSignal(AIBrain brain, SceneObjectKey targetKey, ref MoveStage stage)
    {
        if (!brain.Unit.TryEngage(targetKey, mayChase: true))
            return false;

        stage = MoveStage.Attack;
        return true;
    }

    private void Obey(AIBrain brain, SimpleInputInfo? input)
    {
        var unit = brain.Unit;
        switch (input?.Op)
        {
            // The subject here is the attacker. A busy fleet fails this guard and falls through to
            // the default case, while an idle one whose attacker is gone or out of range does
            // nothing this tick.
            case OpType.BeAttack when input.ObjectId == unit.Sok && moveStage == MoveStage.None:
                if (
                    unit.Root!.GetAvatar(input.SubjectId) is { } attacker
                    && unit.DistanceTo(attacker) <= unit.AttackRange
                )
                    TryExecuteAttackSignal(brain, attacker.Sok, ref moveStage);
                break;
            case OpType.Attack:
                TryExecuteAttackSignal(brain, input.ObjectId, ref moveStage);
                break;
            case OpType.Move:
                moveStage = MoveStage.Move;
                unit.SailTo(input.TargetPos);
                break;
            case OpType.Stop:
                Halt(unit);
                break;
            default:
                KeepWatch(brain);
                break;
        }
    }

    private void Halt(PVESceneAwatar unit)
    {
        // The old stage decides what must be undone, so it is read before it is reset.
        if (moveStage == MoveStage.Attack)
            unit.DropTarget();
        else if (moveStage == MoveStage.Move)
            unit.CancelMove();

        moveStage = MoveStage.None;
    }

    private void KeepWatch(AIBrain brain)
    {
        var unit = brain.Unit;
        if (
            moveStage == MoveStage.None
            && unit.ViewMap?.Count > 0
            && PveTables.Stage(unit.Container.StageId).is_auto == 1
        )
            ExecuteAgainst(brain, isCruel: true);

        LFUpdateRangeView(brain);
    }
}
