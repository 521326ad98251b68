using System;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>A slot that spawns the view of one object at a time, and binds it to that object.</summary>
public sealed class GWObjectLoader : IDisposable
{
    /// <summary>The seconds after which a load is given up.</summary>
    public const int MaxUseTime = 60;

    private const float ReleaseDelay = 15f;
    private const int PoolSize = 15;

    private static readonly Logger logger = LogSystem.GetLogger<GWObjectLoader>();

    private ILoadData? _loadData;
    private Action<ILoadData>? _complete;
    private float _startTime;
    private string? _loadingAssetName;

    // A spawn cannot be called off. Whatever arrives for a load that has ended goes straight back to the pool.
    private int _token;

    /// <summary>The object being loaded; null while idle.</summary>
    public ILoadData? LoadData => _loadData;

    /// <summary>Whether the loader can take an object. It gives up a load that has run too long, and says which.</summary>
    public bool IsReady(out bool timeOut, out ILoadData? timedOutLoadData)
    {
        timeOut = _loadData is not null && Time.Now - _startTime > MaxUseTime;
        timedOutLoadData = timeOut ? _loadData : null;
        if (timeOut)
        {
            logger.Error("GW object loader timeout, asset " + _loadingAssetName);
            Dispose();
        }

        return _loadData is null;
    }

    /// <summary>The view may be bound, and <paramref name="callback"/> run, before this returns.</summary>
    public void StartLoad(
        ILoadData? data,
        Action<ILoadData>? callback,
        InstantiateQueue? instantiateQueue = null,
        int priority = 0
    )
    {
        if (_loadData is not null)
            logger.Warning("Attempting to start load on loader that is already loading");
        else if (data is null)
            logger.Warning("Attempting to start load with null data");
        else if (!string.IsNullOrEmpty(data.AssetName))
            Spawn(data, callback, instantiateQueue, priority);
    }

    /// <summary>Ends the running load, if any. The loader can be used again.</summary>
    public void Dispose()
    {
        (_loadData, _complete, _loadingAssetName, _startTime) = (null, null, null, 0f);
        _token++;
    }

    private void Spawn(ILoadData data, Action<ILoadData>? callback, InstantiateQueue? queue, int priority)
    {
        var asset = AssetManager.GetAssetIDByID(data.AssetName, LoadType.GameObject);
        if (asset.IsEmpty)
            return;

        (_loadData, _complete, _loadingAssetName, _startTime) = (data, callback, data.AssetName, Time.Now);
        GameObjectPool.SpawnAssetWithQueueWithParam(
            asset.AssetBundle,
            asset.AssetName,
            AssetLoadFlag.Default,
            queue,
            priority,
            PoolAnswer<(GWObjectLoader, int)>.For((this, _token), static (asked, error, go) =>
                asked.Item1.OnLoaded(asked.Item2, error, go)
            ),
            ReleaseDelay,
            PoolSize
        );
    }

    private void OnLoaded(int token, string? error, GameObject? go)
    {
        if (token != _token || _loadData is not { } data)
        {
            Free(go);
            return;
        }

        // Idle from here on, so that a script that fails below does not hold the slot until it times out.
        var (complete, isWanted) = (_complete, data.AssetName == _loadingAssetName);
        Dispose();
        if (isWanted && string.IsNullOrEmpty(error) && go is not null && data.InSafe)
        {
            data.OnLoaded(go);
            complete?.Invoke(data);
            return;
        }

        Free(go);
        if (isWanted && data is SceneObject failed)
            GWManager.Instance.NotifyWorldSceneObjectLoadFailed(failed, error);
    }

    private static void Free(GameObject? go)
    {
        if (go is not null)
            GameObjectPool.Free(go);
    }
}
