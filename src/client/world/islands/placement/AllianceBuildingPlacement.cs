using System.Collections.Generic;
using System.Numerics;
using Game;
using Game.GameLogic;
using Game.GameLogic.Alliance;
using GameEngine;
using Map;
using Quorv.Platform;
using Quorv.Scripting;

namespace Quorv.GameLogic;

/// <summary>
/// Lets the player drag a new alliance building to its spot. One that brings territory is a node of it meanwhile, so
/// that the borders show what it would do.
/// </summary>
public sealed partial class AllianceBuildingPlacement
    : QuorvNew.Framework.Singleton<AllianceBuildingPlacement>,
        ITerritory,
        IDragEntity,
        IManagerBase
{
    private const int DefaultRadius = 2;

    // The side of its square of cells, and the step that the square's corner snaps to.
    private int _outSideSize;
    private int _inSideSize;
    private long _buildingTypeID;
    private int _buildingRadius;
    private long _allianceID;
    private string? _buildingBundleName;

    /// <summary>Its square must adjoin the alliance's territory, or that of one of <see cref="_legionAlliances"/>.</summary>
    private bool _checkRectValid;

    /// <summary>It must stand in the alliance's territory, and brings none.</summary>
    private bool _checkPosValid;
    private List<long> _legionAlliances = [];

    private bool _valid;

    /// <summary>The spot was invalid at the last step of the drag.</summary>
    private bool _needUpdateTerritory;

    public bool IsVariableTerritory => false;
    public Vector2Int GridPos { get; private set; }
    public Vector2Int GridSize { get; private set; }
    public int Status => 0;
    public int LineStatus { get; set; } = (int)AllianceLineStatus.Normal;
    public bool Unblocked { get; set; } = true;
    public long LegionId { get; set; }
    public TerritorySource Source => TerritorySource.Normal;
    public bool UseLegion => false;

    private static TerritoryManager Territory => TerritoryManager.Instance;

    private static GWManager World => GWManager.Instance;

    /// <summary>It is the youngest of all, and so takes no cell from anyone.</summary>
    public long GetActiveTime() => long.MaxValue;

    public long GetAllianceId() => _allianceID;

    public Color GetAllianceColor() => Color.Green;

    public RectInt GetRect() => new(GridPos.X, GridPos.Y, GridSize.X, GridSize.Y);

    /// <summary>Begins a placement near the middle of the screen, in place of any that is running.</summary>
    public void Setup(LuaTable table)
    {
        Dispose();
        ReadSettings(table);
        _valid = true;
        TerritoryColliderManager.Instance.SetStatus(true);
        CameraObserver.Instance?.AddListener(OnObserverCameraEvent);
        GenerateBuilding(SearchSafeOrigin());
    }

    public void Dispose()
    {
        if (!_valid)
            return;

        _valid = false;
        ReleaseBuilding();
        ForgetOutline();
        Territory.RemovePlacementTerritory(this);
        (GridPos, _needUpdateTerritory) = (default, false);
        _obstacles.ClearTints();
        TerritoryColliderManager.Instance.SetStatus(false);
        CameraObserver.Instance?.DelListener(OnObserverCameraEvent);
        World.CloseAllianceBuildingCreateUI();
    }

    public void Terminate()
    {
        _request++;
        ClearInstance();
    }

    public void OnObserverCameraEvent(CameraBrowserEventInfoPack infoPack)
    {
        if (infoPack.NowCameraLodLevel is < LodLevel.Level3 or > LodLevel.Level6)
            Dispose();
    }

    public void OnDragStart(Gesture gesture) { }

    public void OnDrag(Gesture gesture, Vector2 delta)
    {
        if (!_valid)
            return;

        var position = SeaView.Under(gesture.Position);
        var (squareHasMoved, wasInvalid) = (GridPos != _minCorner, _needUpdateTerritory);
        var isValid = IsValidSpot(position);
        _needUpdateTerritory = !isValid;
        if (_buildingGo.IsAlive())
        {
            _buildingGo.Transform.Position = position;
            UpdateBuildingTerritory(position, isValid);
        }

        SynchronizationRenderColor(isValid);
        if (!_checkPosValid)
            SynchronizationTerritory(squareHasMoved || wasInvalid != _needUpdateTerritory);
    }

    public void OnDragEnd(Gesture gesture) => TryPutDown(gesture.Position);

    /// <summary>There is nothing to draw; scripts may call it all the same.</summary>
    public void OnDrawDebug() { }

    /// <summary>Opens the scripts' dialog for where the model stands, or says why it cannot stay there.</summary>
    public void TryPutDown(Vector2 screenPos)
    {
        if (!_buildingGo.IsAlive())
            return;

        var position = _buildingGo.Transform.Position;
        if (RaycastBarrier(position) || (!_checkPosValid && !RectIsValid(position)))
            Refuse("toast_cannot_build_allybuilding_with_collision");
        else if (RectInOtherAllianceTerritory(position))
            Refuse("toast_alliance_territory_build_overlap");
        else if (_checkPosValid && !RectIsValid(position))
            Refuse("toast_alliance_building_in_territory");
        else if (IsInFog(position))
            World.ShowToastCommonLuaCall("alliance_territery_build_infog_tip");
        else
            OpenDialog(screenPos, position);
    }

    private static void Refuse(string key) => World.ShowToastCenterLuaCall(LocalizeUtils.Instance.Get(key));

    private void OpenDialog(Vector2 screenPos, Vector3 position)
    {
        var corner = _minCorner.GetValueOrDefault();
        World.OpenAllianceBuildingCreateUI(_buildingTypeID, screenPos, corner.X, corner.Y, position.X, position.Z);
    }

    private void ReadSettings(LuaTable table)
    {
        _outSideSize = table.Get<int>("outSize");
        _inSideSize = int.Max(table.Get<int>("inSize"), 1);
        _buildingTypeID = table.Get<long>("buildingTypeID");
        _buildingRadius = table.Get<int>("buildingRadius") is var radius and not 0 ? radius : DefaultRadius;
        _allianceID = table.Get<long>("allianceID");
        _buildingBundleName = table.Get<string>("buildingBundleName");
        _checkRectValid = table.Get<bool>("checkRectValid");
        _checkPosValid = table.Get<bool>("checkPosValid");
        _legionAlliances = table.Get<List<long>>("legionAlliances") ?? [];
    }

    private void SynchronizationTerritory(bool update)
    {
        if (!update || _minCorner is not { } corner)
            return;

        (GridPos, GridSize) = (corner, Vector2Int.One * _outSideSize);
        if (!Territory.CheckTerritoryNodePos(this))
            return;

        Territory.RemovePlacementTerritory(this);
        Territory.AddTerritoryNode(this, modifyColor: false);

        // Its own pass is four frames away, and the borders should keep up with the finger.
        Territory.FrameUpdate(Time.Delta);
    }
}
