namespace Quorv.GameLogic;

/// <summary>What a world object is to the player. Objects and scripts carry these as plain numbers.</summary>
public static class RelationType
{
    /// <summary>Being handled by the player: drag lines and relocation.</summary>
    public const int Opration = -100;
    public const int None = 0;
    public const int Rivalry = 1;
    public const int Friendly = 2;
    public const int Self = 3;
    public const int Npc = 4;
    public const int FriedlyCamp = 5;
    public const int DeathRetreatMarch = None;
}
