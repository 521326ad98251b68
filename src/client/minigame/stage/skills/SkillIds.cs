namespace MiniGame.GameLogic;

/// <summary>The skills that the rules know by their id.</summary>
public static class SkillIds
{
    /// <summary>Changes the troops of islands that are not the player's.</summary>
    public const int Barrage = 1;

    /// <summary>Changes the troops of the player's islands.</summary>
    public const int Reinforce = 2;

    /// <summary>Speeds up the player's marches for a while.</summary>
    public const int Haste = 3;

    /// <summary>Speeds up the player's growth for a while.</summary>
    public const int Plenty = 4;

    /// <summary>The reinforcement that the guide lends.</summary>
    public const int Lesson = 999999;

    public static bool ChangesTroops(int skillId) => skillId is Barrage or Reinforce or Lesson;
}
