namespace Game.Scripts.CityBuildings;

/// <summary>A square building, by its lower-left cell.</summary>
public readonly record struct CityBuildData(long BuildId, CityCoordinate MainCoordition, int BuildSize);

/// <summary>A building under both its ids, with the time at which its job ends.</summary>
public readonly record struct BuildingInfo(
    long BuildIdForClient,
    long BuildIdForServer,
    long Type,
    CityCoordinate Coordinate,
    long EndTime
);
