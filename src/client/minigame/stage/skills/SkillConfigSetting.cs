using System;
using Quorv.Platform;

namespace MiniGame.GameLogic;

/// <summary>The catalogue of the heroes' skills.</summary>
public sealed class SkillConfigSetting : DataAsset
{
    public SkillConfig[] SkillConfigs = [];

    /// <summary>An empty record when there is no such skill.</summary>
    public SkillConfig GetSkillConfig(int skillId)
    {
        foreach (ref readonly var skill in SkillConfigs.AsSpan())
        {
            if (skill.SkillId == skillId)
                return skill;
        }

        return default;
    }
}
