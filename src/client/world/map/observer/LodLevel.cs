namespace Map;

/// <summary>The client's level of detail. The higher it is, the farther the camera is from the sea.</summary>
public enum LodLevel
{
    LevelInValid = -1,
    Level1 = 1,
    Level2 = 2,
    Level3 = 3,
    Level4 = 4,
    Level5 = 5,
    Level6 = 6,
    Level7 = 7,
    Level8 = 8,
    Level9 = 9,
    Level10 = 10,
    Level11 = 11,
    Level12 = 12,
    Level13 = 13,
    Level14 = 14,
    Level15 = 15,
    Level16 = 16,
    LevelCombatStart = Level3,
    LevelCombatEnd = Level6,
    LevelStrategyStart = Level7,
    LevelStrategyEnd = Level8,
    MigrateCityStart = Level3,
    MigrateCityEnd = Level8,

    /// <summary>The sea chart.</summary>
    HaiTuLevel = Level10,
}
