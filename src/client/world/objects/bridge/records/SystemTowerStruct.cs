using Quorv.Platform;

namespace Quorv.GameLogic.LuaStruct;

/// <summary>The state of a tower or a checkpoint. Sizes are in map cells.</summary>
public struct SystemTowerStruct
{
    public long allianceId;
    public long legionId;
    public int occupyStatus;
    public bool isWonder;
    public string? AllianceColor;

    /// <summary>The size of its territory.</summary>
    public Vector2Int GridSize;
    public Vector2Int buildingSize;
}
