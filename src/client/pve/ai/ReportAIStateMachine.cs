using System.Numerics;
using Quorv.GameLogic;

/// <summary>Runs a unit of a replay, which goes for whomever the report says it attacked in this round.</summary>
public sealed class ReportAIStateMachine : AutonomousAIStateMachine
{
    public new const string Id = nameof(ReportAIStateMachine);

    public override MoveStage OnBorn(AIBrain brain)
    {
        if (_pveMonsterCfg is null)
            return MoveStage.None;

        if (brain.Unit.Movable)
            brain.Unit.LockTarget(ReportedTarget(brain.Unit));

        return MoveStage.NormalAgainst;
    }

    public void ExecuteAgainst(AIBrain brain)
    {
        var unit = brain.Unit;
        var target = ReportedTarget(unit);
        unit.LockTarget(target);
        if (unit.TargetIsValid())
            unit.DecideToAttack(target);
        else if (unit.Root!.GetAvatar(target) is { } outOfReach)
            unit.DecideToSail(PlaceBeside(outOfReach, unit));
    }

    // Those that sail for one wreck or runaway each take a place of their own in the ring round it, or they would all
    // end on the one spot, and on top of each other.
    private static Vector3 PlaceBeside(PVESceneAwatar target, PVESceneAwatar unit) =>
        target.GetSatterByAttacker(unit.Sok, unit.RealPos);

    protected override bool MayAct(PVESceneAwatar unit) =>
        unit.Container.NowStage == PVEBattleSceneManager.StageEnum.BattleStage && unit.Go is not null;

    protected override void SeekTarget(AIBrain brain, bool isCruel) => ExecuteAgainst(brain);

    private static SceneObjectKey ReportedTarget(PVESceneAwatar unit) =>
        WarReportDataManager.Instance.GetRoundMainTarget(unit.Clock.RoundNow, unit.Sok);
}
