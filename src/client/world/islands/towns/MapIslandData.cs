using System.Collections.Generic;
using Quorv.Platform;

namespace Game.MapIsland;

/// <summary>What stands on another player's island. Its copies share the two lists.</summary>
public struct MapIslandData
{
    public List<MiscData>? Road;
    public List<MiscData>? Buildings;
}

/// <summary>One building or road piece of another player's island.</summary>
public struct MiscData
{
    public long BuildingId;
    public long BuildingCfgId;

    /// <summary>A building's model, or a road piece's image id.</summary>
    public string? AssetPath;
    public Vector2Int GridPos;
}
