using Quorv.Platform;

namespace MiniGame.GameLogic;

/// <summary>Works out what a skill makes of a value: the whole of it with <c>returnBase</c>, and else only the change.</summary>
public sealed class SSLSkillManager : MiniGameSingleton<SSLSkillManager>
{
    public static SkillConfig ConfigOf(int skillId) => MiniGameRoot.Instance.SkillConfigSetting.GetSkillConfig(skillId);

    /// <summary>Rounds up.</summary>
    public int GetSkillValue(int baseValue, int skillId, bool returnBase) =>
        ConfigOf(skillId).IntegerValue is not 0 and var flat
            ? flat + (returnBase ? baseValue : 0)
            : Maths.CeilToInt(GetSkillValue((float)baseValue, skillId, returnBase));

    public float GetSkillValue(float baseValue, int skillId, bool returnBase)
    {
        var skill = ConfigOf(skillId);
        if (skill.IntegerValue != 0)
            return skill.IntegerValue + (returnBase ? baseValue : 0);

        if (skill.PercentageValue == 0)
            return 0;

        var factor = skill.PercentageValue + (returnBase ? 1 : 0);
        return skill.SkillType == SkillConfig.Multiplies ? baseValue * factor : baseValue / factor;
    }
}
