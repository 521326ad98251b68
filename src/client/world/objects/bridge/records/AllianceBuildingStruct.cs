using Quorv.Platform;

namespace Quorv.GameLogic.LuaStruct;

/// <summary>The state of an alliance's building. Its place and size are in map cells.</summary>
public struct AllianceBuildingStruct
{
    public long AllianceId;
    public long legionId;
    public int TeamQueueId;
    public int AllianceBuildingId;
    public int AllianceBuildingTypeId;
    public Vector2Int GridPos;
    public Vector2Int GridSize;
    public long ActiveTime;
    public int Status;
    public bool Unblocked;
    public int LineStatus;
    public string? AllianceColor;
}
