namespace Quorv.GameLogic.LuaStruct;

/// <summary>Which of the player's five PVE fleets are selected.</summary>
public struct SelectQueueInfo2CS
{
    public SceneObjectKey ShipQueue1;
    public bool Valid1;
    public SceneObjectKey ShipQueue2;
    public bool Valid2;
    public SceneObjectKey ShipQueue3;
    public bool Valid3;
    public SceneObjectKey ShipQueue4;
    public bool Valid4;
    public SceneObjectKey ShipQueue5;
    public bool Valid5;

    /// <summary>Selects a slot from 1 to 5. Any other slot is ignored. The uid is the player's, as wide as the server's.</summary>
    public void AddNewTroopInfo(int slotIndex, long uid)
    {
        var key = SceneObjectKey.Get(uid, (int)EntityType.PveTroopQueue, slotIndex);
        switch (slotIndex)
        {
            case 1:
                (ShipQueue1, Valid1) = (key, true);
                break;
            case 2:
                (ShipQueue2, Valid2) = (key, true);
                break;
            case 3:
                (ShipQueue3, Valid3) = (key, true);
                break;
            case 4:
                (ShipQueue4, Valid4) = (key, true);
                break;
            case 5:
                (ShipQueue5, Valid5) = (key, true);
                break;
        }
    }

    /// <summary>The key of a selected slot; otherwise the empty key.</summary>
    public readonly SceneObjectKey GetTroopInfo(int slotIndex) =>
        slotIndex switch
        {
            1 when Valid1 => ShipQueue1,
            2 when Valid2 => ShipQueue2,
            3 when Valid3 => ShipQueue3,
            4 when Valid4 => ShipQueue4,
            5 when Valid5 => ShipQueue5,
            _ => SceneObjectKey.Empty,
        };

    /// <summary>The troops of one type in a fleet.</summary>
    public struct QueueSingleInfo
    {
        public int TroopTypeIndex;
        public int TroopNum;
    }
}
