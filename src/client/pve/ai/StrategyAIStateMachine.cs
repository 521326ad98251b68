/// <summary>Runs a stage's enemy, by its row of "pve_monster".</summary>
public sealed class StrategyAIStateMachine : AutonomousAIStateMachine
{
    public new const string Id = nameof(StrategyAIStateMachine);

    // The values of the column "action".
    private const long SailToPoint = 1;
    private const long AttackSlot = 2;

    /// <summary>
    /// Gives at most one opening order. Without a row the result is None; otherwise it is
    /// NormalAgainst, even when no order could be given, as when no fleet fits or the point to sail
    /// to equals the row's coordination pair.
    /// </summary>
    public override MoveStage OnBorn(AIBrain brain)
    {
        if (_pveMonsterCfg is not { } row)
            return MoveStage.None;

        var unit = brain.Unit;
        if (!unit.Movable)
            return MoveStage.NormalAgainst;

        if (row.action == AttackSlot && FleetAtOrBelow(unit.Root!, row.action_para1) is { } prey)
            unit.DecideToAttack(prey.Sok);
        else if (
            row.action == SailToPoint
            && (row.action_para1, row.action_para2) != (row.coordination_x_1, row.coordination_y_1)
        )
            unit.DecideToSail(PVEGlobalSetting.LogicPosToReal3DPos(row.action_para1, row.action_para2));

        return MoveStage.NormalAgainst;
    }

    protected override void SeekTarget(AIBrain brain, bool isCruel)
    {
        // Called before ExecuteAgainst, whereas SimpleAvatarAIStateMachine calls it after.
        LFUpdateRangeView(brain);
        ExecuteAgainst(brain, isCruel);
    }

    private static PVESceneAwatar? FleetAtOrBelow(PVEAvatarManager units, float wanted)
    {
        // A number too great for a slot names none, rather than the highest.
        var highest = wanted < int.MaxValue ? (int)wanted : int.MinValue;
        // Picks the highest slot not above the wanted one: with slots 1, 2 and 5, a wanted 3.7 is
        // cut to 3 and gives 2. If none fits, -1 is looked up.
        var found = -1;
        foreach (var slot in units.SelfEntities.Keys)
        {
            if (slot <= highest && slot > found)
                found = slot;
        }

        return units.GetSelfAvatarBySlot(found);
    }
}
