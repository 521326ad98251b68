/*
 * Carries the state that sailing, fighting, escorts, decoration and a following dragon need, while
 * the work itself is done by helpers that take this object. The dragon members all pass straight
 * to `MapDragonHostHelper`. Only the teardown is shared: `Reset` disposes of the battle, machine,
 * animation and movement parts, but nothing here starts them, so that falls to the derived kinds
 * or their callers.
 */
using System.Numerics;
using Game;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>What fleets and rallies share: they sail, fight, lead escorts and carry a decoration.</summary>
public abstract class FleetObject
    : FightingObject,
        ICommonAnimationComponent,
        IMoveableComponent,
        ITroopQueueAliveComponent,
        IDecorationComponent,
        IFormationMainMover,
        IMapDragonHost
{
    public Animator? Animator { get; set; }
    public AnimatorPlaySetting? AnimatorSetting { get; set; }
    public bool AnimatorLock { get; set; }

    public GameObject? MoveableGo { get; set; }
    public Path.Path? MovePath { get; set; }
    public SceneObjectMoveAbility? MoveAbility { get; set; }
    public float MoveSpeed { get; set; }
    public int ArriveTime { get; set; }
    public bool ShowMovePath { get; set; }

    public Transform? ShadowRoot { get; set; }
    public Transform? EffectRoot { get; set; }
    public GameObject? WaterWave { get; set; }

    public string? InstallModelPath { get; set; }
    public bool IsInstallDecoration { get; set; }

    public int CurHp { get; set; }
    public TierData[]? TierDataArray { get; set; }

    public bool UseFormation { get; set; }
    public FormationUseType FormationUseType { get; set; }
    public float FormationSpeed { get; set; }
    public string? FormationBundle { get; set; }
    public GameObject? MainMover { get; set; }
    public FormationCluster? FormationCluster { get; set; }
    public int TroopSkinId { get; set; }

    // These four are the scripts' to use.
    public MovePathController? MovePathController { get; set; }
    public MoveController? SyncMoveController { get; set; }
    public float SynchPositionSpeed { get; set; }
    public bool IsDirty { get; set; }

    /// <summary>
    /// Overrides the false that other fighting kinds inherit.
    /// </summary>
    public override bool NeedSynchRotation => true;

    public SceneObject AsSceneObject => this;
    public bool HostValid => MapDragonHostHelper.HostValid(this);
    public bool HasDeathFollowAnchor => MapDragonHostHelper.HasDeathFollowAnchor(this);
    public bool IsQueueIconLod => MapDragonHostHelper.IsQueueIconLod(this);

    public Vector3 GetFollowPos() => MapDragonHostHelper.GetFollowPos(this);

    public Vector3 GetFollowForward() => MapDragonHostHelper.GetFollowForward(this);

    public bool IsInCombat() => MapDragonHostHelper.IsInCombat(this);

    public override void Reset()
    {
        // Told first, while the movement, battle and view that a dragon's host is asked about are
        // still in place.
        MapDragonManager.Existing?.NotifyHostReset(this);
        this.DisposeAliveMisc();
        this.DisposeBattleComponent();
        this.DisposeMachine();
        this.DisposeAnimationController();
        this.DisposeMove();
        // Tested before the flag is cleared below; the other way round, the decoration would never
        // be taken off.
        if (IsInstallDecoration)
            this.UnInstallDecoration();

        // A record that says nothing of these must not inherit the last fleet's.
        IsInstallDecoration = UseFormation = false;
        FormationSpeed = TroopSkinId = 0;
        // Once given back, the array may go to another fleet, so the reference is dropped at once
        // and a second reset cannot hand over the same array.
        TierDataPool.Give(TierDataArray);
        TierDataArray = null;
        // Last, since it goes on to drop the battery and the last battle target that belong to the
        // view.
        base.Reset();
    }

    /// <summary>
    /// For derived kinds to call when there is a view to dress. The flag it reads is the one by
    /// which `Reset` decides whether to uninstall.
    /// </summary>
    protected void ShowDecoration()
    {
        if (IsInstallDecoration)
            this.InstallDecoration(InstallModelPath);
    }
}
