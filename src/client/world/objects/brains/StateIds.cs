namespace Quorv.GameLogic;

/// <summary>The states of a fleet.</summary>
public static class TroopQueueState
{
    public const int Idle = 1;
    public const int Battle = 2;
    public const int Moving = 3;
    public const int DeathBack = 4;
    public const int Death = 5;
    public const int MoveDisappear = 6;
}

/// <summary>The states of a rally, numbered as a fleet's are.</summary>
public static class TeamQueueState
{
    public const int Idle = 1;
    public const int Battle = 2;
    public const int Moving = 3;
    public const int Death = 5;
}

/// <summary>The states of a scout.</summary>
public static class WorldEntityState
{
    public const int Idle = 1;
    public const int Moving = 2;
    public const int MovingIntoHome = 3;
    public const int MovingIntoEntity = 4;
    public const int MarchBuilding = 5;
}

/// <summary>The states of an island, a tower or a checkpoint.</summary>
public static class IslandState
{
    public const int Idle = 1;
    public const int Battle = 2;
}

/// <summary>The states of an alliance building.</summary>
public static class AllianceBuildingState
{
    public const int Idle = 1;
    public const int Battle = 2;
}
