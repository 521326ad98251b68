/*
 * Composes the sea's standing entities from a key, a position and a record with the one field that
 * suits the type. Their keys all have uid 0, so only type and id tell them apart, and an id must
 * be unique within its type. Most are placed exactly where the caller says. AllianceBuilding
 * instead snaps its position to a grid of cells and works out from CellsOf which square it claims.
 */
using System;
using System.Numerics;

namespace Quorv.Server;

/// <summary>Builds the entities that only stand there, ready to be added to the <see cref="Sea"/>.</summary>
public static class Sights
{
    /// <summary>
    /// The side of a cell in sea units: dividing a position by it gives cells, multiplying gives
    /// the position back. A fort's 10 cells span 20.48 units.
    /// </summary>
    public const float CellSize = 2.048f;

    /// <summary>
    /// Traffic sends vessels only to entities whose radius is above 0, so this also makes a
    /// building a possible port of call.
    /// </summary>
    private const float Shore = 1.7f;
    /// <summary>
    /// The three sizes are even, so half of each is a whole number of cells and the building's
    /// corner lies exactly in the middle of its square.
    /// </summary>
    private const int FortCells = 10;
    private const int FlagCells = 6;
    private const int MineCells = 4;

    /// <summary>A resource isle, trading post or wreck. An isle's building id says what it yields, from 1 to 4.</summary>
    public static SeaEntity Building(EntityType type, long id, int buildingId, Vector2 position) =>
        new(
            new(0, type, id),
            position,
            new()
            {
                MapBuildingSimple = new() { BuildingId = buildingId, BuildingSeq = id },
            }
        )
        {
            Radius = Shore,
            FarthestLod = SeaEntity.MiddleLod,
        };

    public static SeaEntity PirateFort(long id, Vector2 position) =>
        new(
            new(0, EntityType.SystemNpcBuilding, id),
            position,
            new()
            {
                MapNpcBuildingSimple = new() { BuildingId = 1, BuildingSeq = id },
            }
        )
        {
            Radius = Shore,
            FarthestLod = SeaEntity.MiddleLod,
        };

    /// <summary>
    /// Gathering goes by this entity type to tell that a fleet has reached a place where it can
    /// work.
    /// </summary>
    public static SeaEntity Shoal(long id, Vector2 position) =>
        new(
            new(0, EntityType.SystemFishShoal, id),
            position,
            new()
            {
                MapFishShoalSimple = new() { FishId = 1, QueueId = id },
            }
        );

    public static SeaEntity Chest(long id, Vector2 position) =>
        new(
            new(0, EntityType.SystemCollectingPoint, id),
            position,
            new()
            {
                MapCollectingPointSimple = new() { CpId = 1, QueueId = id },
            }
        );

    /// <summary>An eddy, rune or decoration, which is gone at a server second.</summary>
    public static SeaEntity Passing(EntityType type, long id, Vector2 position, int validTime) =>
        new(
            new(0, type, id),
            position,
            type switch
            {
                EntityType.Eddy => new()
                {
                    MapEddySimple = new()
                    {
                        EddyId = 1,
                        QueueId = id,
                        ValidTime = validTime,
                    },
                },
                EntityType.SystemGuardianRune => new()
                {
                    MapGuardianRuneSimple = new()
                    {
                        RuneId = 1,
                        QueueId = id,
                        ValidTime = validTime,
                    },
                },
                EntityType.Decoration => new MapEntityInfo
                {
                    MapDecorationSimple = new()
                    {
                        ConfigId = 1,
                        QueueId = id,
                        ValidTime = validTime,
                    },
                },
                _ => throw new ArgumentOutOfRangeException(nameof(type), type, "It does not expire."),
            }
        );

    /// <summary>The side of the square that an alliance's fort, flag or mine claims.</summary>
    public static int CellsOf(EntityType type) =>
        type switch
        {
            EntityType.AllianceBuilding => FortCells,
            EntityType.AllianceBuildingFlag => FlagCells,
            _ => MineCells,
        };

    /// <summary>An alliance's fort, flag or mine. It is moved to a cell's corner, in the middle of its square of cells.</summary>
    public static SeaEntity AllianceBuilding(EntityType type, long id, SeaAlliance owner, Vector2 near)
    {
        // Rounds to the nearest corner, which moves the building by half a cell, 1.024 units, at
        // most on each axis. For example, (10, 5) is about (4.88, 2.44) in cells, so the corner is
        // (5, 2) and the position (10.24, 4.096).
        var cell = Vector2.Round(near / CellSize);
        var position = cell * CellSize;
        var isFort = type == EntityType.AllianceBuilding;
        var cells = CellsOf(type);
        // MapX and MapY repeat the snapped position, while GridX and GridY are the square's lowest
        // cell. A fort at corner (5, 2) starts at 5 - 5 = 0 and 2 - 5 = -3, and so covers cells 0
        // to 9 by -3 to 6. The corner is already whole, so the casts to int do not shift negative
        // cells.
        var building = new AllianceBuildingInfo
        {
            WorldId = Realm.WorldId,
            AllianceId = owner.Id,
            AllianceShortName = owner.Tag,
            TerritoryColor = owner.Id,
            AllianceBuildingTypeId = (int)type,
            AllianceBuildingId = id,
            Status = (int)AllianceBuildingStatus.AllianceBuildingNormal,
            IsActive = true,
            ActiveTime = id,
            MapX = position.X,
            MapY = position.Y,
            GridX = (int)cell.X - cells / 2,
            GridY = (int)cell.Y - cells / 2,
            Width = cells,
            Length = cells,
        };
        // The uid is 0 here too: the owning alliance is named only in the record.
        return new(new(0, type, id), position, new() { AllianceBuildingInfo = building })
        {
            // Only the fort's level-of-detail limit is lifted to int.MaxValue. Flags and mines
            // stop at the middle level like other buildings.
            Radius = Shore,
            FarthestLod = isFort ? int.MaxValue : SeaEntity.MiddleLod,
        };
    }
}
