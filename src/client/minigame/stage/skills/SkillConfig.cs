using Quorv.Platform;

namespace MiniGame.GameLogic;

/// <summary>One skill and the hero who casts it. Names and descriptions are text keys.</summary>
public struct SkillConfig
{
    public const int Multiplies = 1;
    public const int OneIsland = 1;
    public const int AllIslands = 2;

    public int SkillId;
    public string? SkillName;
    public string? SkillDescription;
    public string? SkillIcon;
    public string? SkillQuality;
    public string? heroIcon;
    public string? heroName;
    public float SkillCD;

    /// <summary>How many seconds it lasts; 0 or less for a skill that acts at once.</summary>
    public float SkillEffectiveTime;

    /// <summary>Unless it is 0, this holds over the percentage.</summary>
    public int IntegerValue;

    /// <summary>As a fraction.</summary>
    public float PercentageValue;

    /// <summary><see cref="Multiplies"/>, or anything else to divide.</summary>
    public int SkillType;

    /// <summary>The side whose islands it acts on.</summary>
    public int TerritoryType;

    /// <summary><see cref="OneIsland"/> or <see cref="AllIslands"/>.</summary>
    public int EffectScope;
    public string? SkillVfx;
    public Color heroQualityColor;
    public Color heroBgQualityColor;
    public Color heroBgQualitySelectColor;

    public readonly bool IsLasting => SkillEffectiveTime > 0;

    public readonly bool ActsOn(int territoryId) =>
        (int)MiniGameConstant.GetTerritoryType(territoryId) == TerritoryType;
}
