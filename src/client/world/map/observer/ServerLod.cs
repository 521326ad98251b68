namespace Map;

/// <summary>The coarser level of detail that requests for an area of interest carry.</summary>
public enum ServerLod
{
    LevelInValid,
    Level1,
    Level2,
    Level3,
    Level4,
    Level5,
    Level6,
    Level7,
    Level8,
    Level9,
    Level10,
    Level11,
    Level12,
    Level13,
    Level14,
    Level15,
}
