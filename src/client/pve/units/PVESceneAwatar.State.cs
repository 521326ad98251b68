/*
 * Holds the data that a unit's helpers read and write, so that the helpers can stay static and
 * work through the component interfaces. The unit object is used more than once: the initial
 * values here apply at construction, while Init sets IsAlive and DelayRegisterAI again for each
 * use. The round fields are driven by IPVERoundAttackComponentHelper, and the model and its parts
 * by AttachGo and ReleaseView. A few members are only views of other data, such as Key, WorldPos
 * and TroopSkinId.
 */
using System.Collections.Generic;
using System.Numerics;
using cfg.map;
using Game;
using Map;
using Quorv.GameLogic;
using Quorv.GameLogic.MarchLine;
using Quorv.Platform;

// The components' state. Their interfaces say what each part of it means.
public sealed partial class PVESceneAwatar
{
    public AIBrain? Brain { get; set; }
    /// <summary>
    /// Init sets this to NaN, which equals nothing, itself included, so test it with float.IsNaN.
    /// </summary>
    public float DelayRegisterAI { get; set; }

    /// <summary>
    /// Must be set before the unit can die, since SetDeathStatus reaches the manager through it.
    /// Without it AttachGo stops short and logs an error.
    /// </summary>
    public PVEAvatarManager? Root { get; set; }
    /// <summary>
    /// The manager removes a unit by this key, and the model is named after it, so it must not
    /// change while the unit is on the field.
    /// </summary>
    public SceneObjectKey Sok { get; set; }
    public bool IsAlive { get; set; } = true;
    public long CfgId { get; set; }
    public Vector2 LogicPos { get; set; }
    public Vector3 RealPos { get; set; }
    public Vector2 WantDir { get; set; }
    public Quaternion WantRot { get; set; } = Quaternion.Identity;
    public float Radius { get; set; }
    public float ViewRadius { get; set; }
    public float Speed { get; set; }
    /// <summary>
    /// Negative means that no death is known. SetAvatarDeathRound writes only over a negative
    /// value, and messages of later server rounds are then not shown: with 5 here, round 5 still
    /// plays and round 6 does not.
    /// </summary>
    public int DeathRound { get; set; } = -1;
    public FactionEnum Faction { get; set; }
    public bool isBoss { get; set; }
    public int SpawnSequence { get; set; }
    public int CrtAnger { get; set; }
    public int MaxAnger { get; set; }
    public int MaxHp { get; set; }
    public monster MonsterConfig { get; set; } = null!;
    public int CurHp { get; set; }
    public TierData[]? TierDataArray { get; set; }

    public bool bSelect { get; set; }
    public Renderer? SelectRenderer { get; set; }

    public bool IsLocking { get; set; }
    public int ClientPlayingSyncRound { get; set; }
    public int ServerPlayingSyncRound { get; set; }
    public int ClientAttackEpochIndex { get; set; }
    public int NowPlayingNum { get; set; }
    public int NowAttackEpochIndex { get; set; }
    /// <summary>
    /// Time since the current round began. TryUpdateTime wraps it at RoundTimeDelta, and messages
    /// are taken only while it lies inside the attack window.
    /// </summary>
    public float TimeInRound { get; set; }
    public SceneObjectKey TargetSceneObjectKey { get; set; }
    public IPVEBaseComponent? CacheNowTarget { get; set; }
    public IPVEBaseComponent? CacheBackTarget { get; set; }
    public IPVERoundAttackComponentHelper.RoundEffectStatus RoundEffectStatus { get; set; }
    public LinkedList<BaseQueueMsg> MsgQueue { get; } = [];
    /// <summary>
    /// Change it through ReplaceContent, which gives the previous group back to its pool. A plain
    /// assignment would lose that group.
    /// </summary>
    public BattleClipMessageGroup? Content { get; set; }
    public GameObject? FireRoot { get; set; }
    public float AttackRange { get; set; }
    public float OptimizeAttackRange { get; set; }
    public string? DefaultTrajectory { get; set; }
    public bool HasAttackAnim { get; set; }
    public int RunFrameIndex { get; set; }
    public float AccumulateTime { get; set; }
    public GameObject? AttackEffHolder { get; set; }
    public int FakeDamageValue { get; set; }
    public bool IsInBattleRound { get; set; }

    public int PathVer { get; set; }
    public int FinishPathVer { get; set; }
    public Vector3 TargetPos { get; set; }
    public float StartMoveTime { get; set; }
    public float NowMoveTime { get; set; }
    public SceneObjectKey MoveTargetSceneObjectKey { get; set; }
    public IPVEMoveComponentHelper.MoveStage MoveStage { get; set; }
    public List<Vector3> LinePts { get; } = [];
    public int PathIdx { get; set; }
    public Vector2? CachePos { get; set; }
    public bool OmitRangeAttack { get; set; }
    public bool AttackAndMove { get; set; }

    public SceneLineRenderer? PathRenderer { get; set; }
    public Vector2 RandomOffset { get; set; }

    /// <summary>
    /// Borrowed from the pool from AttachGo until ReleaseView. It can be set and yet destroyed by
    /// the engine, hence the IsAlive checks before use.
    /// </summary>
    public GameObject? Go { get; set; }
    public GameObject? Banner { get; set; }
    public GameObject? DescRoot { get; set; }
    public WorldText? NameText { get; set; }
    public Quaternion NowRot { get; set; } = Quaternion.Identity;

    public AnimatorCtrl? Anim { get; set; }
    public EffectControl? EffectControl { get; set; }
    public Dictionary<string, EffectControl?>? EffectControls { get; set; } = [];

    public bool IsRetreating { get; set; }
    /// <summary>
    /// Negative until a time is written.
    /// </summary>
    public float DeathTimeStart { get; set; } = -1;
    public List<Vector3> BeAttackList { get; } = [];
    public Vector3? LastAttackDir { get; set; }
    public PveScatterSlot[] ScatterSlots { get; set; } = [];

    public float View { get; set; }
    public bool Movable { get; set; }
    public OptimizeDict<SceneObjectKey, IPVEBaseComponent>? ViewMap { get; set; }

    public int LastSyncCnt { get; set; }
    public int NowSyncCnt { get; set; }

    public bool ForceClose { get; set; }
    public bool UseFormation { get; set; } = true;
    public FormationUseType FormationUseType { get; set; } = FormationUseType.PveTroop;
    public float FormationSpeed { get; set; }
    public string? FormationBundle { get; set; }
    public GameObject? MainMover { get; set; }
    public FormationCluster? FormationCluster { get; set; }

    /// <summary>Every unit's escorts wear the player's skin, whatever is written here.</summary>
    public int TroopSkinId
    {
        // Reads as 0 while there is no user info.
        get => (int)(GameLogin.Instance.UserInfo?.TroopSkin ?? 0);
        set { }
    }

    // Escorts disband if their leader has no key, and pace themselves by its position.
    public SceneObjectKey Key => Sok;
    public Vector3 WorldPos => RealPos;
    public bool InLogicView { get; set; } = true;
    public bool IsInRunning { get; set; }
    public CameraBrowserEventInfoPack CacheLodChangeCamera { get; set; }
    public CameraBrowserEventInfoPack CacheLodHeightCamera { get; set; }
}
