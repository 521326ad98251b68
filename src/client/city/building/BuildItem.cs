using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using cfg.building;
using Config;
using Game;
using Game.Scripts.CityBuildings;
using Game.Utility;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Scripting;

/// <summary>A building, a road piece or a tree that stands in the home city. Its art is a body, loaded as its child.</summary>
public partial class BuildItem : AnchoredItem
{
    /// <summary>The scripts' to write on.</summary>
    public WorldText? TextLabel;

    private protected LuaTable? mBuildingEntity;
    private BuildItemInfo? _buildItemInfo;
    private int _buildingStatus;

    /// <summary>Counts the bodies asked for. The pool may answer late, when this root stands for another building.</summary>
    private int _bodyRequest;

    public BuildItemInfo? BuildItemInfo => _buildItemInfo;

    /// <summary>The cell that it was created on.</summary>
    public Vector2Int GridPos { get; set; }

    /// <summary>Its entry with the depth sorter.</summary>
    public SpriteWrapper? _wrapper { get; set; }

    public Vector3 WorldPos => _buildItemInfo?.WorldPos ?? Vector3.Zero;

    private static CityGridManager Grid => CityGridManager.Instance;

    private static CityRoadManager Roads => CityRoadManager.Instance;

    private static SortAllSprites? Sorter => SortAllSprites.mInstance.OrNull();

    private building? Row => _buildItemInfo?.BuildingCfg;

    private BuildingSerialize? Body => _curBuildingSerialize.OrNull();

    /// <summary>Adds the renderers of a body that stands by itself, as the island's scenery does.</summary>
    public static void AnalyseOrderableRenders(List<Renderer> allRenders, BuildingSerialize? holder) =>
        allRenders.AddRange(holder?._renderer_layers?.Select(layer => layer.renderer).OfType<Renderer>() ?? []);

    public virtual void SetBuildItem(BuildItemInfo info, string modelPath)
    {
        _buildItemInfo = info;
        GridPos = new(info.Coordinate.x, info.Coordinate.y);
        AnalyseBuildItemStruct();
        Transform.StandInCity(WorldPos);
        LoadBuildingBody(modelPath);
        AddEvent();
        mBuildingEntity = GetComponent<LuaBehaviorEntity>()?.LuaEntityInstance;
    }

    /// <summary>Makes it the root of another player's building, which must not answer for one that it was at home.</summary>
    internal void StandAbroad(Vector2Int cell)
    {
        (_buildItemInfo, mBuildingEntity, GridPos) = (null, null, cell);
        AnalyseBuildItemStruct();
    }

    /// <summary>Has the root and its anchors keep track of what hangs on them, so that it can all be hidden.</summary>
    public void AnalyseBuildItemStruct()
    {
        Register(Transform, revertToNormal: false);
        foreach (var anchor in (Transform?[])[topTrans, bottomTrans, centerTrans, leftTrans, rightTrans])
            Register(anchor, revertToNormal: true);

        static void Register(Transform? holder, bool revertToNormal)
        {
            var register = holder.OrNull()?.GetOrAddComponent<BuildingRenderRegister>();
            register?.revertToNormal = revertToNormal;
            register?.Refresh();
        }
    }

    public void LoadBuildingBody(string modelPath)
    {
        var request = ++_bodyRequest;
        CityObjects.Spawn(modelPath, model =>
        {
            if (this.IsAlive() && request == _bodyRequest)
                AttachBody(model);
            else
                GameObjectPool.Free(model);
        });
    }

    public void UpdateBuildingItem(long buildingCfgId) =>
        _buildItemInfo?.BuildingCfg = ConfigManager.Instance.GetBuilding(buildingCfgId);

    /// <summary>Plays one of <see cref="BuildingAnimation.StateName"/>, now or once there is a body.</summary>
    public void PlayStateAnimation(int status)
    {
        _buildingStatus = status;
        Body?.PlayStateAnimation(status);
    }

    public void RefreshFixedBuilding(Vector3 worldPos)
    {
        Transform.Position = worldPos;
        _buildItemInfo?.WorldPos = worldPos;
    }

    /// <summary>Called when the body has loaded.</summary>
    public virtual void MuteAllTrees() { }

    /// <summary>Takes the building down. Its root goes back to the pool afterwards, so nothing of it may stay.</summary>
    public virtual void BuildingDestroy()
    {
        RemoveEvent();
        DeleteWrapper();
        CityObjects.Discard(_curBuildingSerialize);
        DropEpochParts();
        _bodyRequest++;
        (_curBuildingSerialize, _buildingStatus, _isMenuActive) = (null, 0, false);
        GameObject.Layer = LayerUtils.Default;
    }

    /// <summary>Gives the sorter its place, measured from the city's middle.</summary>
    public void UpdateWrapper(Vector2 pos)
    {
        if (_wrapper is null && Body is { } body)
            _wrapper = Sorter?.RegisterBuildingSer(
                body,
                pos,
                SortableEntityEnum.Building,
                _buildItemInfo?.BuildId ?? 0
            );
        if (_wrapper is null)
            return;

        _wrapper.Pos = pos;
        Sorter?.SetDirty(_wrapper);
    }

    public void RefreshWrapper()
    {
        if (_wrapper is null)
            return;

        _wrapper.RefreshBuildingWrapper(Body);
        Sorter?.SetDirty(_wrapper);
    }

    public void DeleteWrapper()
    {
        if (_wrapper is not null)
            Sorter?.DeleteSpriteWrapper(_wrapper);
        _wrapper = null;
    }

    public int GetBuildingSerializeSortingOrder() => Body?.MainRenderOrder ?? 0;

    /// <summary>Kept for the scripts that call it. The order is the sorter's alone to give.</summary>
    public void ModifyOrder(int order) { }

    /// <summary>A road piece shows either its body, while it is handled, or its tile in the island's road mesh.</summary>
    public void ChangeRoadRenderInfo(bool show)
    {
        if (_buildItemInfo is not { BuildingCfg.IsRoad: true, Coordinate: var cell } info)
            return;

        Body?.Show(show);
        ScaleTouchRadius(show ? RoadTouchFactor : 1);
        if (show)
            Roads.DelRoadViewByPos(cell.x, cell.y);
        else
            Roads.UpdateRoadView(info.ImagePath, cell.x, cell.y);
    }

    protected override void OnDestroy()
    {
        RemoveEvent();
        DeleteWrapper();
        mHandleDragState?.Dispose();
    }

    private void AttachBody(GameObject model)
    {
        CityObjects.Discard(_curBuildingSerialize);
        _curBuildingSerialize = null;
        model.Transform.SeatOn(Transform);
        if (model.GetComponent<BuildingSerialize>() is not { } body)
            return;

        Adopt(body);
        PlayStateAnimation(_buildingStatus);
        SortAtOwnCell();
        MuteAllTrees();
        AnnounceBody();
        if (Row is { IsRoad: true })
            LoadEpochRoadMesh(_epochLevel);
        ChangeRoadRenderInfo(false);
        RefreshWrapper();
    }

    private void AnnounceBody()
    {
        if (_buildItemInfo is { BuildingCfg: { } row } info)
            CityBuildManager.TriggerOnBuildingBodyLoaded(GameObject, row.type, info.BuildId);
    }

    private void SortAtOwnCell()
    {
        if (_buildItemInfo is { } info)
            UpdateWrapper(info.CenterLocalPos.XZ);
    }

    private void AddEvent()
    {
        RemoveEvent();
        CityBuildManagerData.Instance.OnIslandPositionChange += OnIslandPositionChange;
        CircleMenuManager.Instance.OnCircleMenuActiveChanged += OnCircleMenuActiveChange;
    }

    private void RemoveEvent()
    {
        CityBuildManagerData.Instance.OnIslandPositionChange -= OnIslandPositionChange;
        CircleMenuManager.Instance.OnCircleMenuActiveChanged -= OnCircleMenuActiveChange;
    }

    private void OnIslandPositionChange()
    {
        if (_buildItemInfo is not { } info)
            return;

        info.RefreshPosition();
        info.RefreshCenter();
        Transform.Position = info.WorldPos;
    }
}
