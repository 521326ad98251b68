/// <summary>A battle's counts: troops, and living units. "Init" is each count as it stood after that side's last spawn.</summary>
public sealed class BattleSceneDigest
{
    /// <summary>
    /// The "Now" counts move by the differences given to Add, and MarkStart copies them into the
    /// "Init" counts.
    /// </summary>
    public int NowSelfTroopNum;
    public int NowEnemyTroopNum;
    public int NowBossEnemyTroopNum;
    public int NowNoneBossEnemyTroopNum;
    public int NowAliveSelfNum;
    public int NowAliveEnemyNum;
    public int NowAliveBossEnemyNum;
    public int NowAliveNoneBossEnemyNum;
    public int InitSelfTroopNum;
    public int InitEnemyTroopNum;
    public int InitBossEnemyTroopNum;
    public int InitNoneBossEnemyTroopNum;
    public int InitAliveSelfNum;
    public int InitAliveEnemyNum;
    public int InitAliveBossEnemyNum;
    public int InitAliveNoneBossEnemyNum;

    // The enemy that flees, on the one stage that has such.
    public int NowSpecialEnemyTroopNum;
    /// <summary>
    /// Both special counts are written by PVEStatisticsManager, not by Add. Losses lower both, but
    /// not below the flight limit: with a limit of 100, 150 less 80 gives 100.
    /// </summary>
    public int InitSpecialEnemyTroopNum;

    public bool OverBattle;

    /// <summary>
    /// Takes differences, not totals: a spawn adds troops and one unit, a loss subtracts troops
    /// only, and a death subtracts one unit only. An enemy counts twice, in the side's total and in
    /// its boss or non-boss share.
    /// </summary>
    internal void Add(PVESceneAwatar.FactionEnum side, bool isBoss, int troops, int units)
    {
        if (side == PVESceneAwatar.FactionEnum.Self)
            (NowSelfTroopNum, NowAliveSelfNum) = (NowSelfTroopNum + troops, NowAliveSelfNum + units);
        if (side != PVESceneAwatar.FactionEnum.Enemy)
            return;

        NowEnemyTroopNum += troops;
        NowAliveEnemyNum += units;
        (isBoss ? ref NowBossEnemyTroopNum : ref NowNoneBossEnemyTroopNum) += troops;
        (isBoss ? ref NowAliveBossEnemyNum : ref NowAliveNoneBossEnemyNum) += units;
    }

    /// <summary>
    /// Must follow Add, or the new unit is left out. If one enemy of 500 loses 200 before a second
    /// of 500 spawns, the start becomes 800, not 1000. The share of the other kind of enemy keeps
    /// its earlier mark.
    /// </summary>
    internal void MarkStart(PVESceneAwatar.FactionEnum side, bool isBoss)
    {
        if (side == PVESceneAwatar.FactionEnum.Self)
            (InitSelfTroopNum, InitAliveSelfNum) = (NowSelfTroopNum, NowAliveSelfNum);
        if (side != PVESceneAwatar.FactionEnum.Enemy)
            return;

        (InitEnemyTroopNum, InitAliveEnemyNum) = (NowEnemyTroopNum, NowAliveEnemyNum);
        if (isBoss)
            (InitBossEnemyTroopNum, InitAliveBossEnemyNum) = (NowBossEnemyTroopNum, NowAliveBossEnemyNum);
        else
            (InitNoneBossEnemyTroopNum, InitAliveNoneBossEnemyNum) = (
                NowNoneBossEnemyTroopNum,
                NowAliveNoneBossEnemyNum
            );
    }
}
