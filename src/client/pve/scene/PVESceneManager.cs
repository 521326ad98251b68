/*
 * Owns a battle's managers and carries it from the world map into a stage's scene and out again. A
 * subclass calls CreateManagers, then BeginEntering, which readies the managers and marks the
 * world as being left. StepOutOfWorld, called repeatedly, waits for that to finish and starts the
 * scene load, which ends in OnSceneReady. ClearBattle empties the managers but keeps them for the
 * next battle, while Terminate drops them as well. The managers reach one another through this
 * object, and share its NowStage, StageId and Ver.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using GameEngine;
using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.GameLogic.LuaStruct;
using Quorv.Platform;
using StageEnum = PVEBattleSceneManager.StageEnum;

/// <summary>What a live battle and a replay have in common: their managers, and a scene on top of the world map.</summary>
public abstract partial class PVESceneManager : Behaviour, PVEManagerContainerInf, IManagerBase
{
    protected bool nowSpawn;
    /// <summary>
    /// Held from BeginEntering until CallEnterCallback takes it, so one entry calls it at most
    /// once.
    /// </summary>
    protected Action? _cacheCbEnter;

    public StageEnum NowStage { get; set; }
    public int Ver { get; set; } = 1;
    public int StageId { get; private set; } = 1;
    public long OverConditionId { get; protected set; }
    public bool TestMode { get; protected set; }
    public bool IsArrest { get; protected set; }
    public long ChapterId { get; protected set; }
    public long ArrestSageId { get; protected set; }
    /// <summary>
    /// Rests on the order of StageEnum: PrepareStage, BattleStage and SentenceStage count as
    /// running. A new stage must be put on the right side of WaitingPrepareStage.
    /// </summary>
    public bool RunningNow => NowStage > StageEnum.WaitingPrepareStage;

    /// <summary>Where the fleets will stand.</summary>
    public List<PreBattleSpawnManager.SlotWithPosAndRot> AllSlots { get; set; } = [];

    // These exist from the first battle until the game is terminated.
    public PVEAvatarManager? mPVEAvatarManager { get; set; }
    public EnterAndExitManager? mEnterAndExitManager { get; set; }
    public PVEAIAgentManager? mPVEAIAgentManager { get; set; }
    public PVEInputManager? mPVEInputManager { get; set; }
    public PVETimeManager? mPVETimeManager { get; set; }
    public PVEUIInfoManager? mPVEUIInfoManager { get; set; }
    public PVEStatisticsManager? mPVEStatisticsManager { get; set; }
    public PVEBattleExport? mPVEBattleExport { get; set; }
    public PVEBattleResRegister? mPVEBattleResRegister { get; set; }
    public PVEStartUpShow? mPVEStartUpShow { get; set; }

    public virtual PVEMapManager? PVEMapManager => null;
    /// <summary>
    /// These getters promise a manager without checking, so they hold only between CreateManagers
    /// and Terminate. Code that may run outside that span uses the nullable properties above with a
    /// null check.
    /// </summary>
    public PVEAvatarManager PVEAvatarManager => mPVEAvatarManager!;
    public EnterAndExitManager EnterAndExitManager => mEnterAndExitManager!;
    public PVEAIAgentManager PVEAIAgentManager => mPVEAIAgentManager!;
    public PVEInputManager PVEInputManager => mPVEInputManager!;
    public PVETimeManager PVETimeManager => mPVETimeManager!;
    public PVEUIInfoManager PVEUIInfoManager => mPVEUIInfoManager!;
    public PVEBattleResRegister PVEBattleResRegister => mPVEBattleResRegister!;
    public PVEStatisticsManager PVEStatisticsManager => mPVEStatisticsManager!;
    public PVEBattleExport PVEBattleExport => mPVEBattleExport!;

    /// <summary>Begins to leave the world map, unless a stage has been entered already.</summary>
    public void ExistingWorld()
    {
        if (NowStage == StageEnum.NoStage)
            NowStage = StageEnum.ExitingWorldStage;
    }

    public void GenerateAttackInput(SceneObjectKey fromKey, SceneObjectKey toKey) =>
        PVEAIAgentManager.InputMsg(SimpleInputInfo.Attack(fromKey, toKey));

    public void GenerateMoveInput(SceneObjectKey fromKey, Vector3 targetPos) =>
        PVEAIAgentManager.InputMsg(SimpleInputInfo.Move(fromKey, targetPos));

    /// <summary>Tells the units that the screen is clear, and that they may make their entrance.</summary>
    public void OnPrepareSceneOpenEnd()
    {
        // There are no managers before the first CreateManagers or after Terminate.
        if (mPVEAvatarManager is null)
            return;

        foreach (var unit in mPVEAvatarManager.AllEntities.Values)
            unit.WantShowEff();
    }

    /// <summary>Drops everything, without settling the battle or returning to the world map.</summary>
    public virtual void Terminate()
    {
        Ver++;
        // Must come before the managers are dropped: ClearBattle skips a null manager silently,
        // and its scripts' functions would then not be let go.
        ClearBattle(appRestart: true);
        (mPVEAvatarManager, mEnterAndExitManager, mPVEAIAgentManager, mPVEInputManager) = (null, null, null, null);
        (mPVETimeManager, mPVEUIInfoManager, mPVEStatisticsManager) = (null, null, null);
        (mPVEBattleExport, mPVEBattleResRegister, mPVEStartUpShow, _cacheCbEnter) = (null, null, null, null);
        UnloadCurrentScene();
    }

    protected override void OnCreate() => GameObject.MakeResident();

    /// <summary>
    /// Can be called before every entry, since a manager that exists is kept. For the same reason
    /// isReport counts only when the managers are first made.
    /// </summary>
    protected void CreateManagers(bool isReport)
    {
        mPVEAvatarManager ??= Made<PVEAvatarManager>(manager => manager.Init(this));
        mEnterAndExitManager ??= Made<EnterAndExitManager>(manager => manager.Init(this));
        mPVEAIAgentManager ??= Made<PVEAIAgentManager>(manager => manager.Init(this));
        mPVEInputManager ??= Made<PVEInputManager>(manager => manager.Init(this, disable: isReport));
        mPVETimeManager ??= Made<PVETimeManager>(manager => manager.Init(this, isReport));
        mPVEUIInfoManager ??= Made<PVEUIInfoManager>(manager => manager.Init(this));
        mPVEStatisticsManager ??= Made<PVEStatisticsManager>(manager => manager.Init(this));
        mPVEBattleExport ??= Made<PVEBattleExport>(manager => manager.Init(this));
        mPVEBattleResRegister ??= new PVEBattleResRegister();
        mPVEStartUpShow ??= Made<PVEStartUpShow>(manager => manager.Init(this));
    }

    /// <summary>
    /// The caller stores the manager only after init has returned. While Init runs, the container's
    /// property for this manager is therefore still null, as are those of managers made after it.
    /// </summary>
    protected static T Made<T>(Action<T> init)
        where T : new()
    {
        var manager = new T();
        init(manager);
        return manager;
    }

    /// <summary>
    /// Needs CreateManagers to have run. It loads nothing itself: it only readies the managers and
    /// sets the stage from which StepOutOfWorld goes on.
    /// </summary>
    protected void BeginEntering(int stageId, Action? onSceneReady)
    {
        PVEAvatarManager.ReWork();
        PVEAIAgentManager.ReWork();
        EnterAndExitManager.ReWork();
        PVEInputManager.ReWork();
        PVETimeManager.ReWork();
        PVEUIInfoManager.ReWork();
        PVEStatisticsManager.ReWork();
        PVEBattleExport.ReWork();
        mPVEStartUpShow!.ReWork();

        (_cacheCbEnter, StageId, TestMode) = (onSceneReady, stageId, false);
        Ver++;
        // Takes effect only from NoStage, which is why a restart calls ClearBattle before it
        // enters again.
        ExistingWorld();
        Log.Error($"Enter PVE....{stageId}");
    }

    protected void StepOutOfWorld()
    {
        // EnterPVEStep is asked only while the world is being left, and again on each call until
        // it returns true. PrepareScene then moves NowStage on, so the load starts once.
        if (NowStage == StageEnum.ExitingWorldStage && EnterAndExitManager.EnterPVEStep())
            PrepareScene(PveTables.Stage(StageId).stage);
    }

    /// <summary>Empties the field and every manager. The units go first, since they report to the rest as they do.</summary>
    protected virtual void ClearBattle(bool appRestart)
    {
        (wantLoadingSceneName, NowStage, nowSpawn) = (null, StageEnum.NoStage, false);
        // The wanted scene name is already null here, so a scene that finishes loading after this
        // is unloaded by OnSceneLoaded and not shown. The null checks let this run before any
        // manager has been made.
        mPVEAvatarManager?.Clear(appRestart, onlyRestart: false);
        mPVEAIAgentManager?.Clear(appRestart, onlyRestart: false);
        mEnterAndExitManager?.Clear(appRestart, onlyRestart: false);
        mPVEInputManager?.Clear(appRestart, onlyRestart: false);
        mPVETimeManager?.Clear(appRestart, onlyRestart: false);
        mPVEUIInfoManager?.Clear(appRestart, onlyRestart: false);
        mPVEStatisticsManager?.Clear(appRestart, onlyRestart: false);
        mPVEBattleExport?.Clear(appRestart, onlyRestart: false);
        mPVEStartUpShow?.Clear(appRestart, onlyRestart: false);
        AllSlots.Clear();
        DamageTextManager.Instance.ClearTotal();
        // Has to happen while the stage's scene still stands, because live effects hang in it;
        // callers unload the scene only afterwards.
        mPVEBattleResRegister?.Clear();
    }

    /// <summary>
    /// The field is emptied before the call, so a callback that enters another stage can store its
    /// own callback without losing it.
    /// </summary>
    protected void CallEnterCallback()
    {
        (var callback, _cacheCbEnter) = (_cacheCbEnter, null);
        callback?.Invoke();
    }

    /// <summary>Adds a place for each of the five slots that holds a fleet.</summary>
    protected void AddSlots(AllQueueInfo2CS fleets, bool isEnemy, Func<int, (Vector2 Pos, float Rot)> placeOf)
    {
        // Slots count from 1. The list is not emptied first, so fleets of both sides can be added
        // in turn, and a caller that wants a fresh list must clear it.
        for (var slot = 1; slot <= FleetSlot.Count; slot++)
        {
            if (fleets.Slot(slot).IsEmpty)
                continue;

            // Asked only for slots in use: with fleets in slots 1 and 3, placeOf runs for 1 and 3,
            // and the two entries keep those slot numbers, not their index in the list.
            var (pos, rot) = placeOf(slot);
            AllSlots.Add(
                new()
                {
                    slot = slot,
                    Pos = pos,
                    Rot = rot,
                    IsEnemy = isEnemy,
                }
            );
        }
    }
}
