/*
 * Keeps a gate's holder and place in step with its territory node. `UpdateCheckPointInfo` works
 * out the grid position from the world position and the two sizes, then registers the node;
 * loading the view registers it again and sets up the fog form of the icon. Who holds the gate
 * also decides whether it is unblocked.
 */
using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>A gate in the sea that an alliance or a legion can hold.</summary>
public sealed class CheckPointObject : StrongholdObject
{
    private long _allianceId;

    public override bool UseLegion => true;

    public override bool Unblocked
    {
        get => _allianceId > 0;
        // Assignments are ignored, since the answer follows from the holder alone.
        set { }
    }

    public override long GetAllianceId() => _allianceId;

    public void UpdateCheckPointInfo(
        long allianceId,
        long legionId,
        string? allianceColor,
        int occupyStatus,
        Vector2Int GridSize,
        Vector2Int buildingSize
    )
    {
        _allianceId = allianceId;
        LegionId = legionId;
        AllianceColor = allianceColor;
        // Must be set before `Corner` is read, which steps back from the middle by half this size.
        this.GridSize = GridSize;

        // An odd building size moves the corner half a cell unit along that axis: (3, 2) gives (1,
        // 0), so only X moves.
        var odd = OddAxes(buildingSize);
        var corner = Corner + new Vector2(odd.X, odd.Y) * (MapUtils.Unit / 2);
        GridPos = MapUtils.GetGridPos(corner);
        if (allianceId >= 1)
            (Status, LineStatus) = (NormalStatus, JoinedLine);

        TerritoryManager.Instance.AddTerritoryNode(this, modifyColor: false);
    }

    /// <summary>Once the player has done the checkpoint task, those still under the fog are pointed out.</summary>
    public void RefreshIconEffect()
    {
        if (!CacheInFogRendersRoot.IsAlive())
            return;

        var shows = GWManager.Instance.IsCompleteCheckPointTask && CacheInFogRendersRoot.ActiveInHierarchy;
        (EntityTrigger?.TryGetExtensionChild(0)).SetShown(shows);
    }

    public override void OnViewObjectLoaded()
    {
        base.OnViewObjectLoaded();
        if (Widget?.IconHolder is { } icon)
            this.ChangeRenderInFogInit(icon.GameObject, null);

        TerritoryManager.Instance.AddTerritoryNode(this, modifyColor: false);
        RefreshIconEffect();
    }

    public override void Reset()
    {
        // Goes before the holder is cleared, while `GetAllianceId` still names it.
        ClearRender();
        _allianceId = 0;
        base.Reset();
    }

    protected override Transform? FindProtectRoot() => Transform.OrNull()?.FindByNameFuzzy("ProtectRoot");
}
