namespace Quorv.GameLogic;

/// <summary>The states of a ship's animator.</summary>
public static class TroopQueueAnimation
{
    public const string idle = "idle";
    public const string run = "run";
    public const string attack = "attack";
    public const string beat = "beat";
    public const string break_idle = "break_idle";
    public const string dead = "dead";
}

/// <summary>The parameters of a scout's animator.</summary>
public static class ScoutAnimation
{
    public const string EagleFlyParam = "fly";
}
