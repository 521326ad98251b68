using System;
using System.Numerics;
using cfg.building;
using Config;
using Game.Scripts.CityBuildings;
using GameEngine;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Game.MapIsland;

/// <summary>One building of another player's island: a root, which a loader brings, and the model that hangs under it.</summary>
public sealed class BuildingRenderer : ILoadData, IResetable, IDisposable
{
    private const string BuildingRoot = "city_building_root_hp";
    private const string TreeRoot = "city_building_tree_root_hp";

    /// <summary>Counts the models asked for. The pool may answer late, when this stands for another building.</summary>
    private int _bodyRequest;

    public GameObject? ViewObject { get; private set; }
    public Transform? Transform => ViewObject.OrNull()?.Transform;
    public GameObject? BodyGo { get; private set; }

    /// <summary>Whether the model asked for last has neither come nor failed yet.</summary>
    public bool IsBodyComing { get; private set; }
    public string? AssetName { get; private set; }
    public string? BundlePath => AssetName;
    public SceneObjectKey Key => default;
    public int Relation { get; set; }
    public bool InSafe => true;
    public string? ModelName { get; private set; }
    public Vector3 WorldPos { get; private set; }
    public Vector2Int GridPos { get; private set; }
    public long BuildingId { get; private set; }
    public building? BuildingCfg { get; private set; }
    public IIslandBaseRenderer? IslandBaseRenderer { get; private set; }

    private IMapIslandEnlargeComponent? Enlarged => IslandBaseRenderer as IMapIslandEnlargeComponent;

    /// <exception cref="ArgumentException">The table has no such row.</exception>
    public static BuildingRenderer Get(
        long buildingId,
        long buildingCfgId,
        string? assetPath,
        int mapX,
        int mapY,
        IIslandBaseRenderer island
    )
    {
        var row = ConfigManager.Instance.GetBuilding(buildingCfgId)
            ?? throw new ArgumentException($"There is no building {buildingCfgId}.", nameof(buildingCfgId));
        var renderer = PoolManager.Get<BuildingRenderer>();
        renderer.InitData(buildingId, row, assetPath, mapX, mapY, island);
        return renderer;
    }

    public void InitData(
        long buildingId,
        building row,
        string? assetPath,
        int mapX,
        int mapY,
        IIslandBaseRenderer island
    )
    {
        (BuildingId, BuildingCfg, ModelName, IslandBaseRenderer) = (buildingId, row, assetPath, island);
        GridPos = new(mapX, mapY);
        AssetName = row.IsTree ? TreeRoot : BuildingRoot;
        WorldPos = MapIslandUtils.GetCityWorldPos(island, row, buildingId, mapX, mapY);
    }

    public void OnLoaded(GameObject root)
    {
        ViewObject = root;
        root.Transform.SeatOn(MapIslandUtils.TownsRoot);
        root.Transform.Position = WorldPos;
        root.GetComponent<BuildItem>()?.StandAbroad(GridPos);
        LoadBuildingBody(ModelName);
        Enlarged?.AddBuilding(new EnlargeData(BuildingId, BuildingCfg!.id, GridPos, root));
        JoinLayout();
    }

    /// <summary>A building that has its model keeps it.</summary>
    public void LoadBuildingBody(string? assetPath)
    {
        if (BodyGo.IsAlive() || !ViewObject.IsAlive())
            return;

        var request = ++_bodyRequest;
        IsBodyComing = true;
        CityObjects.Spawn(
            assetPath,
            model =>
            {
                if (request == _bodyRequest)
                    IsBodyComing = false;
                if (request == _bodyRequest && ViewObject.IsAlive())
                    AttachBody(model);
                else
                    GameObjectPool.Free(model);
            },
            failed: () =>
            {
                if (request == _bodyRequest)
                    IsBodyComing = false;
            }
        );
    }

    /// <summary>Only the fortress dresses for a festival.</summary>
    public void SwitchBuildingBody(bool festival, string mapEntityInfoKey)
    {
        if (BuildingCfg?.Kind != BuildingType.MainBase)
            return;

        var model = festival
            ? GameExecuteDeleage2Lua.GetFestivalAssetPath(ModelName ?? "", mapEntityInfoKey)
            : ModelName;
        if (!string.IsNullOrEmpty(model))
            LoadBuildingBody(model);
    }

    public void Reset()
    {
        _bodyRequest++;
        IsBodyComing = false;
        UndoMerge();
        GameObjectPool.Free(BodyGo);
        GameObjectPool.Free(ViewObject);
        (BodyGo, ViewObject, IslandBaseRenderer) = (null, null, null);
        (AssetName, WorldPos) = ("", Vector3.Zero);
    }

    public void Dispose() => PoolManager.Put(this);

    private void AttachBody(GameObject model)
    {
        BodyGo = model;
        model.Transform.SeatOn(Transform);

        // The sorter knows only the home island. With one order for all, these are drawn from far to near.
        model.GetComponent<BuildingSerialize>()?.ResetRenderLayer(CityBuildingConfig.ItemBeginOrder);
        JoinLayout();
    }

    private void JoinLayout() => Enlarged?.EnlargeSizeManager?.CatchUp((int)BuildingId);

    /// <summary>The pools are the home city's too, which expects to see and touch what it is given.</summary>
    private void UndoMerge()
    {
        ViewObject.OrNull()?.GetComponent<BuildingRenderRegister>()?.Show();
        ViewObject.OrNull()?.GetComponent<Collider>()?.Enabled = true;
    }
}
