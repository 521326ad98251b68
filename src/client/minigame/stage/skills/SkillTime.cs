namespace MiniGame.GameLogic;

/// <summary>The clock of a lasting skill on one island.</summary>
public sealed class SkillTime
{
    public float SkillStartTime { get; set; }

    /// <summary>Begins at the start time, and runs only while the skill has an effect.</summary>
    public float SkillEffectTime { get; set; }
}
