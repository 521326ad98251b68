using System;

namespace MiniGame.GameLogic;

/// <summary>The territories of one board.</summary>
public struct StageSetting
{
    public int StageId;
    public int GuideTargetId;

    /// <summary>This and the next fall back on the global ones when 0 or less.</summary>
    public int AIRandomMin;
    public int AIRandomMax;

    /// <summary>For the designers only: the scripts say which skills a stage has.</summary>
    public int[]? SkillList;
    public float CameraSize;
    public TerritorySetting NeutralSetting;
    public TerritorySetting PlayerSetting;
    public TerritorySetting[]? EnemyGroups;

    public readonly TerritorySetting GetTerritorySetting(int id) =>
        MiniGameConstant.GetTerritoryType(id) switch
        {
            TerritoryType.Neutral => Find([NeutralSetting], id, "neutral"),
            TerritoryType.Player => Find([PlayerSetting], id, "player"),
            _ => Find(EnemyGroups, id, "enemy"),
        };

    private static TerritorySetting Find(ReadOnlySpan<TerritorySetting> territories, int id, string kind)
    {
        foreach (var territory in territories)
        {
            if (territory.Id == id)
                return territory;
        }

        throw new InvalidOperationException($"can not find {kind} territory setting . id ={id}");
    }
}
