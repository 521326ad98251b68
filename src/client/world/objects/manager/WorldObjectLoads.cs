using System;
using System.Collections.Generic;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// The map's load slots, the instantiation queue that they share and the count of retries after a slot gave up. The
/// manager starts them with itself, and when it stops every load is dropped and every count forgotten.
/// </summary>
internal sealed class WorldObjectLoads
{
    private const int MaxTimeoutRetryCount = 3;
    private const int LoadPriority = 1;

    // One view a frame keeps the sea's frames even. Under a cover, as the chart waits for its fleets after a battle, the
    // frames are not seen: the views that wait are made within this much of each frame.
    private static readonly TimeSpan CoveredPassBudget = TimeSpan.FromMilliseconds(10);

    private readonly Dictionary<SceneObjectKey, int> _timeoutRetryCountMap = [];
    private GWObjectLoader[]? _loaders;
    private InstantiateQueue? _instantiateQueue;

    /// <summary>The slots, in the order in which they are offered objects; none while stopped.</summary>
    public ReadOnlySpan<GWObjectLoader> Loaders => _loaders;

    /// <summary>Instantiates at most one view a frame while the sea is seen; null while stopped.</summary>
    public InstantiateQueue? Instantiation => _instantiateQueue;

    public void Start()
    {
        Stop();
        _loaders = new GWObjectLoader[PerformanceSetting.Table.GameWorldRunningLoaderCount];
        for (var i = 0; i < _loaders.Length; i++)
            _loaders[i] = new GWObjectLoader();

        _instantiateQueue = new InstantiateQueue
        {
            InstantiateCountPerFrame = 1,
            CoveredPassBudget = CoveredPassBudget,
        };
    }

    public void Stop()
    {
        foreach (var loader in Loaders)
            loader.Dispose();

        _instantiateQueue?.Dispose();
        (_loaders, _instantiateQueue) = (null, null);
        _timeoutRetryCountMap.Clear();
    }

    public void StartLoad(GWObjectLoader loader, SceneObject so, Action<ILoadData> complete) =>
        loader.StartLoad(so, complete, _instantiateQueue, LoadPriority);

    /// <summary>Drops any load under way for this use of the object.</summary>
    public void Cancel(SceneObject so)
    {
        foreach (var loader in Loaders)
        {
            if (ReferenceEquals(loader.LoadData, so))
                loader.Dispose();
        }
    }

    /// <summary>
    /// Whether an object whose load timed out is to wait for a slot again: a running one is, a few times. Its count is
    /// forgotten once it is not.
    /// </summary>
    public bool TryRetry(SceneObjectKey key, bool isRunning)
    {
        var retries = _timeoutRetryCountMap.GetValueOrDefault(key);
        if (isRunning && retries < MaxTimeoutRetryCount)
        {
            _timeoutRetryCountMap[key] = retries + 1;
            return true;
        }

        _timeoutRetryCountMap.Remove(key);
        return false;
    }

    /// <summary>After a load that ended, or an object that went back to its pool.</summary>
    public void ForgetRetries(SceneObjectKey key) => _timeoutRetryCountMap.Remove(key);
}
