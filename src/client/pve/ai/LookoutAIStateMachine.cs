using cfg.map;
using Quorv.Platform;

/// <summary>A machine whose unit keeps a lookout, as far as its row of "pve_monster" says.</summary>
public abstract class LookoutAIStateMachine : AIStateMachine
{
    protected pve_monster? _pveMonsterCfg;
    protected float LFDeltaTime;

    public override void OnEnter(AIBrain brain)
    {
        base.OnEnter(brain);
        var unit = brain.Unit;
        _pveMonsterCfg = PveTables.Conduct(unit.CfgId);
        if (_pveMonsterCfg is { } row)
            (unit.View, unit.Movable) = (row.hold_range, row.movable == 1);

        IRangeViewComponentHelper.Init(unit);
    }

    /// <summary>Looks round, if it is time to.</summary>
    public void LFUpdateRangeView(AIBrain brain)
    {
        LFDeltaTime += Time.UnscaledDelta;
        if (LFDeltaTime < PVEGlobalSetting.UpdateViewDelta)
            return;

        LFDeltaTime = 0;
        if (brain.Unit.Container.NowStage == PVEBattleSceneManager.StageEnum.BattleStage)
            brain.Unit.UpdateRangeView();
    }

    /// <param name="isCruel">Whether to go after an enemy out of sight, if there is none in it.</param>
    public void ExecuteAgainst(AIBrain brain, bool isCruel)
    {
        if (brain.Unit.TryFindTarget(isCruel, out var target))
            brain.Unit.DecideToAttack(target.Sok);
    }
}
