using System.Collections.Generic;
using Quorv.GameLogic;

/// <summary>The shots that a battle has fired, so that it can let go of them when it ends.</summary>
public sealed class PVEBattleResRegister
{
    private readonly HashSet<TrajectoryExecutor> AllTEs = [];

    public void AddNewTrajectoryExecutor(TrajectoryExecutor? executor)
    {
        if (executor is not null)
            AllTEs.Add(executor);
    }

    public void Clear()
    {
        // Flashes and hits hang in the stage's scene, and would be destroyed with it. The map's own have been out of sight
        // since the stage was entered, so nobody will miss them.
        TrajectoryExecutor.DrainLive();
        EffectExecutor.DrainLive();

        foreach (var executor in AllTEs)
            executor.SafeClear();

        AllTEs.Clear();
    }
}
