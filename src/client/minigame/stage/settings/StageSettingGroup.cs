using System;
using Quorv.Platform;

namespace MiniGame.GameLogic;

/// <summary>The settings of every board, and what they fall back on.</summary>
public sealed class StageSettingGroup : DataAsset
{
    public TerritorySetting DefaultNeutralTerritory;
    public TerritorySetting DefaultPlayerTerritory;
    public DegreeDifficulty DegreeDifficulty = null!;
    public StageSetting[] StageSettings = [];

    private StageSetting Running => GetStageSetting(SSLGamePlayManager.Instance.RunningResStageId);

    /// <summary>An empty record when there is no such stage.</summary>
    public StageSetting GetStageSetting(int stageId)
    {
        foreach (ref readonly var stage in StageSettings.AsSpan())
        {
            if (stage.StageId == stageId)
                return stage;
        }

        return default;
    }

    public TerritorySetting GetNeutralTerritory() => Running.NeutralSetting.CompletedFrom(DefaultNeutralTerritory);

    public TerritorySetting GetPlayerTerritory() => Running.PlayerSetting.CompletedFrom(DefaultPlayerTerritory);

    /// <summary>The game gets one step harder each time the levels have gone round all the boards.</summary>
    public TerritorySetting AttachDegreeDifficulty(TerritorySetting setting)
    {
        var steps = Math.Max(SSLGamePlayManager.Instance.RunningLevel, 0) / Math.Max(StageSettings.Length, 1);
        var (troops, growth, limit) = DegreeDifficulty.StepOf(MiniGameConstant.GetTerritoryType(setting.Id));
        setting.SecondAditionHp += steps * growth;
        setting.DefaultHp += (int)(steps * troops);
        setting.MaxHp += (int)(steps * limit);
        return setting;
    }
}
