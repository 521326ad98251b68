using System;
using System.Collections;
using Quorv.GameLogic.LuaStruct;
using Quorv.Platform;

/// <summary>
/// Runs one PVE stage at a time. The scripts call <see cref="EnterPVE"/>, perhaps <see cref="PreviewScene"/>, then
/// <see cref="StartBattle"/>, and at last <see cref="ExitPVE"/>. The server decides every outcome, a round at a time.
/// </summary>
public sealed partial class PVEBattleSceneManager : PVESceneManager
{
    public const int EnterCallbackDelayFrames = 3;

    private Routine? _afterLoad;

    static PVEBattleSceneManager() => Statics.OnReset(() => Instance = null);

    public PVEBattleSceneManager() => OverConditionId = 1;

    /// <summary>How far a stage has come.</summary>
    public enum StageEnum
    {
        NoStage,
        ExitingWorldStage,

        /// <summary>The scene is loading or loaded, and waits for a preview or the start.</summary>
        BeginPrepareStage,
        Previewing,
        PreviewingDone,

        /// <summary>The server has been asked to let the player in.</summary>
        WaitingPrepareStage,

        /// <summary>The units are being placed.</summary>
        PrepareStage,
        BattleStage,

        /// <summary>For the scripts to set.</summary>
        SentenceStage,
    }

    public static PVEBattleSceneManager? Instance
    {
        get => field.OrNull();
        set;
    }

    /// <summary>Logs every message of the battle in full.</summary>
    public bool ShowDebugInfo { get; set; }
    public int debugStage { get; set; }
    public PreBattleSpawnManager? mPreBattleSpawnManager { get; set; }
    public PVEMapManager? mPVEMapManager { get; set; }
    public PVEBatchSpawnManager? mBatchSpawnManager { get; set; }

    public PreBattleSpawnManager PreBattleSpawnManager => mPreBattleSpawnManager!;
    public override PVEMapManager PVEMapManager => mPVEMapManager!;
    public PVEBatchSpawnManager PVEBatchSpawnManager => mBatchSpawnManager!;

    public static PVESceneAwatar? GetSelfPVEAvatar(int slotIdx) =>
        Instance?.mPVEAvatarManager?.GetSelfPVEAvatar(slotIdx);

    public static PVESceneAwatar? GetEnemyPVEAvatar(int cfgId) => Instance?.mPVEAvatarManager?.GetEnemyPVEAvatar(cfgId);

    public static GameObject? GetSelfPVEGameObject(int slotIdx) => GetSelfPVEAvatar(slotIdx)?.Go;

    public static GameObject? GetEnemyPVEGameObject(int cfgId) => GetEnemyPVEAvatar(cfgId)?.Go;

    public void TryInit()
    {
        mPreBattleSpawnManager ??= Made<PreBattleSpawnManager>(manager => manager.Init(this));
        mPVEMapManager ??= Made<PVEMapManager>(manager => manager.Init(this));
        CreateManagers(isReport: false);
        mBatchSpawnManager ??= Made<PVEBatchSpawnManager>(manager => manager.Init(this));
    }

    /// <param name="epochId">A row of the table "pve_stage".</param>
    /// <param name="cb">Called once the stage's scene stands.</param>
    public void EnterPVE(int epochId, long overConditionId, Action? cb)
    {
        TryInit();
        PreBattleSpawnManager.ReWork();
        PVEMapManager.ReWork();
        PVEBatchSpawnManager.ReWork();
        OverConditionId = overConditionId;
        BeginEntering(epochId, cb);
    }

    public override void PrepareScene(string? testScene)
    {
        StopRoutine(_afterLoad);
        PVEMapManager.BeginLoad(testScene);
        base.PrepareScene(testScene);
    }

    public void AnalyseSlotInfos(AllQueueInfo2CS inputInfo)
    {
        AllSlots.Clear();
        AddSlots(inputInfo, isEnemy: false, PveTables.Stage(StageId).PlaceOf);
    }

    /// <summary>Shows the chosen fleets, and the enemies that the stage's row lists.</summary>
    public void PreviewScene(AllQueueInfo2CS inputInfo)
    {
        Log.Error("Preview Scene....");
        ClearPreview();
        if (NowStage != StageEnum.BeginPrepareStage)
            return;

        NowStage = StageEnum.Previewing;
        TakeFleets(inputInfo);
        PreBattleSpawnManager.BeginSpawn(AllSlots);
        PreBattleSpawnManager.BeginSpawnEnemyFromCfg(StageId);
    }

    public void ClearPreview()
    {
        if (NowStage is not (StageEnum.Previewing or StageEnum.PreviewingDone))
            return;

        NowStage = StageEnum.BeginPrepareStage;
        PreBattleSpawnManager.StopSpawn();
        PVEInputManager.CancelAllInput();
        PVEAvatarManager.ClearAll();

        // These units never die, so a battle that still counted them could not end.
        PVEStatisticsManager.ResetDigest();
    }

    /// <summary>Settles the battle if it still runs, and returns to the world map.</summary>
    public void ExitPVE(int quitType)
    {
        Log.Info("Exit PVE....");
        mEnterAndExitManager?.CoverWayBack();
        SwitchOffSceneLight();
        mPVEStatisticsManager?.TryEndBattle(quitType);
        Ver++;
        ClearBattle(appRestart: false);
        mEnterAndExitManager?.ExitPVEStep();
        UnloadCurrentScene();
    }

    /// <summary>Settles the battle if it still runs, and enters its stage again.</summary>
    public void RestartPVE()
    {
        mPVEStatisticsManager?.TryEndBattle(quitType: 0);
        ClearBattle(appRestart: false);
        EnterPVE(StageId, OverConditionId, _cacheCbEnter);
    }

    public override void Terminate()
    {
        base.Terminate();
        (mPreBattleSpawnManager, mPVEMapManager, mBatchSpawnManager, _cacheCbStart) = (null, null, null, null);
    }

    public bool CanShowSettlement() => NowStage == StageEnum.BattleStage;

    /// <summary>Starts without the stage screen: the entry is asked for as soon as the scene has loaded.</summary>
    public void TestNow()
    {
        TryInit();
        TestMode = true;
        ExistingWorld();
    }

    public void TestSettelMent() => PVEStatisticsManager.CallTest();

    /// <summary>Does nothing; scripts may still call it.</summary>
    public void SpawnAvatars() { }

    /// <summary>Does nothing; scripts may still call it.</summary>
    public void OnTinyRefresh() { }

    protected override void OnCreate()
    {
        Instance = this;
        base.OnCreate();
    }

    protected override void OnSceneReady()
    {
        if (TestMode)
            SendInitReq(targetId: 0);

        _afterLoad = StartRoutine(AnnounceScene());
    }

    protected override void ClearBattle(bool appRestart)
    {
        base.ClearBattle(appRestart);
        StopRoutine(_afterLoad);
        mPreBattleSpawnManager?.Clear(appRestart, onlyRestart: false);
        mPVEMapManager?.Clear(appRestart, onlyRestart: false);
        mBatchSpawnManager?.Clear(appRestart, onlyRestart: false);
        RemoveMessageListener();
    }

    private IEnumerator AnnounceScene()
    {
        var due = Time.Frame + EnterCallbackDelayFrames;
        while (Time.Frame < due)
            yield return null;

        _afterLoad = null;
        CallEnterCallback();
    }

    private void TakeFleets(AllQueueInfo2CS fleets)
    {
        AnalyseSlotInfos(fleets);
        PreBattleSpawnManager.SetInitInfo(fleets);
    }
}
