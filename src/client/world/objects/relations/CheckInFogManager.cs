using System.Collections.Generic;
using GameEngine;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>After the fog has changed, has each running object work out again whether it lies under it.</summary>
public sealed class CheckInFogManager : QuorvNew.Framework.Singleton<CheckInFogManager>, IExclusiveTask, IManager
{
    public const int MaxCheckCountOneFrame = 30;

    private readonly Queue<SceneObjectKey> AllSceneObjs = new();

    public bool TaskDirty { get; set; }

    public int UsedWorkLoad { get; set; } = -1;

    public int MaxWorkLoad { get; set; } = -1;

    /// <summary>Counts the changes of the fog.</summary>
    public long WantFogVer { get; private set; }

    /// <summary>The change that the present pass over the objects is for.</summary>
    public long NowFogVer { get; private set; }

    public void Startup() => GameExclusiveTask.Instance.AddUpdateListener(this);

    public void Terminate()
    {
        GameExclusiveTask.Instance.RemoveUpdateListener(this);
        ClearInstance();
    }

    public void UpdateFogVer() => WantFogVer++;

    /// <summary>Gives the number of objects recalculated. Those that need nothing do not count against the limit.</summary>
    public int FrameTask(float deltaTime, int maxWorkLoadOneFrame)
    {
        if (NowFogVer < WantFogVer)
            BeginPass();

        var recalculated = 0;
        while (recalculated < MaxCheckCountOneFrame && AllSceneObjs.TryDequeue(out var key))
        {
            if (GWManager.HasInstance() && TryRecalculate(GWManager.Instance.GetSceneObject(key)))
                recalculated++;
        }

        return recalculated;
    }

    private static bool TryRecalculate(SceneObject? so)
    {
        if (so is not IChangeRenderInFogComponent fogged || !IChangeRenderInFogComponentHelper.ShouldReCal(fogged))
            return false;

        IChangeRenderInFogComponentHelper.CalInFog(fogged);
        return true;
    }

    private void BeginPass()
    {
        NowFogVer = WantFogVer;
        AllSceneObjs.Clear();
        if (GWManager.HasInstance())
        {
            foreach (var key in GWManager.Instance.RunningMap.Keys)
                AllSceneObjs.Enqueue(key);

            if (GWManager.Instance.UserIslandSceneObject is { } island)
                AllSceneObjs.Enqueue(island.Key);
        }

        StaticMapTopLevel.Instance.OrNull()?.CheckWangZuoFog(false);
    }
}
