namespace Quorv.GameLogic;

/// <summary>Tells a ship's sprite that is still wanted from one that arrives too late.</summary>
public interface ISimply2DLoadGuard
{
    void InvalidateSimply2DLoad();

    /// <summary>Gives the token of a new load, and makes every earlier one stale.</summary>
    int BeginSimply2DLoadAttempt();

    bool IsSimply2DLoadStale(int attemptToken);
}
