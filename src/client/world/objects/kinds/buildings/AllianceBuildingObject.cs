/*
 * Holds one alliance building's record and turns it into claimed cells and a drawn outline. The
 * claim can come from either side: from a change of colour or line status, or from the view
 * loading once the size is known. Both go through `Claim`, and `Reset` gives the cells up again
 * before the shared fields are cleared.
 */
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>An alliance's own fort, flag or resource point.</summary>
public sealed class AllianceBuildingObject
    : TerritoryObject,
        IAllianceBuildingStateMachineAIComponent,
        IEffectMountComponent
{
    public long AllianceId { get; set; }
    public long TeamQueueId { get; set; }
    public long AllianceBuildingTypeId { get; set; }
    public long AllianceBuildingId { get; set; }
    public long ActiveTime { get; set; }
    public override bool Unblocked { get; set; }
    public override int Relation { get; set; }
    public List<string>? EffectList { get; set; }
    public Transform? CommonEffectRoot { get; set; }

    public override bool IsVariableTerritory => false;
    public override TerritorySource Source => TerritorySource.Normal;
    public override SceneEntity? EntityTrigger => FindEntityTrigger<AllianceBuildingEntity>();

    public override long GetActiveTime() => ActiveTime;

    public override long GetAllianceId() => AllianceId;

    public void UpdateLineRenderInfo(int lineStatus, string? color)
    {
        // Both must match to skip the claim. After a reset they are null and 0, so a first call
        // with a real colour gets through.
        if (color == AllianceColor && lineStatus == LineStatus)
            return;

        (AllianceColor, LineStatus) = (color, lineStatus);
        Claim();
    }

    public override void OnViewObjectLoaded()
    {
        this.InitBattleSimulator();
        this.InitStateMachine();
        this.StartMachine();
        // Both axes must be non-zero: a size still at (0, 0), as a reset leaves it, or one such as
        // (3, 0), claims nothing here.
        if (GridSize is { X: not 0, Y: not 0 })
            Claim();

        if (Widget is { } widget)
        {
            if (widget.IconHolder is { } icon)
                this.ChangeRenderInFogInit(icon.GameObject, null);
            CommonEffectRoot = widget.SimplifyMeshHolder;
        }

        this.RefreshOnLoaded();
    }

    public override void Reset()
    {
        this.ClearOnDispose();
        CommonEffectRoot = null;
        // Comes before `base.Reset`, which zeroes the position and size that `GetRect` is made
        // from.
        ClearRender();
        this.DisposeBattleComponent();
        this.DisposeMachine();
        base.Reset();
    }

    private void Claim()
    {
        TerritoryManager.Instance.AddTerritoryNode(this, modifyColor: true);
        this.GenerateSelfTerritoryRenderer();
    }
}
