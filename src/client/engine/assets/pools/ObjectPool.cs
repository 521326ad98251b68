/*
 * Shares loaded assets by id, so that repeated requests get the same object. The public overloads
 * turn their arguments into an AssetID and end in the private Load, which joins a running load,
 * answers from a live asset, or calls StartLoad. OnLoadCompleted converts what arrives, lets
 * Settle store it or drop the entry, and then answers those who wait. SweepCache later gives up
 * the firm references and removes entries whose asset is gone.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>
/// Loads assets, and answers at once for those still in use anywhere. An asset is known by its id alone, so a later
/// request gets the first one's object whatever type or conversion it asks for.
/// </summary>
public static class ObjectPool
{
    /// <summary>
    /// The least number of seconds between two sweeps, and so roughly the longest that an unused
    /// asset is held firmly.
    /// </summary>
    private const float ExcuteOffset = 2.2f;

    /// <summary>
    /// Holds entries from the start of their load on, while OldestFirst holds only those whose
    /// asset has arrived.
    /// </summary>
    private static readonly Dictionary<AssetID, ObjectCache> caches = [];
    /// <summary>
    /// Touch alone adds to it, at the end, so LastTouchTime never falls from first to last;
    /// SweepCache relies on that to stop early.
    /// </summary>
    private static readonly LinkedList<ObjectCache> OldestFirst = [];
    private static readonly UpdateHook Sweeping = new(SweepCache);
    private static float ExcuteTime;

    static ObjectPool() =>
        Statics.OnReset(() =>
        {
            ClearForce();
            ExcuteTime = 0f;
        });

    public static void Load(
        string? assetBundle,
        string? assetName,
        Type assetType,
        Action<string?, EngineObject?> completed
    ) => Load(assetBundle, assetName, assetType, AssetLoadFlag.Default, completed);

    public static void Load(
        string? assetBundle,
        string? assetName,
        Type assetType,
        AssetLoadFlag hintLoadFlags,
        Action<string?, EngineObject?> completed
    ) => LoadWithConvert(assetBundle, assetName, assetType, hintLoadFlags, null, completed);

    public static void Load(string? assetPath, Type type, Action<string?, EngineObject?> completed) =>
        Load(AssetManager.GetAssetID(assetPath, type), type, AssetLoadFlag.Default, null, completed);

    public static void Load(string? assetPath, Type type, Action<string?, EngineObject?, string?> completed) =>
        Load(assetPath, type, (error, asset) => completed(error, asset, assetPath));

    public static void Load(AssetRef assetRef, Type assetType, Action<string?, EngineObject?> completed) =>
        Load(assetRef, assetType, AssetLoadFlag.Default, completed);

    public static void Load(
        AssetRef assetRef,
        Type assetType,
        AssetLoadFlag hintLoadFlags,
        Action<string?, EngineObject?> completed
    ) => LoadWithConvert(assetRef, assetType, hintLoadFlags, null, completed);

    /// <summary>Loads an asset by its short name.</summary>
    public static void LoadById(string? id, Type type, Action<string?, EngineObject?> completed) =>
        Load(AssetManager.GetAssetIDByID(id, type), type, AssetLoadFlag.Default, null, completed);

    public static void LoadById(string? id, Type type, Action<string?, EngineObject?, string?> completed) =>
        LoadById(id, type, (error, asset) => completed(error, asset, id));

    /// <summary>Opens the pack inside this call and jumps the queue, but never downloads. The asset still takes a frame.</summary>
    public static void LoadByIdSync(string? id, Type type, Action<string?, EngineObject?> completed) =>
        Load(AssetManager.GetAssetIDByID(id, type), type, AssetLoadFlag.AsyncAsset, null, completed);

    public static void LoadWithConvert(
        string? assetBundle,
        string? assetName,
        Type assetType,
        Func<EngineObject, EngineObject>? convert,
        Action<string?, EngineObject?> completed
    ) => LoadWithConvert(assetBundle, assetName, assetType, AssetLoadFlag.Default, convert, completed);

    public static void LoadWithConvert(
        string? assetBundle,
        string? assetName,
        Type assetType,
        AssetLoadFlag hintLoadFlags,
        Func<EngineObject, EngineObject>? convert,
        Action<string?, EngineObject?> completed
    ) => Load(new AssetID(assetBundle, assetName), assetType, hintLoadFlags, convert, completed);

    public static void LoadWithConvert(
        AssetRef assetRef,
        Type assetType,
        Func<EngineObject, EngineObject>? convert,
        Action<string?, EngineObject?> completed
    ) => LoadWithConvert(assetRef, assetType, AssetLoadFlag.Default, convert, completed);

    public static void LoadWithConvert(
        AssetRef assetRef,
        Type assetType,
        AssetLoadFlag hintLoadFlags,
        Func<EngineObject, EngineObject>? convert,
        Action<string?, EngineObject?> completed
    )
    {
        // A reference that leads to no id is answered inside this call, and no entry is made for
        // it.
        if (AssetManager.GetAssetID(assetRef) is { IsEmpty: false } id)
            Load(id, assetType, hintLoadFlags, convert, completed);
        else
            completed($"Invalid AssetRef: {assetRef.AssetGUID}", null);
    }

    /// <summary>For low memory: forgets every asset that has arrived.</summary>
    public static void Clear()
    {
        // Walks a copy, because Remove unlinks each entry and a linked list may not change while
        // it is enumerated. Loads under way are not in this list, so they carry on and are stored
        // when they arrive.
        foreach (var cache in OldestFirst.ToList())
        {
            Remove(cache);
            if (cache.Target is not null)
                AssetManager.UnloadUnusedBundle(cache.AssetID.AssetBundle);
        }
    }

    /// <summary>For a full restart: forgets those on their way as well.</summary>
    public static void ClearForce()
    {
        // Running loads are not cancelled. When one arrives, OnLoadCompleted finds that caches no
        // longer holds its entry, so it stores nothing but still answers the requests.
        OldestFirst.Clear();
        caches.Clear();
    }

    private static void Load(
        AssetID id,
        Type type,
        AssetLoadFlag flags,
        Func<EngineObject, EngineObject>? convert,
        Action<string?, EngineObject?> completed
    )
    {
        Sweeping.Ensure();
        var cache = caches.GetValueOrDefault(id);
        if (cache is { Loading: true })
        {
            // Joining the running load means that this request's type, flags and conversion are
            // not used.
            cache.OnLoaded += completed;
        }
        else if (cache?.Target is { } asset)
        {
            // Touched before the callback, so the pool holds the asset firmly again and it moves
            // to the young end of the list.
            Touch(cache, asset);
            completed(null, asset);
        }
        else
        {
            // The asset was collected or destroyed before a sweep noticed. The dead entry must go
            // first, since StartLoad adds the same id and Add throws on a duplicate key.
            if (cache is not null)
                Remove(cache);

            StartLoad(new ObjectCache(id, convert) { OnLoaded = completed, Loading = true }, type, flags);
        }
    }

    private static void StartLoad(ObjectCache cache, Type type, AssetLoadFlag flags)
    {
        var id = cache.AssetID;
        // Added before the load begins: if the answer came inside LoadObject, OnLoadCompleted
        // would otherwise not find the entry and would not keep the asset.
        caches.Add(id, cache);
        // The lambda holds the entry, not just its id, so an answer reaches its own requests even
        // when a newer entry has taken the id. Null names go on as empty strings.
        AssetManager.LoadObject(id.AssetBundle ?? "", id.AssetName ?? "", type, flags, (error, asset) =>
            OnLoadCompleted(error, asset, cache)
        );
    }

    private static void OnLoadCompleted(string? error, EngineObject? asset, ObjectCache cache)
    {
        // A conversion that throws or gives null becomes an ordinary failure with its message as
        // the error text, so those who wait still get an answer.
        try
        {
            if (asset is not null && cache.Convert is { } convert)
                asset = convert(asset)
                    ?? throw new InvalidOperationException($"Converting {cache.AssetID} gave nothing.");
        }
        catch (Exception exception)
        {
            (error, asset) = (exception.Message, null);
        }

        (cache.Loading, cache.Convert) = (false, null);
        // After a restart the id may belong to a newer entry.
        if (caches.GetValueOrDefault(cache.AssetID) == cache)
            Settle(cache, asset);

        // Answered last, when the entry is settled and no longer loading. A callback that asks for
        // the same id thus gets the asset at once or, after a failure, starts a new load.
        cache.Answer(error, asset);
    }

    private static void Settle(ObjectCache cache, EngineObject? asset)
    {
        // A failure is not remembered: with the entry gone, the next request tries again.
        if (asset is null)
        {
            Remove(cache);
            return;
        }

        // Target reads this weak reference, so the asset can still be found after a sweep for as
        // long as something else keeps it alive.
        cache.CachedReference = new(asset);
        Touch(cache, asset);
    }

    private static void Touch(ObjectCache cache, EngineObject asset)
    {
        (cache.CachedObject, cache.LastTouchTime) = (asset, Time.Real);
        // The node belongs to no list on the first touch, hence the null test. Later touches move
        // it to the end, which keeps the list in order of last use.
        cache.Age.List?.Remove(cache.Age);
        OldestFirst.AddLast(cache.Age);
    }

    private static void Remove(ObjectCache cache)
    {
        // Only the firm reference is dropped. The weak one stays, and Clear still reads Target
        // through it afterwards.
        cache.CachedObject = null;
        cache.Age.List?.Remove(cache.Age);
        caches.Remove(cache.AssetID);
    }

    private static void SweepCache()
    {
        var now = Time.Real;
        // After a sweep at 10.0, an asset touched at 10.5 stays firmly held until the first update
        // at 12.2 or later.
        if (now < ExcuteTime + ExcuteOffset)
            return;

        ExcuteTime = now;
        // Stops at the first entry touched at this very moment, as all after it are just as
        // recent. At the end of the list the comparison with null is false, which ends the loop
        // too.
        for (ObjectCache? cache = OldestFirst.First?.Value, next; cache?.LastTouchTime < now; cache = next)
        {
            // Read before the entry can be removed, because an unlinked node no longer knows its
            // neighbour.
            next = cache.Next;
            cache.CachedObject = null;
            // An asset let go just now usually still shows here, since it lasts until the garbage
            // collector runs; a later sweep then removes its entry.
            if (cache.Target is null)
            {
                AssetManager.UnloadUnusedBundle(cache.AssetID.AssetBundle);
                Remove(cache);
            }
        }
    }
}
