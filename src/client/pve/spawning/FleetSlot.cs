/*
 * Gives numbered access to the five fleets that AllQueueInfo2CS keeps in separate fields. Slot
 * gathers one fleet's fields into a FleetSlot, and SetSlot writes such a value back. Replacing a
 * member of the copy therefore changes nothing until SetSlot is called, but the troop list and
 * hero array are shared with the source.
 */
using System.Collections.Generic;
using Quorv.GameLogic;
using Quorv.GameLogic.LuaStruct;

/// <summary>One of the five fleets of an <see cref="AllQueueInfo2CS"/>.</summary>
internal readonly record struct FleetSlot(
    SceneObjectKey Queue,
    int ShipId,
    List<AllQueueInfo2CS.QueueSingleInfo>? Troops,
    int[]? HeroIds
)
{
    public const int Count = 5;

    /// <summary>
    /// Also true of a default value, whose ShipId is 0, which is how Slot reports a number outside
    /// 1 to 5.
    /// </summary>
    public bool IsEmpty => ShipId <= 0;
}

/// <summary>Reaches the fleets by number, from 1. Any other slot is empty.</summary>
internal static class FleetSlots
{
    public static FleetSlot Slot(this in AllQueueInfo2CS all, int slot) =>
        slot switch
        {
            1 => new(all.ShipQueue1, all.ShipId1, all.ShipId1Detail, all.ShipId1HeroIds),
            2 => new(all.ShipQueue2, all.ShipId2, all.ShipId2Detail, all.ShipId2HeroIds),
            3 => new(all.ShipQueue3, all.ShipId3, all.ShipId3Detail, all.ShipId3HeroIds),
            4 => new(all.ShipQueue4, all.ShipId4, all.ShipId4Detail, all.ShipId4HeroIds),
            5 => new(all.ShipQueue5, all.ShipId5, all.ShipId5Detail, all.ShipId5HeroIds),
            _ => default,
        };

    /// <summary>
    /// Takes the struct by ref so that the caller's own variable changes. A slot outside 1 to 5
    /// leaves it untouched. Each case unpacks the fleet in the order of the record's parameters, so
    /// reordering those means reordering these.
    /// </summary>
    public static void SetSlot(this ref AllQueueInfo2CS all, int slot, FleetSlot fleet)
    {
        switch (slot)
        {
            case 1:
                (all.ShipQueue1, all.ShipId1, all.ShipId1Detail, all.ShipId1HeroIds) = fleet;
                break;
            case 2:
                (all.ShipQueue2, all.ShipId2, all.ShipId2Detail, all.ShipId2HeroIds) = fleet;
                break;
            case 3:
                (all.ShipQueue3, all.ShipId3, all.ShipId3Detail, all.ShipId3HeroIds) = fleet;
                break;
            case 4:
                (all.ShipQueue4, all.ShipId4, all.ShipId4Detail, all.ShipId4HeroIds) = fleet;
                break;
            case 5:
                (all.ShipQueue5, all.ShipId5, all.ShipId5Detail, all.ShipId5HeroIds) = fleet;
                break;
        }
    }
}
