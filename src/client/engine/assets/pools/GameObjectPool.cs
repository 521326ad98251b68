/*
 * Serves spawn requests from one cache per template and takes the instances back. Requests by name
 * end in SpawnAssetWithQueueWithParam and those by prefab in SpawnWorld; both get their cache from
 * CacheOf, which also starts the sweeping and makes the root. A loaded template goes straight to
 * Deliver, while any other waits in WhenLoaded for its load. Free finds the owning cache through
 * lookup, ends the lease, and parks the instance under the root.
 */
using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>
/// Hands out instances of templates and takes them back for reuse. A request by name may be answered inside the call
/// or many frames later; the error text that its callback gets is null after a success.
/// </summary>
public static partial class GameObjectPool
{
    private static readonly Logger Logger = LogSystem.GetLogger(typeof(GameObjectPool));
    private static readonly Dictionary<AssetID, GameObjectCache> assetCaches = new(2048);
    /// <summary>
    /// Keyed by the prefab object itself, so a template spawned both by name and by object has two
    /// caches, each with its own parked instances and limits.
    /// </summary>
    private static readonly Dictionary<GameObject, GameObjectCache> objectCaches = new(64);

    // The instances that are out.
    private static readonly Dictionary<GameObject, GameObjectCache> lookup = new(1024);
    /// <summary>
    /// Null until the first CacheOf call and again after a reset. Free tells these cases from a
    /// root that was made and has since been destroyed.
    /// </summary>
    private static Transform? root;

    public static void SpawnAsset(string? assetBundle, string? assetName, Action<string?, GameObject?> completed) =>
        SpawnAsset(assetBundle, assetName, AssetLoadFlag.Default, completed);

    public static void SpawnAsset(
        string? assetBundle,
        string? assetName,
        AssetLoadFlag hintLoadFlags,
        Action<string?, GameObject?> completed
    ) => SpawnAssetWithQueue(assetBundle, assetName, hintLoadFlags, null, 0, completed);

    /// <summary>
    /// The path is only turned into an id here. One that comes out empty is refused further down,
    /// through the callback.
    /// </summary>
    public static void SpawnAsset(string? assetPath, Action<string?, GameObject?> completed)
    {
        var id = AssetManager.GetAssetID(assetPath, typeof(EngineObject));
        SpawnAsset(id.AssetBundle, id.AssetName, completed);
    }

    /// <summary>Spawns a template by its short name.</summary>
    public static void SpawnAssetById(string? id, Action<string?, GameObject?> completed) =>
        SpawnAssetWorldById(id, completed, DefaultReleaseAfterFree, DefaultInstancePoolCount);

    /// <summary>
    /// The path is handed back after a failure too, so one callback can serve many requests and
    /// still tell them apart.
    /// </summary>
    public static void SpawnAssetWithCallbackPath(string? assetPath, Action<string?, GameObject?, string?> completed) =>
        SpawnAsset(assetPath, (error, instance) => completed(error, instance, assetPath));

    public static void SpawnAssetWithCallbackPathById(string? id, Action<string?, GameObject?, string?> completed) =>
        SpawnAssetById(id, (error, instance) => completed(error, instance, id));

    public static void SpawnAssetWorld(
        string? assetBundle,
        string? assetName,
        Action<string?, GameObject?> completed,
        float timeRelease,
        int instCount
    ) =>
        SpawnAssetWithQueueWithParam(
            assetBundle,
            assetName,
            AssetLoadFlag.Default,
            null,
            0,
            completed,
            timeRelease,
            instCount
        );

    public static void SpawnAssetWorldById(
        string? id,
        Action<string?, GameObject?> completed,
        float timeRelease,
        int instCount
    )
    {
        // The pattern refuses a missing id as well as an empty one. The callback then gets its
        // error inside this call, and no cache is made.
        if (AssetManager.GetAssetIDByID(id, LoadType.GameObject) is { IsEmpty: false } asset)
            SpawnAssetWorld(asset.AssetBundle, asset.AssetName, completed, timeRelease, instCount);
        else
            completed($"No Valid ID {id}", null);
    }

    public static void SpawnAssetWithQueue(
        string? assetBundle,
        string? assetName,
        InstantiateQueue? instantiateQueue,
        int instantiatePriority,
        Action<string?, GameObject?> completed
    ) =>
        SpawnAssetWithQueue(
            assetBundle,
            assetName,
            AssetLoadFlag.Default,
            instantiateQueue,
            instantiatePriority,
            completed
        );

    /// <summary>
    /// The defaults are read at the time of the call, and count only if this request is the one
    /// that creates the cache.
    /// </summary>
    public static void SpawnAssetWithQueue(
        string? assetBundle,
        string? assetName,
        AssetLoadFlag hintLoadFlags,
        InstantiateQueue? instantiateQueue,
        int instantiatePriority,
        Action<string?, GameObject?> completed
    ) =>
        SpawnAssetWithQueueWithParam(
            assetBundle,
            assetName,
            hintLoadFlags,
            instantiateQueue,
            instantiatePriority,
            completed,
            DefaultReleaseAfterFree,
            DefaultInstancePoolCount
        );

    /// <param name="timeRelease">If the template is new to the pool, the seconds that its freed instances are kept.</param>
    /// <param name="instCount">If the template is new to the pool, how many of them are kept.</param>
    public static void SpawnAssetWithQueueWithParam(
        string? assetBundle,
        string? assetName,
        AssetLoadFlag hintLoadFlags,
        InstantiateQueue? instantiateQueue,
        int instantiatePriority,
        Action<string?, GameObject?> completed,
        float timeRelease,
        int instCount
    )
    {
        var id = new AssetID(assetBundle, assetName);
        // An empty id is answered before CacheOf, so it never gets a cache. The "is var cache"
        // test below always matches; it only names the cache for the two branches that follow.
        if (id.IsEmpty)
            completed(Unnamed(id), null);
        else if (CacheOf(assetCaches, id, timeRelease, instCount) is var cache && cache.HasPrefab)
            Deliver(cache, instantiateQueue, instantiatePriority, completed);
        else
            DeliverWhenLoaded(cache, id, hintLoadFlags, instantiateQueue, instantiatePriority, completed);
    }

    /// <summary>Loads a template without spawning it. After a success the callback gets the asset's name.</summary>
    public static void CacheAsset(
        string? assetBundle,
        string? assetName,
        AssetLoadFlag hintLoadFlags,
        Action<string?, string?> completed
    )
    {
        // A cache made here takes the current defaults, and a later SpawnAssetWorld for the same
        // asset will not change them with its own time and count.
        var id = new AssetID(assetBundle, assetName);
        if (id.IsEmpty)
            completed(Unnamed(id), null);
        else if (
            CacheOf(assetCaches, id, DefaultReleaseAfterFree, DefaultInstancePoolCount) is var cache
            && cache.HasPrefab
        )
            completed(null, assetName);
        else
            WhenLoaded(cache, id, hintLoadFlags, (error, _) => completed(error, error is null ? assetName : null));
    }

    /// <summary>Parks one instance of a template, so that its first real spawn is quick.</summary>
    public static void CacheAssetById(string? assetName, Action<string?, string?> completed) =>
        SpawnAssetWithCallbackPathById(assetName, (error, instance, id) =>
        {
            // Freed before the callback runs, so the callback can already spawn the parked
            // instance. After a failure the instance is null, and Free returns at once.
            Free(instance, false);
            completed(error, id);
        });

    public static GameObject Spawn(GameObject prefab, Transform? parent = null) =>
        SpawnWorld(prefab, parent, DefaultReleaseAfterFree, DefaultInstancePoolCount);

    /// <summary>Spawns the template that a component is on, and gives that component of the instance.</summary>
    public static T? Spawn<T>(T prefab, Transform? parent = null)
        where T : Component
    {
        // The cache is keyed by the component's GameObject, so spawning through different
        // components of one prefab draws on the same parked instances.
        var component = Spawn(prefab.GameObject, parent).GetComponent<T>();
        if (component is null)
            Logger.Error("Can not load prefab with componet: {0}", typeof(T).Name);

        return component;
    }

    public static GameObject SpawnWorld(GameObject prefab, Transform? parent, float timeRelease, int instCount)
    {
        // Nothing has to be loaded, since the caller holds the template: a new cache gets it
        // directly, and the instance is returned inside this call.
        var cache = CacheOf(objectCaches, prefab, timeRelease, instCount);
        if (!cache.HasPrefab)
            cache.SetPrefab(prefab);

        return cache.Spawn(parent);
    }

    /// <summary>Gives an instance back. One that the pool did not hand out is destroyed.</summary>
    public static void Free(GameObject? instance, bool destroy = false)
    {
        // Null and already destroyed instances are ignored, so a caller need not test before
        // freeing.
        if (!instance.IsAlive())
            return;

        // A root that was made but no longer lives cannot take children, so the instance is
        // destroyed instead of parked.
        if (root is not null && !root.IsAlive())
        {
            GameObjectDestory(instance); // the game is closing
        }
        else if (lookup.Remove(instance, out var cache))
        {
            // Raising the count before PutBack makes the instance available keeps an old lease
            // from holding for the next user. A lease taken at count 2 is compared with 3 from
            // here on, so Holds gives false even once the instance is out again. Free must be
            // called once per spawn: a second call finds no entry in lookup and destroys the
            // instance.
            Returned(instance);
            instance.SetActive(false);
            instance.Transform.SetParent(root, keepWorldPose: false);
            cache.PutBack(instance, destroy);
        }
        else
        {
            Logger.Warning(root, "Try to free an instance {0} not allocated by this pool.", instance.Name);
            GameObjectDestory(instance);
        }
    }

    public static void GameObjectDestory(GameObject? go)
    {
        if (FlicketConstants.IsEditor)
            EngineObject.DestroyNow(go);
        else
            EngineObject.Destroy(go);
    }

    private static string Unnamed(AssetID id) => $" resource have no bundle name : {id.AssetBundle}-{id.AssetName}";

    private static GameObjectCache CacheOf<TKey>(
        Dictionary<TKey, GameObjectCache> caches,
        TKey key,
        float timeRelease,
        int instCount
    )
        where TKey : notnull
    {
        // Done on each request, so sweeping starts with the pool's first use and needs no setup
        // call.
        Sweeping.Ensure();
        root ??= CreateRoot();
        // The time and count are used only for a new cache. If the first request gives 20 seconds
        // and a later one 60, the template keeps 20.
        if (!caches.TryGetValue(key, out var cache))
            caches.Add(
                key,
                cache = new(lookup) { DefaultReleaseAfterFree = timeRelease, DefaultInstancePoolCount = instCount }
            );

        // The cache may still lack its template, so callers test HasPrefab before they spawn from
        // it.
        return cache;
    }

    private static Transform CreateRoot()
    {
        var hidden = new GameObject(nameof(GameObjectPool));
        // Switched off before anything is put under it; Free makes each parked instance its child.
        hidden.SetActive(false);
        hidden.MakeResident();
        return hidden.Transform;
    }

    /// <summary>A cache whose last load failed loads again.</summary>
    private static void WhenLoaded(
        GameObjectCache cache,
        AssetID id,
        AssetLoadFlag flags,
        Action<string?, GameObject?> waiter
    )
    {
        // The waiter is added before the load starts, so it is not missed should LoadPrefab answer
        // inside the call. If a load is already running, the request just joins it, and its own
        // flags are not used.
        cache.OnLoaded += waiter;
        if (!cache.Loading)
            cache.LoadPrefab(id, flags);
    }

    // This and DeliverQueued are methods of their own so that the common spawn, of a loaded template, makes no closure.
    private static void DeliverWhenLoaded(
        GameObjectCache cache,
        AssetID id,
        AssetLoadFlag flags,
        InstantiateQueue? queue,
        int priority,
        Action<string?, GameObject?> completed
    ) => WhenLoaded(cache, id, flags, (error, _) =>
        {
            // The template's arrival only ends the first wait: with a queue, the request now goes
            // on to wait its turn there.
            if (error is null)
                Deliver(cache, queue, priority, completed);
            else
                completed(error, null);
        });

    private static void Deliver(
        GameObjectCache cache,
        InstantiateQueue? queue,
        int priority,
        Action<string?, GameObject?> completed
    )
    {
        // Without a queue the instance is made at once, with no parent, and the callback runs
        // before this method returns.
        if (queue is null)
            completed(null, cache.Spawn(parent: null));
        else
            DeliverQueued(cache, queue, priority, completed);
    }

    /// <summary>
    /// The callback travels as the answer's state, which lets the inner lambda be static and
    /// capture nothing.
    /// </summary>
    private static void DeliverQueued(
        GameObjectCache cache,
        InstantiateQueue queue,
        int priority,
        Action<string?, GameObject?> completed
    )
    {
        // The queue's owner may have gone while the template loaded. Like those that waited in it, this gets no answer.
        if (!queue.IsDisposed)
            cache.Spawn(
                queue,
                priority,
                PoolAnswer<Action<string?, GameObject?>>.ForInstance(completed, static (completed, _, instance) =>
                    completed(null, instance)
                )
            );
    }
}
