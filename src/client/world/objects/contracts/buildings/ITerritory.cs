using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>A rectangle of cells that belongs to an alliance's territory.</summary>
public interface ITerritory
{
    bool IsVariableTerritory { get; }

    /// <summary>The lowest cell.</summary>
    Vector2Int GridPos { get; }
    Vector2Int GridSize { get; }
    int Status { get; }
    int LineStatus { get; set; }
    bool Unblocked { get; set; }
    long LegionId { get; set; }
    TerritorySource Source { get; }
    bool UseLegion { get; }

    long GetActiveTime();

    long GetAllianceId();

    Color GetAllianceColor();

    RectInt GetRect();
}

/// <summary>What claims a piece of territory.</summary>
public enum TerritorySource
{
    Normal = 0,

    /// <summary>A building of the system's, which an alliance has occupied.</summary>
    TowerLike = 1,
}
