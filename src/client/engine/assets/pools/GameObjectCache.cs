using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>One template and its parked instances. The newest is reused first, so that the older ones age out.</summary>
/// <param name="lookup">The pool's instances that are out, where this cache enters those that it hands out.</param>
public sealed class GameObjectCache(Dictionary<GameObject, GameObjectCache> lookup)
{
    private const int InitialCapacity = 128;

    private static readonly Logger Logger = LogSystem.GetLogger<GameObjectCache>();

    private readonly List<CacheItem> instances = new(InitialCapacity);
    private GameObject? prefab;
    private PoolStrategy? poolStrategy;
    private AssetID _assetID = AssetID.Empty;
    private Predicate<CacheItem>? sweepChecker;

    // The most instances that have been out at once. As many are kept when they come back, so that a crowd that leaves
    // the view in a burst does not have to be made anew when the next one enters it. Time still sees them off.
    private int mostOut;

    /// <summary>Answers, once, the requests that wait for the template.</summary>
    public event Action<string?, GameObject?>? OnLoaded;

    public string? Error { get; set; }

    public bool Loading { get; set; }

    /// <summary>The instances that are out, or promised to a queued request.</summary>
    public int SpawnCount { get; set; }

    public bool HasPrefab => prefab.IsAlive();

    public int CacheCount => instances.Count;

    public float DefaultReleaseAfterFree { get; set; } = 60f;

    /// <summary>How many freed instances are kept at least; as many as have been out at once are kept if that is more.</summary>
    public int DefaultInstancePoolCount { get; set; } = 15;

    internal bool IsIdle => SpawnCount == 0 && CacheCount == 0;

    private float ReleaseAfterFree => poolStrategy?.InstanceReleaseAfterFree ?? DefaultReleaseAfterFree;

    private int InstancePoolCount => poolStrategy?.InstancePoolCount ?? DefaultInstancePoolCount;

    private int KeptCount => Math.Max(InstancePoolCount, mostOut);

    public void LoadPrefab(AssetID assetID, AssetLoadFlag hintLoadFlags)
    {
        (Loading, Error) = (true, null);
        ObjectPool.Load(assetID.AssetBundle, assetID.AssetName, typeof(GameObject), hintLoadFlags, (error, asset) =>
        {
            Loading = false;
            if (asset is GameObject template)
            {
                _assetID = assetID;
                SetPrefab(template);
            }
            else
            {
                Error = error ?? $"{assetID} is not a template.";
            }

            var waiting = OnLoaded;
            OnLoaded = null;
            Guarded.Raise(waiting, Error, asset as GameObject);
        });
    }

    public void SetPrefab(GameObject template) =>
        (prefab, poolStrategy) = (template, template.GetComponent<PoolStrategy>());

    /// <summary>Lets the template go, and its pack if nothing else needs that.</summary>
    public void ClearPrefab()
    {
        (prefab, poolStrategy) = (null, null);
        if (!_assetID.IsEmpty)
            AssetManager.UnloadUnusedBundle(_assetID.AssetBundle);

        _assetID = AssetID.Empty;
    }

    public GameObject Spawn(Transform? parent)
    {
        CountOut();
        if (TakeParked() is not { } instance)
            return Adopt(EngineObject.Instantiate(prefab!, parent));

        // Posed while it is still hidden, so that it is enabled where it belongs.
        instance.Transform.SetParent(parent, keepWorldPose: false);
        return Revive(instance);
    }

    /// <summary>A parked instance is handed over at once, still under the pool's hidden root: the caller must place it.</summary>
    public void Spawn(InstantiateQueue queue, int priority, Action<GameObject> callback)
    {
        CountOut();
        if (TakeParked() is { } instance)
            callback(Revive(instance));
        else
            Instantiate(queue, priority, callback);
    }

    // A method of its own, so that the parked instance's common way out makes no closure.
    private void Instantiate(InstantiateQueue queue, int priority, Action<GameObject> callback) =>
        queue.Instantiate(prefab!, priority, made => callback(Adopt(made)));

    public void PutBack(GameObject instance, bool destroy)
    {
        SpawnCount--;
        if (destroy || instances.Count >= KeptCount)
            GameObjectPool.GameObjectDestory(instance);
        else
            instances.Add(new CacheItem(instance, Time.Real, Time.Frame));
    }

    /// <summary>Destroys the instances that have been parked for too long.</summary>
    public void SweepCache() => instances.RemoveAll(sweepChecker ??= Expire);

    /// <summary>Destroys every parked instance.</summary>
    public void ClearCache()
    {
        instances.ForEach(static item => GameObjectPool.GameObjectDestory(item.CacheObject));
        instances.Clear();
        mostOut = SpawnCount;
    }

    private void CountOut() => mostOut = Math.Max(mostOut, ++SpawnCount);

    private GameObject? TakeParked()
    {
        while (instances.Count > 0)
        {
            var instance = instances[^1].CacheObject;
            instances.RemoveAt(instances.Count - 1);
            if (instance.IsAlive())
                return instance;

            ReportDestroyed();
        }

        return null;
    }

    private GameObject Adopt(GameObject instance)
    {
        EditorShaderReplacer.ReplaceShadersInGameObject(instance);
        lookup[instance] = this;
        return instance;
    }

    private GameObject Revive(GameObject instance)
    {
        var (pose, original) = (instance.Transform, prefab!.Transform);
        (pose.LocalPosition, pose.LocalRotation, pose.LocalScale) = (
            original.LocalPosition,
            original.LocalRotation,
            original.LocalScale
        );
        lookup[instance] = this;
        instance.SetActive(true);
        return instance;
    }

    private bool Expire(CacheItem item)
    {
        if (!item.CacheObject.IsAlive())
        {
            if (Time.Frame > item.FreeFrame)
                ReportDestroyed();

            return true;
        }

        var hasExpired = ReleaseAfterFree > 0f && Time.Real > item.FreeTime + ReleaseAfterFree;
        if (hasExpired)
            GameObjectPool.GameObjectDestory(item.CacheObject);

        return hasExpired;
    }

    private void ReportDestroyed() =>
        Logger.Error("The instance of prefab '{0}'in the pool has been destroy.", prefab?.Name);

    private readonly record struct CacheItem(GameObject CacheObject, float FreeTime, int FreeFrame);
}
