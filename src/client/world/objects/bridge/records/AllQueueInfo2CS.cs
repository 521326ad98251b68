using System.Collections.Generic;

namespace Quorv.GameLogic.LuaStruct;

/// <summary>The player's five fleets for a PVE battle. The scripts fill the slots by name.</summary>
public struct AllQueueInfo2CS
{
    public SceneObjectKey ShipQueue1;
    public int ShipId1;
    public List<QueueSingleInfo>? ShipId1Detail;
    public int[]? ShipId1HeroIds;

    public SceneObjectKey ShipQueue2;
    public int ShipId2;
    public List<QueueSingleInfo>? ShipId2Detail;
    public int[]? ShipId2HeroIds;

    public SceneObjectKey ShipQueue3;
    public int ShipId3;
    public List<QueueSingleInfo>? ShipId3Detail;
    public int[]? ShipId3HeroIds;

    public SceneObjectKey ShipQueue4;
    public int ShipId4;
    public List<QueueSingleInfo>? ShipId4Detail;
    public int[]? ShipId4HeroIds;

    public SceneObjectKey ShipQueue5;
    public int ShipId5;
    public List<QueueSingleInfo>? ShipId5Detail;
    public int[]? ShipId5HeroIds;

    /// <summary>Adds troops to a slot from 1 to 5. Any other slot is ignored.</summary>
    public void AddNewTroopInfo(int slotIndex, int troopInt, int tier, int troopMount)
    {
        var detail = slotIndex switch
        {
            1 => ShipId1Detail ??= [],
            2 => ShipId2Detail ??= [],
            3 => ShipId3Detail ??= [],
            4 => ShipId4Detail ??= [],
            5 => ShipId5Detail ??= [],
            _ => null,
        };
        detail?.Add(
            new QueueSingleInfo
            {
                TroopTypeIndex = troopInt,
                Tier = tier,
                TroopNum = troopMount,
            }
        );
    }

    /// <summary>The troops of one type and tier in a fleet.</summary>
    public struct QueueSingleInfo
    {
        public int TroopTypeIndex;
        public int Tier;
        public int TroopNum;
    }
}
