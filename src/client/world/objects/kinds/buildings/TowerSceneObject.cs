using System;
using System.Collections.Generic;
using System.Numerics;
using Game.GameLogic.Alliance;
using Game.Utility;
using Map;
using Quorv.GameLogic.Alliance;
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

    /// <summary>A border of its own: the ground that a free tower would give whoever takes it, in dashes.</summary>
    public TerritoryLineRenderer? SelfRender { get; set; }

    /// <summary>The cells that <see cref="SelfRender"/> goes round.</summary>
    private RectInt _selfRect;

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
        SyncCustomFunc ??= UpdateLod;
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

        // It keeps its cells when it changes hands, but they now belong in another outline.
        if (_isInTerritory && allianceId != this.allianceId)
            TerritoryManager.Instance.SetDirty(true);

        this.allianceId = allianceId;
        RefreshSelfRender();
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
        TerritoryManager.Instance.AddTerritoryNode(this, modifyColor: false);
    }

    public void ClearMergeRender()
    {
        _isInTerritory = false;
        if (allianceId > 0)
            ClearRender();
    }

    /// <summary>Whether an alliance's territory adjoins that of a tower at a place. The two sizes are in cells.</summary>
    public static bool CheckNeighBour(Vector2 pos, Vector2 halfRect, Vector2 buildSize, long allianceId)
    {
        var middle = pos + new Vector2(Shift(buildSize.X), Shift(buildSize.Y));
        var reach = halfRect * MapUtils.Unit;
        return TerritoryManager.Instance.IsBoundWithSelfAllianceTerritory(middle - reach, middle + reach, allianceId);

        static float Shift(float size) => Maths.RoundToInt(size % 2) == 0 ? MapUtils.Unit / 2 : 0;
    }

    public void UpdateLod(CameraBrowserEventInfoPack info) => UpdateLodImpl(info.NowCameraLodLevel);

    public void UpdateLodImpl(LodLevel level)
    {
        if (TerritoryManager.IsCloseLevel(level))
            SelfRender?.RegisterCommandBuffer();
        else
            SelfRender?.UnRegisterCommandBuffer();
    }

    /// <summary>
    /// A free tower marks out the ground it would claim. Once it is held, that ground is a part of its holder's
    /// outline, and its own border goes.
    /// </summary>
    private void RefreshSelfRender()
    {
        var rect = GetRect();
        if (allianceId >= 1 || !HasTerritory)
        {
            ClearSelfRender();
            return;
        }

        if (SelfRender is not null && rect == _selfRect)
            return;

        ClearSelfRender();
        _selfRect = rect;
        SelfRender = TerritoryLineRenderer.Get(dotted: true);
        SelfRender.ApplyClientEdges(SidesOf(rect));
        SelfRender.ApplyRender(isSeaMap: false, UnclaimedColor, $"tower_{Key}");
        if (CameraObserver.Instance is { } camera)
            UpdateLodImpl(camera.NowLod);
    }

    /// <summary>The four sides of a block of cells, clockwise, each named for the edge of the block that it is.</summary>
    private static List<ClientEdge> SidesOf(RectInt rect)
    {
        var (low, high) = (rect.Min, rect.Max);
        var (upperLeft, lowerRight) = (new Vector2Int(low.X, high.Y), new Vector2Int(high.X, low.Y));
        return
        [
            new(low, upperLeft, AllianceAreaDir.left),
            new(upperLeft, high, AllianceAreaDir.up),
            new(high, lowerRight, AllianceAreaDir.right),
            new(lowerRight, low, AllianceAreaDir.down),
        ];
    }

    public void ClearSelfRender()
    {
        SelfRender?.Dispose();
        SelfRender = null;
    }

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
        ClearSelfRender();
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
