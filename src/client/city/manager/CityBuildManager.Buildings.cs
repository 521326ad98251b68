using System;
using System.Collections.Generic;
using System.Numerics;
using cfg.building;
using Config;
using Game.Utility;
using Quorv.Engine;
using Quorv.Platform;

namespace Game.Scripts.CityBuildings;

public static partial class CityBuildManager
{
    internal const string _cityBuildingRootPath = "city_building_root_hp";
    internal const string _cityBuildingTreeRootPath = "city_building_tree_root_hp";
    private const string _cityBuildingCreateRootPath = "city_building_create_root_hp";
    private const string PutDownEffect = "city_putdown.prefab";

    public static BuildItem? GetBuildItem(long buildId) => Data.GetBuildItem(buildId);

    /// <summary>False for the types that stand on the island's anchors.</summary>
    public static bool IsInGird(long buildId, long buildingType) =>
        (BuildingType)buildingType
            is not (
                BuildingType.Ship
                or BuildingType.Light
                or BuildingType.Bomb
                or BuildingType.Market
                or BuildingType.DragonEgg
            );

    public static bool IsValid(building? buildingCfg, CityGridCoordinate cityGridCoordinate) =>
        buildingCfg is not null && (!IsInGird(0, buildingCfg.type) || cityGridCoordinate.IsValid());

    /// <summary>Spawns a building, a road piece or a tree. Its cells are taken at once, before it has loaded.</summary>
    public static void CreateBuild(
        string modelPath,
        string? imagePath,
        long buildingCfgId,
        int mapX,
        int mapY,
        long buildId,
        Action<GameObject>? onCreateCallBack
    )
    {
        var corner = CityGridCoordinate.Cell(mapX, mapY);
        if (ConfigManager.Instance.GetBuilding(buildingCfgId) is not { } row || !IsValid(row, corner))
        {
            Log.Error(string.Format("无法建造 {0}", buildingCfgId));
            return;
        }

        if (IsInGird(buildId, row.type))
            Grid.Place(buildId, corner, row);
        CityObjects.Spawn(row.IsTree ? _cityBuildingTreeRootPath : _cityBuildingRootPath, Register);

        void Register(GameObject root)
        {
            var item = root.GetComponent<BuildItem>()!;
            root.Transform.KillTweens();
            try
            {
                // Where its cells are by now: the server may have moved it while it loaded.
                var place = Grid.CornerOf(buildId) ?? corner;
                item.SetBuildItem(BuildItemInfoFactory.Instance.GetItemInfo(buildId, imagePath, row, place), modelPath);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, item);
            }

            Data.AddBuildItem(buildId, item);
            if (row.Kind == BuildingType.MainBase)
                Data.MainBaseBuildingId = buildId;
            onCreateCallBack?.Invoke(root);
        }
    }

    /// <summary>Spawns the preview with which the player chooses where a new building goes.</summary>
    public static void PrepareCreateBuilding(
        string modelPath,
        long buildingCfgId,
        CityGridCoordinate cityGridCoordinate,
        Action<GameObject>? onCreateCallBack
    )
    {
        if (ConfigManager.Instance.GetBuilding(buildingCfgId) is not { } row)
        {
            Log.Error(string.Format("无法建造 {0}", buildingCfgId));
            return;
        }

        CityObjects.Spawn(_cityBuildingCreateRootPath, root =>
        {
            root.Layer = LayerUtils.Move;
            var place = PreviewPlace(row, cityGridCoordinate);
            root.GetComponent<PrepareBuildingItem>()!.SetData(row, place, cityGridCoordinate, modelPath);
            onCreateCallBack?.Invoke(root);
        });
    }

    public static void SwitchBuildingBodyAssets(long buildId, string modelPath) =>
        GetBuildItem(buildId)?.LoadBuildingBody(modelPath);

    /// <summary>Scripts call it after a building's record has changed. The city keeps nothing that depends on one.</summary>
    public static void UpdateBuildingInfo() { }

    /// <summary>The server's answer to a move, or a move that it made by itself. The cells move with the building.</summary>
    public static void OnBuildMoveCallback(long buildId, int x, int y, bool success)
    {
        if (GetBuildItem(buildId) is { } item)
            item.OnMoveCallBack(x, y, success);
        else if (success)
            Grid.Move(buildId, CityGridCoordinate.Cell(x, y)); // Still loading: it is made where its cells are.
    }

    /// <summary>
    /// Takes a building out of the town: its cells are free at once, and its root goes now or, while it still loads,
    /// when the scripts hear that it has.
    /// </summary>
    public static void RemoveBuild(long buildId)
    {
        Grid.Release(buildId);
        if (GetBuildItem(buildId) is not null)
            OnBuildDestroyCallback(buildId);
    }

    public static void OnBuildDestroyCallback(long buildId)
    {
        Grid.Release(buildId);
        if (GetBuildItem(buildId) is not { } item)
        {
            Log.Error("销毁建筑失败");
            return;
        }

        item.BuildingDestroy();
        if (item == SelectedBuildItem)
        {
            item.CloseCircleMenu();
            SelectedBuildItem = null;
        }

        Data.RemoveBuildItem(buildId);
        GameObjectPool.Free(item.GameObject);
    }

    public static void TriggerOnBuildingBodyLoaded(GameObject go, long buildingType, long buildingId) =>
        Data.InvokeBuildingBodyLoaded(go, buildingType, buildingId);

    /// <summary>Raises a puff of dust where an object is now. There is only one, which starts over.</summary>
    public static void ShowPutEffect(GameObject? centerGo)
    {
        if (Data.cityPutDownEffect.IsAlive())
        {
            RestartPutEffect(centerGo);
            return;
        }

        CityObjects.Spawn(PutDownEffect, effect =>
        {
            // A run of road asks once for each piece, before the first has loaded.
            GameObjectPool.Free(Data.cityPutDownEffect);
            Data.cityPutDownEffect = effect;
            RestartPutEffect(centerGo);
        });
    }

    private static void RestartPutEffect(GameObject? center)
    {
        if (!center.IsAlive() || Data.cityPutDownEffect is not { } effect)
            return;

        effect.SetActive(false);
        effect.Transform.SeatOn(center.Transform);
        effect.Transform.SetParent(null);
        effect.SetActive(true);
    }

    private static Vector3 PreviewPlace(building row, CityGridCoordinate corner) =>
        row.Kind switch
        {
            BuildingType.Ship or BuildingType.Light or BuildingType.Bomb => Vector3.Zero,
            _ => IsLandEntity.PlayerAnchorOf(row.Kind, buildId: 0)?.Position ?? Grid.MiddleOf(corner, row),
        };
}
