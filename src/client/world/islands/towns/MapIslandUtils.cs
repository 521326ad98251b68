using System.Linq;
using System.Numerics;
using cfg.building;
using Game;
using Game.MapIsland;
using Game.Scripts.CityBuildings;
using Quorv.Platform;

/// <summary>Finds where the buildings of another player's island stand in the world.</summary>
public static class MapIslandUtils
{
    private static Transform? _fakeCityRoot;

    // The frame goes with the towns' root, at a restart, and is made again at the next call: a destroyed one kept here
    // kept the whole destroyed town with it.
    private static readonly DestroyWatch _fakeCityRootWatch = new(_ => _fakeCityRoot = null);

    static MapIslandUtils() =>
        Statics.OnReset(() =>
        {
            _fakeCityRoot = null;
            _fakeCityRootWatch.Watch(null);
        });

    /// <summary>What all those buildings hang under.</summary>
    internal static Transform? TownsRoot => Quorv.Entities.Entities.PlayerEntity?.OtherIslandCity.OrNull();

    /// <summary>The frame of an island's grid. There is only one, which each call moves.</summary>
    public static Transform ResetFakeCityRoot(Transform islandRoot)
    {
        if (!_fakeCityRoot.IsAlive())
        {
            _fakeCityRoot = new GameObject("fakeCityMeshRender").Transform;
            _fakeCityRoot.SeatOn(TownsRoot);
            _fakeCityRoot.Rotation = Quaternion.Euler(0, CityBuildingsConst.RotateY, 0);
            _fakeCityRootWatch.Watch(_fakeCityRoot);
        }

        _fakeCityRoot.Position = islandRoot.Position.WithY(CityBuildingConfig.CityHeight);
        return _fakeCityRoot;
    }

    /// <returns>The origin if the island's detailed model, or the anchor that the building stands on, is missing.</returns>
    public static Vector3 GetCityWorldPos(
        IIslandBaseRenderer islandRenderer,
        building row,
        long buildId,
        int mapX,
        int mapY
    )
    {
        if (islandRenderer.DetailGo.OrNull() is not { } land)
            return Vector3.Zero;

        var anchors = land.GetComponent<IsLandEntityDataHolder>();
        var middle = new Vector2(mapX + row.Width - 1, mapY + row.Length - 1) * CityBuildingConfig.OneUnitSize;
        return row.Kind switch
        {
            BuildingType.Ship => At(anchors?.shipyardTrans),
            BuildingType.Light => At(anchors?.lightTrans),
            BuildingType.Market => At(anchors?.marketTrans),
            BuildingType.Bomb => At(anchors?.bombTrans?.ElementAtOrDefault(SlotOf(buildId))),
            _ => ResetFakeCityRoot(land.Transform).TransformPoint(middle.OnGround()),
        };
    }

    private static Vector3 At(Transform? anchor) => anchor.OrNull()?.Position ?? Vector3.Zero;

    private static int SlotOf(long bombId) => int.CreateSaturating(CityBuildingConfig.DeduceBombSlotFromBombId(bombId));
}
