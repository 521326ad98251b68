using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>A rally: the fleets of several players under one flagship.</summary>
public sealed class TeamQueueObject : FleetObject, ITeamQueueStateMachineAIComponent
{
    // These three are the scripts' to use.
    public int FormationAmount { get; set; }
    public string? SpriteBundleName { get; set; }
    public FormationBehaviour? FormationBehaviour { get; set; }

    public override void OnViewObjectLoaded()
    {
        if (!ViewObject.IsAlive())
            return;

        FormationUseType = FormationUseType.RallyTroop;
        this.InitAliveMisc(Serialize);
        this.InitAnimationController();
        this.InitBattleSimulator();
        this.InitStateMachine();
        this.StartMachine();
        ShowDecoration();
        this.TryRefreshFormationAfterLoad();
        MapDragonManager.Existing?.NotifyHostLoaded(this);
    }

    /// <summary>A rally keeps the relation that it was given.</summary>
    public override void SynchronizingRelation() { }
}
