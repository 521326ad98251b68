/// <summary>One side of a fight that has just begun.</summary>
public struct PVEBattleInitStruct
{
    public string? Sok;
    public long ShipCfgId;
}

/// <summary>What a unit's bars show.</summary>
public struct PVEBattleExportEntityStatus
{
    public float LifeRadio;
    public float AngerRadio;
    public int AliveAmount;
}

/// <summary>An action that a unit has just played.</summary>
public struct PVEBattleAttackAction
{
    public int SourceType;
    public int SourceId;
    public int BuffId;
    public int SkillId;
    public int AttackType;
}
