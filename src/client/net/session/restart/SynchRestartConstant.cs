namespace GameEngine;

/// <summary>Where the player must be for a restart message to be resent.</summary>
public sealed class SynchRestartConstant
{
    public const int InCity = 1;
    public const int OutCity = 2;
    public const int AllWays = 3;
}
