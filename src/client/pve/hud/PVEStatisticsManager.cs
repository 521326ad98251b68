using System;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Scripting;
using FactionEnum = PVESceneAwatar.FactionEnum;

/// <summary>Counts a battle's troops for the scripts, decides when it is over, and has the scripts settle it once.</summary>
public sealed class PVEStatisticsManager : PVEManagerInf
{
    /// <summary>The least time between two reports to the scripts.</summary>
    private const float DeltaTime = 1;

    private LuaFunction? RequestLuaFunc;
    private LuaFunction? StatisticsChangeFunc;
    private LuaFunction? RequestArrestLeaveLuaFunc;
    private bool hasGetLuaFunc;
    private int NowVer;
    private int WantVer;
    private float NowTime;

    // On one stage, one enemy flees when it is down to so many troops, and the battle ends so many seconds later.
    private int SpecialStageNum = -1;
    private int SpecialEnemyCfgId = -1;
    private int SpecialTroopNum = -1;
    private int SpecialTimeout = -1;
    private float? SpecialLogicTimeToExpire;

    public PVEManagerContainerInf RootContainer { get; set; } = null!;

    /// <summary>Whether the settlement has been asked for. No rounds are sent after that.</summary>
    public bool HasReqDate { get; set; }
    public BattleSceneDigest Digest { get; private set; } = new();

    private float Now => RootContainer.PVETimeManager.GetNowTime();
    private bool IsInBattle => RootContainer.NowStage == PVEBattleSceneManager.StageEnum.BattleStage;

    public void Init(PVEManagerContainerInf rootInf)
    {
        RootContainer = rootInf;
        (NowVer, WantVer, SpecialLogicTimeToExpire) = (0, 0, null);
        var settings = PveTables.Settings;
        (SpecialStageNum, SpecialEnemyCfgId) = (settings.pve_special_stage_id, settings.pve_special_stage_monster_id);
        (SpecialTroopNum, SpecialTimeout) = (
            settings.pve_special_stage_monster_health,
            settings.pve_special_stage_monster_time
        );
    }

    public void Clear(bool appRestart, bool onlyRestart)
    {
        if (appRestart)
            (RequestLuaFunc, StatisticsChangeFunc, RequestArrestLeaveLuaFunc, hasGetLuaFunc) = (
                null,
                null,
                null,
                false
            );

        HasReqDate = false;
        ResetDigest();
    }

    public void ReWork() { }

    /// <summary>Forgets every unit counted so far.</summary>
    public void ResetDigest() => (Digest, NowVer, WantVer, SpecialLogicTimeToExpire) = (new(), 0, 0, null);

    public void EnsureLuaFunc()
    {
        if (hasGetLuaFunc)
            return;

        RequestLuaFunc = PveScripts.Find("RequestSettlementMsg");
        StatisticsChangeFunc = PveScripts.Find("StatisticsChange");
        RequestArrestLeaveLuaFunc = PveScripts.Find("RequestOrderForArrestLeaveMsg");
        hasGetLuaFunc = true;
    }

    public BattleSceneDigest? GetDigest() => IsInBattle ? Digest : null;

    /// <param name="fraction">A <see cref="FactionEnum"/>.</param>
    public void OnSpawn(int nowHp, int fraction, bool isBoss, int cfgId)
    {
        IncVer();
        Digest.Add((FactionEnum)fraction, isBoss, nowHp, units: 1);
        Digest.MarkStart((FactionEnum)fraction, isBoss);
        if (IsSpecialEnemy(fraction, cfgId))
            Digest.NowSpecialEnemyTroopNum = Digest.InitSpecialEnemyTroopNum = nowHp;
    }

    /// <param name="nowHp">The troops lost.</param>
    public void OnChangeHp(int nowHp, int fraction, bool isBoss, int cfgId)
    {
        IncVer();
        Digest.Add((FactionEnum)fraction, isBoss, -nowHp, units: 0);
        if (!IsSpecialEnemy(fraction, cfgId))
            return;

        Digest.NowSpecialEnemyTroopNum = Math.Max(SpecialTroopNum, Digest.NowSpecialEnemyTroopNum - nowHp);
        Digest.InitSpecialEnemyTroopNum = Math.Max(SpecialTroopNum, Digest.InitSpecialEnemyTroopNum - nowHp);
    }

    public void OnDeath(int fraction, bool isBoss)
    {
        IncVer();
        Digest.Add((FactionEnum)fraction, isBoss, troops: 0, units: -1);
    }

    /// <summary>Marks a change. The first after a quiet spell starts the wait for the next report.</summary>
    public void IncVer()
    {
        if (NowVer == WantVer)
            NowTime = Now;

        WantVer++;
    }

    public void Tick()
    {
        EnsureLuaFunc();
        ReportChanges();
        OrderSpecialRetreat();

        var hasFled = Now - SpecialLogicTimeToExpire > SpecialTimeout;
        if (hasFled)
            Log.Info("special retreat");

        if (!IsInBattle || HasReqDate || RootContainer is not PVEBattleSceneManager || !(hasFled || IsDecided()))
            return;

        Log.Info("pve request ....");
        Digest.OverBattle = true;
        IncVer();
        SendExitPveMessage(Digest.NowAliveSelfNum, Digest.NowAliveEnemyNum, hasFled, quitType: 0);
    }

    /// <summary>Settles a battle that the player is leaving, if it still runs.</summary>
    public void TryEndBattle(int quitType)
    {
        if (!IsInBattle || HasReqDate)
            return;

        Log.Info("pve end request ....");
        SendExitPveMessage(-1, -1, specailRetreat: false, quitType);
    }

    /// <summary>Settles a battle that the server says is over.</summary>
    public void SendForcePveMessage() =>
        SendExitPveMessage(Digest.NowAliveSelfNum, Digest.NowAliveEnemyNum, specailRetreat: false, quitType: 0);

    /// <summary>Has the scripts ask for the settlement. The first three arguments are only logged.</summary>
    public void SendExitPveMessage(int num1, int num2, bool specailRetreat, int quitType)
    {
        if (HasReqDate)
            return;

        HasReqDate = true;
        EnsureLuaFunc();
        var battle = RootContainer;
        if (battle.IsArrest)
            RequestArrestLeaveLuaFunc?.Call(
                battle.ChapterId,
                battle.ArrestSageId,
                quitType,
                battle.PVETimeManager.LogicTime
            );
        else
            RequestLuaFunc?.Call(battle.StageId);

        LogSystem
            .GetDefaultLogger()
            .Error($"-------------------SendExitPveMessage[{num1}][{num2}][{specailRetreat}]-------------");
    }

    /// <summary>Asks for the settlement whatever the battle's state, to try out its screen.</summary>
    public void CallTest()
    {
        EnsureLuaFunc();
        RequestLuaFunc?.Call(RootContainer.StageId);
    }

    private bool IsSpecialEnemy(int fraction, int cfgId) =>
        fraction == (int)FactionEnum.Enemy && RootContainer.StageId == SpecialStageNum && cfgId == SpecialEnemyCfgId;

    /// <summary>An empty field is not yet a win: only the server knows whether more waves are to come.</summary>
    private bool IsDecided() =>
        Digest.NowAliveSelfNum < 1
        || (
            Digest.NowAliveEnemyNum < 1
            && RootContainer.PVETimeManager.CurrentStageConditions?.Contains(RootContainer.OverConditionId) == true
        );

    private void ReportChanges()
    {
        if (StatisticsChangeFunc is null || NowVer >= WantVer || Now - NowTime <= DeltaTime)
            return;

        (NowTime, NowVer) = (Now, WantVer);
        StatisticsChangeFunc.Call(Digest);
    }

    private void OrderSpecialRetreat()
    {
        var isBeaten = Digest.InitSpecialEnemyTroopNum > 0 && Digest.NowSpecialEnemyTroopNum <= SpecialTroopNum;
        if (!isBeaten || RootContainer.StageId != SpecialStageNum || SpecialLogicTimeToExpire.HasValue)
            return;

        SpecialLogicTimeToExpire = Now;
        if (RootContainer.PVEAvatarManager.GetEnemyPVEAvatar(SpecialEnemyCfgId) is { } enemy)
            RootContainer.PVEAIAgentManager.InputMsg(
                new() { Op = SimpleInputInfo.OpType.Retreat, SubjectId = enemy.Sok }
            );
    }
}
