/*
 * Sorts territory ids into sides by their range and finds the settings and colours that go with an
 * id. Neutral and player settings come from the running stage completed by the group's defaults,
 * enemy ones from the stage's own list, and the difficulty steps are then added to either. An
 * enemy's colour takes the same way, since its place in the pool is part of its settings. Nothing
 * is kept between calls, so each answer follows the stage and level that are running at that
 * moment.
 */
using System;
using Quorv.Platform;

namespace MiniGame.GameLogic;

/// <summary>
/// SkillConfig.ActsOn casts these to int and compares them with a skill's TerritoryType, so new
/// numbers would change which islands a skill acts on.
/// </summary>
public enum TerritoryType
{
    Neutral = 0,
    Player = 1,
    Enemy = 2,
}

/// <summary>Tells a territory's side from its id, and gives the settings that hold for it in the running stage.</summary>
public static class MiniGameConstant
{
    public const int neutral_min_id = 0;
    public const int neutral_max_id = 5000;
    public const int player_min_id = 5000;
    public const int player_max_id = 10000;

    /// <summary>How many islands a stage's collections have room for at first.</summary>
    public const int NodeMax = 20;

    private static GameSetting Settings => MiniGameRoot.Instance.GameSetting;

    /// <summary>
    /// Upper bounds are exclusive: 4999 is neutral, 5000 and 9999 are the player's, 10000 is an
    /// enemy. Negative ids count as enemies too.
    /// </summary>
    public static TerritoryType GetTerritoryType(int id) =>
        id switch
        {
            >= neutral_min_id and < neutral_max_id => TerritoryType.Neutral,
            >= player_min_id and < player_max_id => TerritoryType.Player,
            _ => TerritoryType.Enemy,
        };

    public static bool IsNeutral(int id) => GetTerritoryType(id) == TerritoryType.Neutral;

    public static bool IsPlayer(int id) => GetTerritoryType(id) == TerritoryType.Player;

    public static bool IsEnemy(int id) => GetTerritoryType(id) == TerritoryType.Enemy;

    public static TerritorySetting GetTerritorySetting(int territoryId)
    {
        var group = Settings.StageGroup;
        return group.AttachDegreeDifficulty(
            GetTerritoryType(territoryId) switch
            {
                TerritoryType.Neutral => group.GetNeutralTerritory(),
                TerritoryType.Player => group.GetPlayerTerritory(),
                _ => SSLGamePlayManager.Instance.StageSetting.GetTerritorySetting(territoryId),
            }
        );
    }

    public static TerritoryColor GetTerritoryColorSetting(int territoryId)
    {
        try
        {
            var colors = Settings.TerritoryColorSetting;
            return GetTerritoryType(territoryId) switch
            {
                TerritoryType.Neutral => colors.NeutralColor,
                TerritoryType.Player => colors.PlayerColor,
                _ => colors.TerritoryPool[GetTerritorySetting(territoryId).ColorIndex],
            };
        }
        catch (Exception cause)
        {
            throw new InvalidOperationException($"can not find color setting territoryId is {territoryId}", cause);
        }
    }

    public static int GetAIRandomMin(int stageId) => AIRandomRange(stageId).Min;

    public static int GetAIRandomMax(int stageId) => AIRandomRange(stageId).Max;

    /// <summary>
    /// Each bound falls back by itself: a stage with 3 and 0 gets its own minimum and the shared
    /// maximum. An unknown stage gives an empty record, and so both shared values.
    /// </summary>
    private static (int Min, int Max) AIRandomRange(int stageId)
    {
        try
        {
            var (stage, shared) = (Settings.StageGroup.GetStageSetting(stageId), Settings.GlobleSetting);
            return (
                stage.AIRandomMin > 0 ? stage.AIRandomMin : shared.AIRandomMin,
                stage.AIRandomMax > 0 ? stage.AIRandomMax : shared.AIRandomMax
            );
        }
        catch (Exception cause)
        {
            throw new InvalidOperationException($"can not find stage setting stageId is {stageId}", cause);
        }
    }
}
