namespace Quorv.GameLogic.LuaStruct;

/// <summary>How a buff is shown on a fighter.</summary>
public struct BattleBuffStruct
{
    public int BuffId;
    public string? EffectPath;
    public string? EffectContent;
    public string? EffectIcon;
    public bool MoveUp;
}

/// <summary>A line of further news about a fight.</summary>
public struct BattleExtraInfo
{
    public string? key;
    public string? value;
    public string? content;
    public string? IconPath;
}

/// <summary>How many troops of one type are left, and of how many.</summary>
public struct TroopAmountStruct(int c, int m, int cu)
{
    public int combatTroopType = c;
    public int maxAmount = m;
    public int currentAmount = cu;
}
