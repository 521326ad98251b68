/*
 * Ties the road pieces to their tile settings, to the scripts that send moves and to the mesh that
 * shows them. Startup loads the settings, creates the texture and binds the script functions;
 * Terminate lets go of all of these and ends any selection. The mesh object arrives separately,
 * through SetIslandEntity. It is active only while _show is set and _levelLocked is not, and
 * RefreshMesh applies the two whenever one of them may have changed.
 */
using System.Collections.Generic;
using Config;
using Game.Scripts.CityBuildings;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

namespace Game;

/// <summary>Knows the home island's road pieces, and keeps the texture from which one mesh draws them all.</summary>
public sealed partial class CityRoadManager : Singleton<CityRoadManager>, IManager
{
    private const string luaPath = "Game/CityBuilding/CityBuildingDecorationCtrl";

    private bool _show = true;
    private bool _levelLocked;
    private GameObject? _renderGo;
    private OnMoveRoadDelegate? _moveRoadDelegate;
    private OnGetMainBaseLevelDelegate? _getMainBase;
    private OnMultipleMoveRoadDelegate? _multipleMoveRoadDelegate;

    /// <summary>
    /// The arguments reach the script by position, so their order has to match what the script
    /// function takes.
    /// </summary>
    public delegate int OnMoveRoadDelegate(
        long buildingId,
        long buildingCfgId,
        int startMapX,
        int startMapY,
        int endMapX,
        int endMapY
    );

    public delegate int OnMultipleMoveRoadDelegate(MultipleData multipleData);

    public delegate int OnGetMainBaseLevelDelegate();

    /// <summary>
    /// Held by CityBuildManager, so setting it here changes the selection for the whole city.
    /// </summary>
    public static BuildItem? SelectedBuildItem
    {
        get => CityBuildManager.SelectedBuildItem;
        set => CityBuildManager.SelectedBuildItem = value;
    }

    /// <summary>The pieces' tiles, by image id.</summary>
    public Dictionary<string, RoadSetting>? RoadSettingMap { get; private set; }

    /// <summary>Hides the roads while the main base is below the level that brings them.</summary>
    public static void TryLockViewByBaseLevel(long currentLevel)
    {
        // Without settings this compares with null, which gives false, so the roads are not
        // locked. With a show level of 5, level 4 locks them and level 5 does not.
        Instance._levelLocked = currentLevel < ConfigManager.Settings?.road_show_base_level;
        Instance.RefreshMesh();
    }

    public static void UpdateImagePathToBuildItem(long buildId, string imagePath) =>
        CityBuildManager.GetBuildItem(buildId)?.BuildItemInfo?.ImagePath = imagePath;

    public void Startup()
    {
        RoadSettingMap = [];
        // If an image id comes twice, the first setting is kept. Missing preload data leaves the
        // map empty, not null.
        foreach (var setting in PreloadDataContainer.Instance.Data?.RoadData?.RoadSettings ?? [])
            RoadSettingMap.TryAdd(setting.imageId, setting);

        CreateTexture();
        // If the script is not found, the delegates stay null and sending a move does nothing.
        var script = CityScripts.Find(luaPath);
        _moveRoadDelegate = script?.Get<OnMoveRoadDelegate>("SendRequestMoveDecoration");
        _getMainBase = script?.Get<OnGetMainBaseLevelDelegate>("GetMainBaseLevel");
        _multipleMoveRoadDelegate = script?.Get<OnMultipleMoveRoadDelegate>("SendRequestMoveMultipleDecoration");
    }

    public void Terminate()
    {
        ClearMultipleData();
        DropTexture();
        (RoadSettingMap, _renderGo, _show, _levelLocked) = (null, null, true, false);
        (_moveRoadDelegate, _getMainBase, _multipleMoveRoadDelegate) = (null, null, null);
    }

    /// <summary>Takes over the road mesh of the island's model.</summary>
    public void SetIslandEntity(GameObject? roadGo)
    {
        _renderGo = roadGo;
        // The level counts as 0 when the script function is not bound.
        TryLockViewByBaseLevel(_getMainBase?.Invoke() ?? 0);
    }

    public void Show(bool show)
    {
        if (show == _show)
            return;

        _show = show;
        RefreshMesh();
    }

    public bool IsRoad(long buildingType) =>
        (BuildingType)buildingType is BuildingType.RoadNormal or BuildingType.RoadGold;

    /// <summary>
    /// Goes by the status of the city, and has nothing to do with _levelLocked.
    /// </summary>
    public bool IsRoadLocked() => CityBuildManager.CityStatus == CityBuildManager.Locked;

    public void SendMoveRoadMessage(
        long buildId,
        long buildCfgId,
        CityGridCoordinate startCoordinate,
        CityGridCoordinate endCoordinate
    ) =>
        _moveRoadDelegate?.Invoke(
            buildId,
            buildCfgId,
            startCoordinate.x,
            startCoordinate.y,
            endCoordinate.x,
            endCoordinate.y
        );

    private void RefreshMesh() => _renderGo.OrNull()?.SetActive(_show && !_levelLocked);
}
