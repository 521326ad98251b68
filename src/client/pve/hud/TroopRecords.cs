/// <summary>What a fleet is doing, as the battle screen shows it.</summary>
public enum PVETroopUIStatusEnum
{
    Standing,
    Sailing,
    Fighting,
    Dead,
}

/// <summary>One of the player's fleets, whose status may have changed.</summary>
public struct PVETroopStatus
{
    /// <summary>Its slot.</summary>
    public int TroopIndex;

    /// <summary>A <see cref="PVETroopUIStatusEnum"/>.</summary>
    public int Status;
    public int TroopNum;
}

/// <summary>The troops left to a unit of either side, under the three numbers of its key, whole.</summary>
public struct PVEEnemyTroopStatus
{
    public long UID;
    public int TypeId;
    public long TroopIndex;
    public int RemainNum;
}

/// <summary>The status of all five slots. An index is 1 if its slot holds a fleet, and otherwise 0.</summary>
public struct PVETroopStatusPack
{
    public int TroopIndex1;
    public int Status1;
    public int TroopIndex2;
    public int Status2;
    public int TroopIndex3;
    public int Status3;
    public int TroopIndex4;
    public int Status4;
    public int TroopIndex5;
    public int Status5;
}
