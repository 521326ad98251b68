/*
 * Keeps the entities of one island that grow between two camera zooms, and works out how fast each
 * does so. An entity is filed by id and type for lookup, and again by its un-merge key, which is
 * the table ShownEntities reads. Adding fills both, while deleting clears these and the merged
 * table. Init must come first, as it sets the position and registers with IslandLogicDriver; Reset
 * undoes that and empties the tables.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Config;
using Game;
using Game.Scripts.CityBuildings;
using Quorv.GameLogic;
using Quorv.Platform;

public sealed partial class EnlargeSizeManager
{
    /// <summary>The cells across a building that would grow to <see cref="MainCityFinalSize"/>.</summary>
    private const int MainCityCells = 9;

    /// <summary>
    /// Every lookup by id and type goes through this table; the other two use keys that the entity
    /// itself supplies.
    /// </summary>
    private readonly Dictionary<EnlargeEntityKey, EnlargeEntity> _enlargeEntities = [];
    private readonly Dictionary<PriorityKeyUnMerge, EnlargeEntity> _unMergeEntities = [];
    private readonly Dictionary<PriorityKeyMerge, EnlargeEntity> _mergedEntities = [];

    /// <summary>
    /// DrawToTheMiddle copies this into a main base as it is added, so a new mode must be set
    /// before the add to count there.
    /// </summary>
    public EnlargeEntity.MoveMode MainCityMoveMode { get; set; } = EnlargeEntity.MoveMode.ByZoom;

    /// <summary>The island's x and z in the world.</summary>
    public Vector2 IslandPos { get; private set; }
    public bool Valid { get; private set; }
    public OtherIslandInfoTextureManager? OtherIslandInfoTextureManager { get; set; }

    internal Dictionary<PriorityKeyUnMerge, EnlargeEntity>.ValueCollection ShownEntities => _unMergeEntities.Values;

    /// <summary>Only the position counts: the bound and the heights are the same for all islands.</summary>
    public void Init(Vector4 islandBound, float animMinCameraHeight, float animMaxCameraHeight, Vector2 pos)
    {
        (Valid, IslandPos) = (true, pos);
        // Comes after Valid and IslandPos are set, so the driver receives a manager that already
        // knows its place.
        IslandLogicDriver.Instance?.AddNewEnlargeSizeManager(this);
        if (ShowDebug)
            SpawnOutlines();
    }

    public void Reset()
    {
        Valid = false;
        IslandLogicDriver.Instance?.RemoveNewEnlargeSizeManager(this);
        // The entities are cleared while the tables still hold them; emptying the tables first
        // would leave this loop nothing to visit.
        foreach (var entity in _unMergeEntities.Values.Concat(_mergedEntities.Values))
            entity.Clear();

        _enlargeEntities.Clear();
        _unMergeEntities.Clear();
        _mergedEntities.Clear();
        FreeOutlines();
    }

    public void RefreshIslandPosition(Vector2 pos) => IslandPos = pos;

    /// <param name="posAndSize">Its x and z from the island's middle, and its half extents along u and v.</param>
    /// <param name="priority">Below 0 for that of the building table.</param>
    public void AddNewEnlargeEntity(int id, EnlargeEntityType tp, int cfgId, Vector4 posAndSize, int priority)
    {
        var row = ConfigManager.Instance.GetBuilding(cfgId);
        // Null for other entity types even if the id has a row, so only buildings can count as
        // main base or tree. The row still supplies their priority when the given one is negative.
        var kind = tp == EnlargeEntityType.Building ? row?.Kind : null;
        var size = new Vector2(posAndSize.Z, posAndSize.W);
        // The share of its own size that a building gains over the whole zoom range. If the final
        // size were 1.5 times nine cells, growth would be 0.5, and a building 4 across would end
        // at 6.
        var growth = MainCityFinalSize / (CityBuildingsConst.WorldSize * MainCityCells) - 1;
        var entity = new EnlargeEntity(
            this,
            new(id, tp),
            priority < 0 && row is not null ? (int)row.camera_order : priority
        )
        {
            CfgId = cfgId,
            BMainCity = kind == BuildingType.MainBase,
            IsTree = kind == BuildingType.Dynamic_Tree && IsInCombinedMesh(cfgId),
            PosInit = new(posAndSize.X, posAndSize.Y),
            InitSize = size,
            FromZoom = AnimMinCameraZoom,
            ToZoom = AnimMaxCameraZoom,
            IncreaseSize = PerZoom(growth, AnimMinCameraZoom, AnimMaxCameraZoom) * size,
        };
        if (entity.BMainCity)
            DrawToTheMiddle(entity);

        if (!_enlargeEntities.TryAdd(entity.EnlargeEntityKey, entity))
            Log.Error(string.Format("dup key {0} ... {1} ... {2}", id, tp, cfgId));
        _unMergeEntities.Add(entity.UnMergeKey, entity);
    }

    public void DelEnlargeEntity(int id, EnlargeEntityType tp)
    {
        // The removed entity supplies the keys for the other tables. Removing an absent key does
        // nothing, so it need not be known which of them holds it.
        if (!_enlargeEntities.Remove(new(id, tp), out var entity))
            return;

        _unMergeEntities.Remove(entity.UnMergeKey);
        _mergedEntities.Remove(entity.MergeKey);
    }

    /// <summary>
    /// The position is relative to the island's middle, as in PosInit. An unknown id is ignored.
    /// </summary>
    public void ChangeEnlargeEntity(int id, EnlargeEntityType tp, Vector2 NowPos) => Find(id, tp)?.PosInit = NowPos;

    public void BindEnlargeEntity(int id, EnlargeEntityType tp, GameObject go) => Find(id, tp)?.Bind(go);

    public void SetPosTextureInfo(Vector2Int gridPos, Vector2 offset, float scale)
    {
        // Another player's island writes to its own texture manager; without one, the shared
        // instance is used. The scale travels as the z of the offset.
        if (OtherIslandInfoTextureManager is { } other)
            other.SetPosInfo(gridPos.X, gridPos.Y, offset.WithZ(scale));
        else
            IslandInfoTextureManager.Instance.SetPosInfo(gridPos.X, gridPos.Y, offset.WithZ(scale));
    }

    public void SetTextureInfoStatus(Vector2Int gridPos, bool showFlag)
    {
        if (OtherIslandInfoTextureManager is { } other)
            other.SetStatus(gridPos.X, gridPos.Y, showFlag);
        else
            IslandInfoTextureManager.Instance.SetStatus(gridPos.X, gridPos.Y, showFlag);
    }

    internal EnlargeEntity? Find(int id, EnlargeEntityType tp) => _enlargeEntities.GetValueOrDefault(new(id, tp));

    /// <summary>
    /// A tree without a row of its own counts as combined too, since only a row with is_old_data of
    /// 1 fails the pattern.
    /// </summary>
    private static bool IsInCombinedMesh(int treeCfgId) =>
        TreeMatContainer.Optimize && ConfigManager.GetTree_initialByBuildingId(treeCfgId) is not { is_old_data: 1 };

    /// <summary>
    /// Change per unit of zoom: 6 over zooms 2 to 5 gives 2. An empty range gives 0 instead of a
    /// division by zero.
    /// </summary>
    private static float PerZoom(float change, float from, float to) => to == from ? 0 : change / (to - from);

    private void DrawToTheMiddle(EnlargeEntity fortress)
    {
        fortress.MoveFlag = MainCityMoveMode;
        // In the other modes BeginMove, EndMove and Vel are left unset here.
        if (MainCityMoveMode != EnlargeEntity.MoveMode.ByZoom)
            return;

        (fortress.BeginMove, fortress.EndMove) = (BeginMoveCenterCameraZoom, MaxEndMoveCenterCameraZoom);
        fortress.Vel = PerZoom(IslandBound.Y - BoundFinalSize, fortress.BeginMove, fortress.EndMove);
    }
}
