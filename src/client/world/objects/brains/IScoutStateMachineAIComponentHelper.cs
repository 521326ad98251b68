namespace Quorv.GameLogic;

/// <summary>The machine of a scout.</summary>
public static class IScoutStateMachineAIComponentHelper
{
    public static void InitScoutStateMachine(this IScoutStateMachineAIComponent owner) =>
        owner.BuildMachine(
            new ScoutBrain(),
            (WorldEntityState.Idle, new ScoutIdleState()),
            (WorldEntityState.Moving, new ScoutMovingState()),
            (WorldEntityState.MovingIntoHome, new ScoutIntoHomeState()),
            (WorldEntityState.MarchBuilding, new ScoutMarchBuildingState()),
            (WorldEntityState.MovingIntoEntity, new ScoutIntoEntityState())
        );

    public static void StartScoutMachine(this IScoutStateMachineAIComponent owner) => owner.RunMachine();

    /// <summary>Switches without recording the id: two of a scout's ids would make it count as a dead fleet.</summary>
    public static void ChangeScoutState(this IScoutStateMachineAIComponent? owner, int state)
    {
        if (owner?.Machine is { } machine && !owner.InState(state) && !owner.InState(WorldEntityState.MovingIntoHome))
            machine.ChangeState(owner.GetState(state));
    }
}
