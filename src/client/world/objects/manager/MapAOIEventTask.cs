using System.Collections.Generic;
using GameEngine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Checks, a few at a time, that the objects queued as loaded have a view and are running.</summary>
public sealed class MapAOIEventTask : QuorvNew.Framework.Singleton<MapAOIEventTask>, IExclusiveTask, IManager
{
    public bool TaskDirty { get; set; }

    public int UsedWorkLoad { get; set; } = -1;

    public int MaxWorkLoad { get; set; } = -1;

    public Queue<ILoadData?> AssetLoadedQueue { get; } = new();

    public void Startup() => GameExclusiveTask.Instance.AddUpdateListener(this);

    public void Terminate() => GameExclusiveTask.Instance.RemoveUpdateListener(this);

    /// <summary>The work is too slight to use up the pass, so it always counts as none.</summary>
    public int FrameTask(float deltaTime, int maxWorkLoadOneFrame)
    {
        for (var i = 0; i < PerformanceSetting.Table.GameWorldAssetLoadedEvent; i++)
        {
            if (!AssetLoadedQueue.TryDequeue(out var loaded) || loaded is null)
                break;

            if (loaded is not SceneObject || !loaded.ViewObject.IsAlive())
                Log.Error(" name :" + loaded.AssetName + " load failure ... ");
            else if (!GWManager.Instance.InRunningMap(loaded.Key))
                Log.Error("the asset is not in running map .");
        }

        return 0;
    }
}
