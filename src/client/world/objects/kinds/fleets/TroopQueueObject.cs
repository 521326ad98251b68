using System.Numerics;
using Game;
using GameEngine;
using Quorv.Engine.Render;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>A player's fleet, a monster, or a ship of the system's.</summary>
public sealed class TroopQueueObject
    : FleetObject,
        ITroopStateMachineAIComponent,
        ISceneObjectSimplifySet,
        ISceneObjectScaleComponent,
        ITimerDestroyComponent,
        IPerformanceListener,
        ISimply2DComponent,
        ISimply2DLoadGuard
{
    // A fleet at anchor faces the camera, more or less.
    private const int LeastHeading = 120;
    private const int GreatestHeading = 239;

    // Never reset, so that a token stays unique across the uses of a pooled object.
    private int _spriteRequest;

    public ShipSerialize? ShipSerialize { get; set; }
    public string? SimplifyName { get; set; }
    public float DetailScale { get; set; }

    public Transform? Ship_3d_Root { get; set; }
    public Transform? Ship_2d_Root { get; set; }
    public SpriteAnimationComponent? Sprite2DAnimation { get; set; }
    public SpriteRenderer? Sprite2DRender { get; set; }

    // These three are the scripts' to use.
    public string? TrajectoryName { get; set; }
    public long DeathTime { get; set; }
    public bool UseDeath { get; set; }

    public override SceneEntity? EntityTrigger => FindEntityTrigger<TroopQueueEntity>();

    internal bool IsAnotherPlayers => Key.Uid >= 1 && Key.Uid != GameLogin.Instance.UserInfo?.Uid;

    public override void OnViewObjectLoaded()
    {
        FormationUseType = FormationUseType.MapTroop;
        RandomObjectDir();
        this.InitAliveMisc(Serialize);
        this.InitAnimationController();
        this.InitSimplifySet();
        this.InitBattleSimulator();
        this.InitStateMachine();
        this.StartMachine();
        ShowDecoration();
        this.ApplyScale(DetailScale);

        SystemPerformance.Instance.AddListener(this);
        OnPerformanceModeChanged(SystemPerformance.Instance.CurrentMode);
        this.TryRefreshFormationAfterLoad();
        MapDragonManager.Existing?.NotifyHostLoaded(this);
    }

    public void RandomObjectDir()
    {
        this.SetRotation(Quaternion.Euler(0, Chance.Range(LeastHeading, GreatestHeading + 1), 0));
        this.SynchroRotation();
    }

    /// <summary>In the simplified mode every fleet loses its trimmings, and those of other players become sprites.</summary>
    public void OnPerformanceModeChanged(PerformanceMode mode)
    {
        if (this.IsDead())
            return;

        var isSimplified = mode == PerformanceMode.Simplified;
        ShadowRoot.SetShown(!isSimplified);
        EffectRoot.SetShown(!isSimplified);
        WaterWave.SetShown(!isSimplified);
        (ShipSerialize?.mount).SetShown(!isSimplified);

        if (IsAnotherPlayers && GWManager.Instance.DefaultShipBoy is not null && Serialize is { } parts)
            this.Change2SpriteMode(parts, isSimplified);
    }

    public void OnResetForPerformance() => this.Dispose2SpriteMode();

    public void InvalidateSimply2DLoad() => _spriteRequest++;

    public int BeginSimply2DLoadAttempt() => ++_spriteRequest;

    public bool IsSimply2DLoadStale(int attemptToken) => attemptToken != _spriteRequest;

    public override void Reset()
    {
        SystemPerformance.Instance.RemoveListener(this);
        (CachedEntityTrigger as TroopQueueEntity)?.DisposeLine();
        OnResetForPerformance();
        ShipSerialize?.simplifyIcon?.ClearSpriteLoadState();
        SimplifyName = "";
        ShipSerialize = null;

        // The view and this object part here, and neither may take the size along.
        if (DetailScale > 0)
            this.ApplyScale(1);
        DetailScale = 0;
        base.Reset();
    }
}
