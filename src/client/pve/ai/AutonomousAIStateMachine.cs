using Quorv.GameLogic;
using OpType = SimpleInputInfo.OpType;

/// <summary>Runs a unit that no player steers. Whenever it is free, it looks for its next fight.</summary>
public abstract class AutonomousAIStateMachine : LookoutAIStateMachine
{
    private MoveStage moveStage;

    /// <summary>What the unit is busy with.</summary>
    public enum MoveStage
    {
        /// <summary>It has yet to take up its standing orders.</summary>
        None,
        Move,

        /// <summary>It waits for an enemy to come into view.</summary>
        NormalAgainst,

        /// <summary>It has lost a target, and will go anywhere for another.</summary>
        CruelAgainst,
        Attack,

        /// <summary>It flees, and heeds nothing more.</summary>
        Retreat,
    }

    public override void OnExit(AIBrain brain) => IRangeViewComponentHelper.Dispose(brain.Unit);

    public override void OnTick(AIBrain brain)
    {
        if (!brain.Unit.IsAlive)
            OnDeath(brain);
        else if (moveStage == MoveStage.None)
            moveStage = OnBorn(brain);
        else if (
            MayAct(brain.Unit)
            && !TryExecuteSignal(brain, ref moveStage)
            && !TryCancelSignalStage(brain, ref moveStage)
        )
            CarryOn(brain);
    }

    /// <summary>Takes up the unit's standing orders.</summary>
    public abstract MoveStage OnBorn(AIBrain brain);

    public void OnDeath(AIBrain brain) => (_pveMonsterCfg, LFDeltaTime) = (null, 0);

    /// <summary>Takes one input from the blackboard.</summary>
    /// <returns>Whether it was acted on.</returns>
    public bool TryExecuteSignal(AIBrain brain, ref MoveStage stage)
    {
        if (brain.TakeInput() is not { } input || stage == MoveStage.Retreat)
            return false;

        var unit = brain.Unit;
        switch (input.Op)
        {
            case OpType.Move:
                stage = MoveStage.Move;
                unit.SailTo(input.TargetPos);
                return true;
            case OpType.Attack:
                return TryAttack(unit, input.ObjectId, ref stage);
            case OpType.BeAttack:
                return input.ObjectId == unit.Sok
                    && !unit.IsInBattleRound
                    && TryAttack(unit, input.SubjectId, ref stage);
            case OpType.Retreat:
                Flee(unit, ref stage);
                return true;
            default:
                return false;
        }
    }

    /// <returns>Whether the last order has run its course.</returns>
    public bool TryCancelSignalStage(AIBrain brain, ref MoveStage stage)
    {
        if (stage == MoveStage.Attack && brain.Unit.HasLostTarget)
        {
            brain.Unit.DropTarget();
            stage = MoveStage.CruelAgainst;
            return true;
        }

        if (stage != MoveStage.Move || !brain.Unit.IsMoveArrive())
            return false;

        stage = MoveStage.NormalAgainst;
        return true;
    }

    protected virtual bool MayAct(PVESceneAwatar unit) => true;

    protected abstract void SeekTarget(AIBrain brain, bool isCruel);

    private static bool TryAttack(PVESceneAwatar unit, SceneObjectKey target, ref MoveStage stage)
    {
        if (!unit.TryEngage(target, mayChase: unit.Movable))
            return false;

        stage = MoveStage.Attack;
        return true;
    }

    private static void Flee(PVESceneAwatar unit, ref MoveStage stage)
    {
        if (stage == MoveStage.Attack)
            unit.DropTarget();
        else if (stage == MoveStage.Move)
            unit.CancelMove();

        unit.IntoRetreat();
        stage = MoveStage.Retreat;
    }

    private void CarryOn(AIBrain brain)
    {
        if (moveStage is MoveStage.NormalAgainst or MoveStage.CruelAgainst)
            SeekTarget(brain, moveStage == MoveStage.CruelAgainst);
        // The chase goes on meanwhile, but until it is in range the unit is open to a better target.
        else if (moveStage == MoveStage.Attack && !brain.Unit.IsLocking)
            moveStage = MoveStage.None;
    }
}
