/*
 * Trims the pool over time and empties it on demand. The Sweeping hook calls SweepCache, which
 * first works off the queue of idle asset ids and then, once the sweep interval has passed, checks
 * how many instances are out and sweeps both dictionaries of caches. The predicates given to
 * RemoveAll do the work on a cache and then let TryRetire decide whether it is dropped. Clear and
 * the reset both go through Forget, which empties the dictionaries and the queue together.
 */
using System.Collections.Generic;
using System.Linq;
using Quorv.Platform;

namespace Quorv.Engine;

public static partial class GameObjectPool
{
    private const float InitialReleaseAfterFree = 20f;
    private const int InitialInstancePoolCount = 30;
    private const float FirstSweepInterval = 10f;
    private const int performanceWarningThreshold = 5000;
    private const float performanceCheckInterval = 10f;
    private const int cleanupBatchSize = 100;

    private static readonly UpdateHook Sweeping = new(SweepCache);
    private static readonly Queue<AssetID> IdleCaches = [];
    private static float lastPerformanceCheck;
    private static float lastSweepTime;
    private static float sweepInterval = FirstSweepInterval;

    static GameObjectPool() =>
        Statics.OnReset(() =>
        {
            // Comes first, so that the two default setters below find no caches left to walk.
            Forget();
            root = null;
            (DefaultReleaseAfterFree, DefaultInstancePoolCount) = (InitialReleaseAfterFree, InitialInstancePoolCount);
            (lastPerformanceCheck, lastSweepTime, sweepInterval) = (0f, 0f, FirstSweepInterval);
        });

    /// <summary>The seconds that a freed instance is kept. Setting it reaches the templates already in the pool too.</summary>
    public static float DefaultReleaseAfterFree
    {
        get;
        set
        {
            // The loop also overwrites a time that a template was given for itself through
            // timeRelease.
            field = value;
            foreach (var cache in AllCaches)
                cache.DefaultReleaseAfterFree = value;
        }
    } = InitialReleaseAfterFree;

    /// <summary>How many freed instances of a template are kept. Setting it reaches those already in the pool too.</summary>
    public static int DefaultInstancePoolCount
    {
        get;
        set
        {
            field = value;
            foreach (var cache in AllCaches)
                cache.DefaultInstancePoolCount = value;
        }
    } = InitialInstancePoolCount;

    /// <summary>
    /// Evaluated lazily over the live dictionaries, so a loop that may change them needs a copy
    /// first, as in Clear.
    /// </summary>
    private static IEnumerable<GameObjectCache> AllCaches => assetCaches.Values.Concat(objectCaches.Values);

    /// <summary>The instances that are parked.</summary>
    public static int GetTotalCacheCount() => AllCaches.Sum(cache => cache.CacheCount);

    /// <summary>The instances that are out.</summary>
    public static int GetActiveInstanceCount() => lookup.Count;

    public static void LogMemoryUsage() =>
        Log.Info(
            $"[GameObjectPool] AssetCaches: {assetCaches.Count}, ObjectCaches: {objectCaches.Count}, "
                + $"TotalCached: {GetTotalCacheCount()}, ActiveInstances: {lookup.Count}"
        );

    /// <summary>For a full restart: destroys what is parked, and disowns what is out.</summary>
    public static void Clear()
    {
        foreach (var cache in AllCaches.ToList())
            cache.ClearCache();

        // With lookup empty, an instance still out is a stranger to the pool: Free will warn and
        // destroy it, and Holds is false for its lease.
        Forget();
    }

    /// <summary>For low memory: destroys what is parked, and lets go of the templates that have no instance out.</summary>
    public static void ClearAllUnused()
    {
        assetCaches.RemoveAll(static (_, cache) => EmptyAndRetire(cache));
        objectCaches.RemoveAll(static (_, cache) => EmptyAndRetire(cache));
    }

    private static void SweepCache()
    {
        // Runs on each call, ahead of the interval test, so that a long queue drains in batches
        // between sweeps.
        RemoveIdleCaches();
        if (Time.Real - lastSweepTime < sweepInterval)
            return;

        lastSweepTime = Time.Real;
        CheckPerformance();
        // More instances out means more frequent sweeps: 1200 gives 2 seconds, 700 gives 3, and
        // exactly 500 gives 5.
        sweepInterval = lookup.Count switch
        {
            > 1000 => 2f,
            > 500 => 3f,
            _ => 5f,
        };
        assetCaches.RemoveAll(static (_, cache) => SweepAndRetire(cache));
        objectCaches.RemoveAll(static (_, cache) => SweepAndRetire(cache));
    }

    private static void CheckPerformance()
    {
        // This is reached only from a sweep, so the real gap is rounded up to one: with sweeps 3
        // seconds apart, the check passes after about 12.
        if (Time.Real - lastPerformanceCheck < performanceCheckInterval)
            return;

        lastPerformanceCheck = Time.Real;
        if (lookup.Count <= performanceWarningThreshold)
            return;

        Log.Warning($"[GameObjectPool] High GameObject count detected: {lookup.Count}. Auto-triggering cleanup.");
        // From 5001 to 10000 instances only idle asset caches are queued; from 10001 on,
        // everything parked is destroyed at once.
        if (lookup.Count > 2 * performanceWarningThreshold)
        {
            Log.Warning("[GameObjectPool] Auto-triggering cleanup due to extremely high GameObject count.");
            ClearAllUnused();
            return;
        }

        foreach (var (id, _) in assetCaches.Where(static entry => entry.Value.IsIdle))
            IdleCaches.Enqueue(id);

        RemoveIdleCaches();
    }

    private static void RemoveIdleCaches()
    {
        // Takes at most 100 ids a call, so 250 need three calls. An id whose cache is already gone
        // uses up a turn and is skipped.
        for (var left = cleanupBatchSize; left > 0 && IdleCaches.TryDequeue(out var id); left--)
        {
            // It may have come back into use while it waited its turn.
            if (assetCaches.GetValueOrDefault(id) is { IsIdle: true })
                assetCaches.Remove(id);
        }
    }

    private static bool SweepAndRetire(GameObjectCache cache)
    {
        cache.SweepCache();
        return TryRetire(cache);
    }

    private static bool EmptyAndRetire(GameObjectCache cache)
    {
        cache.ClearCache();
        return TryRetire(cache);
    }

    private static bool TryRetire(GameObjectCache cache)
    {
        if (!string.IsNullOrEmpty(cache.Error))
            return true;

        // A loading cache has to stay: without it, the next request for the same id would make a
        // second cache and start a second load.
        if (cache.Loading || !cache.IsIdle)
            return false;

        cache.ClearPrefab();
        return true;
    }

    private static void Forget()
    {
        assetCaches.Clear();
        objectCaches.Clear();
        lookup.Clear();
        IdleCaches.Clear();
    }
}
