using GameEngine;
using Quorv.GameLogic;
using Rorurad.Zorazav.PVE.Component;

/// <summary>
/// A unit of a PVE battle or a replay: one of the player's fleets, or an enemy. It holds the state of its components,
/// whose behaviour is in their helpers.
/// </summary>
public sealed partial class PVESceneAwatar
    : IResetable,
        AIHolder,
        SelectableEntity,
        IPVERoundAttackComponent,
        IPVERelation,
        IPVEMoveComponent,
        IPVERetreatComponent,
        IPVERangeViewComponent,
        IAwatarPathFinder,
        IFormationMainMover,
        IBattleScatterComponent
{
    /// <summary>The sides of a battle. Their numbers are those of the like <see cref="RelationType"/>.</summary>
    public enum FactionEnum
    {
        /// <summary>No side, but the colour of an order being given.</summary>
        Opration = RelationType.Opration,
        Neutral = RelationType.None,
        Enemy = RelationType.Rivalry,
        Self = RelationType.Self,
    }

    /// <summary>Counts the uses of this object, so that a load can tell that the one it was for is over.</summary>
    public int Ver { get; private set; }
    public int[]? HeroIds { get; set; }

    public void Init()
    {
        (IsAlive, DelayRegisterAI) = (true, float.NaN);
        Ver++;
        this.RefreshSelectRender();
        IPVEPathRendererComponentHelper.Init(this);
    }

    /// <summary>Gives back all that the unit has borrowed.</summary>
    public void Reset()
    {
        this.DisposeFormationPve(Sok);
        Root?.RootContainer.PVEBattleExport?.OnAssetLoadedOrUnLoad(
            Sok,
            status: false,
            aliveAmount: 0,
            configId: 0,
            heroids: null
        );
        LogicDeath();
        ReleaseView();
        this.ResetData();
        this.ReplaceContent(null);
    }

    /// <summary>Drops what a sinking unit no longer shows.</summary>
    public void LogicDeath()
    {
        ReleaseSelectionCircle();
        IPVEPathRendererComponentHelper.Dispose(this);
        this.ClearAllEffects();
    }

    /// <summary>A value of <see cref="PVETroopUIStatusEnum"/>.</summary>
    public int GetUIStatus() =>
        (int)(
            !IsAlive ? PVETroopUIStatusEnum.Dead
            : IsLocking ? PVETroopUIStatusEnum.Fighting
            : this.IsMoveArrive() ? PVETroopUIStatusEnum.Standing
            : PVETroopUIStatusEnum.Sailing
        );

    public bool IsSameFaction(PVESceneAwatar other) => Faction == other.Faction;

    public bool IsSelfFaction() => Faction == FactionEnum.Self;

    /// <summary>Drops every round that it has queued.</summary>
    public void SyncData() => this.ResetData();
}
