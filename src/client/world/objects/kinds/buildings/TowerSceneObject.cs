using System;
using Game.Utility;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>A tower, a cannon or a pillar. While an alliance occupies it, it is a part of that alliance's territory.</summary>
public sealed class TowerSceneObject : StrongholdObject, IColorSelectComponent
{
    /// <summary>The occupying alliance, or 0.</summary>
    public long allianceId;
    public int occupyStatus;
    public bool focus;

    private bool _isInTerritory;

    public override int Relation { get; set; }
    public bool IsWonder { get; private set; }
    public Vector2Int BuildingSize { get; private set; }
    public Func<ColorSelector> SelectorFunc => field ??= SelectColor;
    public ColorSelector? CacheColorSelector { get; set; }

    // These two are the scripts' to use.
    public bool IsDead { get; set; }
    public string? TrajectoryName { get; set; }

    public override bool UseSimpleMeshScaler
    {
        get => false;
        set { }
    }

    public override bool Unblocked
    {
        get => true;
        set { }
    }

    protected override Color UnclaimedColor => ColorUtils.HexToColor(ColorConst.Purple_map);

    private bool HasTerritory => !IsWonder && GridSize.X > 0;

    public override long GetAllianceId() => allianceId;

    public void SetAddData(
        long allianceId,
        string? allianceColor,
        int occupyStatus,
        Vector2Int GridSize,
        Vector2Int buildingSize,
        bool isWonder
    )
    {
        AllianceColor = allianceColor;
        IsWonder = isWonder;
        // TODO: SyncCustomFunc ??= UpdateLod, which shows the tower's own TerritoryLineRenderer at levels 3 to 5
        BuildingSize = buildingSize;
        this.GridSize = GridSize;
        this.occupyStatus = occupyStatus;
        Status = NormalStatus;
        GridPos = MapUtils.GetGridPos(Corner) + OddAxes(GridSize);

        // The owner first: the colour is chosen by it.
        RefreshAllianceBuilding(allianceId);
        RefreshColor(force: false);
        RefreshFogRender(CacheInFogStatus);
    }

    public void RefreshAllianceBuilding(long allianceId)
    {
        if (allianceId < 1)
            ClearMergeRender();
        else
            AddMergeRender();

        this.allianceId = allianceId;
    }

    public void SetFocusStatus(bool focus)
    {
        this.focus = focus;
        RefreshAllianceBuilding(allianceId);
    }

    public void AddMergeRender()
    {
        if (_isInTerritory || !HasTerritory)
            return;

        _isInTerritory = true;
        LineStatus = JoinedLine;
        // TODO: TerritoryManager.Instance.AddTerritoryNode(this, modifyColor: false);
    }

    public void ClearMergeRender()
    {
        _isInTerritory = false;
        // TODO: if (allianceId > 0) TerritoryManager.Instance.RemoveTerritory(this);
    }

    // TODO: static CheckNeighBour(pos, halfRect, buildSize, allianceId): TerritoryManager.IsBoundWithSelfAllianceTerritory

    /// <summary>Shows the sign of a tower that is free for the taking, in the form that suits the fog.</summary>
    public void RefreshFogRender(bool inFog)
    {
        if (EntityTrigger?.TryGetExtensionChild(0).OrNull()?.GetComponent<FogRenderHolder>() is not { } sign)
            return;

        sign.FogRenderGo.SetShown(allianceId == 0 && inFog);
        sign.NoFogRenderGo.SetShown(allianceId == 0 && !inFog);
    }

    public override void OnSelected(bool value)
    {
        if (HasTerritory)
            base.OnSelected(value);
    }

    public override void OnViewObjectLoaded()
    {
        base.OnViewObjectLoaded();
        RefreshColor(force: true);
        if (Widget is { IconHolder: { } icon, SimplifyMeshHolder: { } mesh })
            this.ChangeRenderInFogInit(icon.GameObject, mesh.GameObject);
    }

    public void CleanSelfData()
    {
        ClearEffects();
        SyncCustomFunc = null;
        allianceId = occupyStatus = 0;
        IsWonder = focus = _isInTerritory = false;
    }

    public override void Reset()
    {
        // TODO: ClearSelfRender(), which disposes of the tower's own TerritoryLineRenderer
        ClearMergeRender();
        CleanSelfData();
        this.ColorApplyDispose();
        base.Reset();
    }

    protected override Transform? FindProtectRoot() => Widget?.SimplifyMeshHolder;

    private ColorSelector SelectColor() =>
        allianceId < 1 ? ColorSelector.Neutral : IColorSelectComponentHelper.GetColorSelectorInfo(allianceId);

    private void RefreshColor(bool force)
    {
        if (this.RefreshColorSelect(force))
            this.RefreshColorIcon(CacheColorSelector);
    }
}
