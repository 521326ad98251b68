using Quorv.Platform;

namespace MiniGame.GameLogic;

/// <summary>What each step of difficulty adds to a side's first troops, to its growth and to its limit.</summary>
public sealed class DegreeDifficulty : DataAsset
{
    public float EnemyHpDegree;
    public float PlayerHpDegree;
    public float NeutralHpDegree;
    public float EnemySpeedDegree;
    public float PlayerSpeedDegree;
    public float NeutralSpeedDegree;
    public float EnemyMaxHpDegree;
    public float PlayerMaxHpDegree;
    public float NeutralMaxHpDegree;

    public (float Troops, float Growth, float Limit) StepOf(TerritoryType kind) =>
        kind switch
        {
            TerritoryType.Neutral => (NeutralHpDegree, NeutralSpeedDegree, NeutralMaxHpDegree),
            TerritoryType.Player => (PlayerHpDegree, PlayerSpeedDegree, PlayerMaxHpDegree),
            _ => (EnemyHpDegree, EnemySpeedDegree, EnemyMaxHpDegree),
        };
}
