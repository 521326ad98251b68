namespace MiniGame.GameLogic;

/// <summary>How many of a stage's islands one territory holds.</summary>
public readonly record struct SSLProgressBlockData(int territoryId, int curCount, int totalCount)
{
    /// <summary>Its share of a bar.</summary>
    public float GetWidth(float slierLength) => curCount * slierLength / totalCount;
}
