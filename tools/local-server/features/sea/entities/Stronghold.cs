/*
 * Keeps its holder and shield in the record's MapBuildingSimple, so both properties translate to
 * and from message fields, and Describe sends whatever they last wrote.
 */
using System.Linq;
using System.Numerics;

namespace Quorv.Server;

/// <summary>A tower, cannon, pillar or checkpoint, which an alliance can hold.</summary>
public sealed class Stronghold : SeaEntity
{
    /// <summary>The building id that makes a tower the wonder.</summary>
    public const int Wonder = 2;

    private const float Shore = 2f;

    public Stronghold(EntityType type, long id, Vector2 position, int buildingId = 1)
        : base(new SeaKey(0, type, id), position, new MapEntityInfo())
    {
        (Radius, FarthestLod) = (Shore, int.MaxValue);
        // The building message must be set before IsShielded, whose setter writes into it.
        Record.MapBuildingSimple = new MapBuildingSimple { BuildingId = buildingId, BuildingSeq = id };
        IsShielded = false;
    }

    /// <summary>
    /// Null when AllianceId matches nothing in SeaAlliance.All, as with the 0 that setting null
    /// writes. The id serves as the colour too: Corsairs writes 2, "RED" and 2.
    /// </summary>
    public SeaAlliance? Holder
    {
        get => SeaAlliance.All.FirstOrDefault(alliance => alliance.Id == Building.AllianceId);
        set =>
            (Building.AllianceId, Building.AllianceShortName, Building.AllianceTerritoryColor) = value is null
                ? (0, "", 0)
                : (value.Id, value.Tag, value.Id);
    }

    /// <summary>It cannot be taken for now.</summary>
    public bool IsShielded
    {
        get => Building.OccupyStatus == (int)TowerBuildingOccupyStatus.OccupyCanot;
        set =>
            Building.OccupyStatus = (int)(
                value ? TowerBuildingOccupyStatus.OccupyCanot : TowerBuildingOccupyStatus.OccupyCan
            );
    }

    private MapBuildingSimple Building => Record.MapBuildingSimple;
}
