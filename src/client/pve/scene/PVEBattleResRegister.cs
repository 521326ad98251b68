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
        foreach (var executor in AllTEs)
            executor.SafeClear();

        AllTEs.Clear();
    }
}
