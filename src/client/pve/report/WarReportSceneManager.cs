using System;
using Config;
using Quorv.GameLogic.LuaStruct;
using Quorv.Platform;
using StageEnum = PVEBattleSceneManager.StageEnum;

/// <summary>
/// Replays the last war report on a PVE stage. The scripts call <see cref="EnterPVE"/>, <see cref="StartBattle"/> and
/// <see cref="ExitPVE"/>; nothing goes to the server, and the player only watches.
/// </summary>
public sealed class WarReportSceneManager : PVESceneManager
{
    private const string NoDefenderPlaces = "cs config have no <<pirate_bounty_enemytroop_position>>";

    private Action<int>? _cacheCbStart;

    static WarReportSceneManager() => Statics.OnReset(() => Instance = null);

    public static WarReportSceneManager? Instance
    {
        get => field.OrNull();
        set;
    }

    public WarReportSpawnManager? WarReportSpawnManager { get; private set; }

    public void TryInit()
    {
        WarReportSpawnManager ??= Made<WarReportSpawnManager>(manager => manager.Init(this));
        CreateManagers(isReport: true);
    }

    /// <param name="epochId">The row of "pve_stage" that gives the scene and the attacker's places.</param>
    /// <param name="cb">Called once the scene stands.</param>
    public void EnterPVE(int epochId, Action? cb)
    {
        TryInit();
        BeginEntering(epochId, cb);
    }

    /// <param name="cb">Given the number of rounds, once every unit has been placed.</param>
    /// <exception cref="InvalidOperationException">There is no report, or nowhere to put its defender.</exception>
    public void StartBattle(Action<int>? cb)
    {
        IsArrest = false;
        if (WarReportDataManager.Instance is not { UserQueueInfo2Cs: { } attacker, OtherQueueInfo2Cs: { } defender })
            throw new InvalidOperationException("There is no war report to replay.");

        AllSlots.Clear();
        AnalyseSlotInfos(attacker, isEnemy: false);
        AnalyseSlotInfos(defender, isEnemy: true);
        WarReportSpawnManager!.SetInitInfo(attacker, defender);
        WarReportSpawnManager.BeginSpawn(AllSlots);
        (nowSpawn, _cacheCbStart, NowStage) = (true, cb, StageEnum.PrepareStage);
        Log.Info("StartBattle....");
    }

    public void AnalyseSlotInfos(AllQueueInfo2CS inputInfo, bool isEnemy)
    {
        var defenderPlaces = ConfigManager.Instance.GetPirate_bounty_enemytroop_position(StageId);
        if (defenderPlaces is null)
            Log.Error(NoDefenderPlaces);

        if (isEnemy)
            AddSlots(inputInfo, isEnemy, slot =>
                defenderPlaces?.PlaceOf(slot) ?? throw new InvalidOperationException(NoDefenderPlaces)
            );
        else
            AddSlots(inputInfo, isEnemy, PveTables.Stage(StageId).PlaceOf);
    }

    public void EnterBattleStage()
    {
        _cacheCbStart?.Invoke(WarReportDataManager.Instance.GetReportMaxCount());
        PVETimeManager.StartTick();
    }

    public void ProcedureTick()
    {
        mPVETimeManager?.Tick();
        StepOutOfWorld();
        if (NowStage != StageEnum.PrepareStage)
            return;

        nowSpawn = WarReportSpawnManager!.SpawnStep();
        if (nowSpawn)
            return;

        NowStage = StageEnum.BattleStage;
        EnterAndExitManager.StageStands();
        EnterBattleStage();
    }

    public void LogicTick()
    {
        if (!RunningNow)
            return;

        PVEAvatarManager.Tick();
        PVEAIAgentManager.Tick();
        PVEUIInfoManager.Tick();
        PVEStatisticsManager.Tick();
        mPVEStartUpShow!.Tick();
    }

    /// <summary>Returns to the world map. The report stays, and can be played again.</summary>
    public void ExitPVE(int quitType)
    {
        Log.Info("Exit PVE....");
        mEnterAndExitManager?.CoverWayBack();
        Ver++;
        ClearBattle(appRestart: false);
        mEnterAndExitManager?.ExitReportStep();
        UnloadCurrentScene();
    }

    public override void Terminate()
    {
        base.Terminate();
        (WarReportSpawnManager, _cacheCbStart) = (null, null);
    }

    protected override void OnCreate()
    {
        Instance = this;
        base.OnCreate();
    }

    protected override void OnUpdate()
    {
        if (NowStage == StageEnum.NoStage)
            return;

        try
        {
            ProcedureTick();
            LogicTick();
        }
        catch (Exception failure)
        {
            Log.Failure(failure.Message, failure);
        }
    }

    protected override void OnSceneReady() => CallEnterCallback();
}
