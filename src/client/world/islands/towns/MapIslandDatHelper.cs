namespace Game.MapIsland;

/// <summary>How the scripts hand over what the server has said of another player's island.</summary>
public static class MapIslandDatHelper
{
    /// <summary>Stores an empty town, to be filled in the same frame.</summary>
    public static MapIslandData CreateMapIslandData(long uid)
    {
        var data = new MapIslandData { Road = [], Buildings = [] };
        MapIslandManager.Instance.AddOrUpdateIslandData(uid, data);
        return data;
    }

    public static void AddMapIslandRoad(
        MapIslandData islandData,
        long buildingId,
        long buildingCfgId,
        string? assetPath,
        int mapX,
        int mapY
    ) => islandData.Road?.Add(Piece(buildingId, buildingCfgId, assetPath, mapX, mapY));

    public static void AddMapIslandBuilding(
        MapIslandData islandData,
        long buildingId,
        long buildingCfgId,
        string? assetPath,
        int mapX,
        int mapY
    ) => islandData.Buildings?.Add(Piece(buildingId, buildingCfgId, assetPath, mapX, mapY));

    private static MiscData Piece(long id, long cfgId, string? assetPath, int x, int y) =>
        new()
        {
            BuildingId = id,
            BuildingCfgId = cfgId,
            AssetPath = assetPath,
            GridPos = new(x, y),
        };
}
