/*
 * Runs asset and scene loads at once or puts them in a queue, depending on their flags and on how
 * many asynchronous loads are running. LoadObject and LoadScene each wrap their work in a local
 * Load, which RunOrQueue calls or stores. Asynchronous work goes through Track, which counts it
 * until it completes; each load ends in Report, which answers the caller and then starts queued
 * loads through DoNextTask. The reference counts taken along the way stop
 * AssetBundleItem.TryRelease from unloading a pack that is still needed.
 */
using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Takes assets and scenes out of loaded packs, only a few at a time.</summary>
public static class AssetObjectLoader
{
    private const int DefaultConcurrency = 2;

    private static readonly Logger Logger = LogSystem.GetLogger(typeof(AssetObjectLoader));
    private static readonly Queue<(AssetBundleItem Item, Action Load)> LoadQueue = [];
    /// <summary>
    /// Counts asynchronous loads alone. Synchronous ones finish inside their call and take no
    /// place.
    /// </summary>
    private static int loadingCount;
    private static int concurrencyCount = DefaultConcurrency;

    static AssetObjectLoader() =>
        Statics.OnReset(() =>
        {
            LoadQueue.Clear();
            (loadingCount, concurrencyCount, TellLogicLayer) = (0, DefaultConcurrency, true);
        });

    /// <summary>While false, loads run but their callers never hear of them.</summary>
    public static bool TellLogicLayer { get; set; } = true;

    /// <summary>How many asynchronous loads may run before queued ones wait.</summary>
    public static int ConcurrencyCount
    {
        get => concurrencyCount;
        set
        {
            // Raising the limit starts waiting loads at once. Lowering it stops nothing that runs,
            // but holds back the queue until enough loads have finished.
            concurrencyCount = value;
            DoNextTask();
        }
    }

    public static void LoadObject(
        AssetBundleItem item,
        string assetBundle,
        string assetName,
        Type assetType,
        AssetLoadFlag flags,
        Action<Operation>? progress,
        Action<string?, EngineObject?> completed
    )
    {
        var isAsync = flags.HasFlag(AssetLoadFlag.AsyncAsset);
        RunOrQueue(item, flags, Load);

        void Load()
        {
            // The pack is looked up when the load runs, not when it was queued: UnloadAll drops
            // packs whatever their reference count.
            if (item.AssetBundle is not { } pack)
                FailWithoutPack();
            else if (isAsync)
                Track(item, pack.LoadAsync(assetName, assetType), progress, loading => Finish(loading.Result));
            else
                Finish(pack.Load(assetName, assetType));
        }

        void Finish(EngineObject? asset)
        {
            // Recorded before the caller is told, because Track has already given its reference
            // back. From here the living asset is what keeps the pack from being released, even if
            // the callback unloads unused packs.
            if (asset is not null)
                item.AddLoadedObject(asset);

            Report(completed, asset is null ? $"{Failure()}." : null, asset);
        }

        void FailWithoutPack()
        {
            // An asynchronous load counts the reference that it would have taken.
            var error = isAsync
                ? $"{Failure()} ref {item.ReferenceCount + 1},  async_non-exist."
                : $"{Failure()} ref {item.ReferenceCount},  sync_non-exist.";
            Logger.Error(error);
            Report(completed, error, null);
        }

        string Failure() => $"Load {assetName} with type {assetType} from {assetBundle} failed";
    }

    public static void LoadScene(
        AssetBundleItem item,
        string assetBundle,
        string sceneName,
        AssetLoadFlag flags,
        Action<Operation>? progress,
        Action<string?, Scene?> completed
    )
    {
        var mode = flags.HasFlag(AssetLoadFlag.SceneAdditive) ? SceneLoadMode.Additive : SceneLoadMode.Single;
        RunOrQueue(item, flags, Load);

        void Load()
        {
            // The scene is loaded by name through Scenes; the item serves to hold the pack and to
            // record the result.
            if (flags.HasFlag(AssetLoadFlag.AsyncAsset))
                Track(item, Scenes.LoadAsync(sceneName, mode), progress, loading => Finish(loading.Scene));
            else
                Finish(Scenes.Load(sceneName, mode));
        }

        void Finish(Scene? scene)
        {
            if (scene is not null)
                item.AddLoadedScene(scene);

            Report(
                completed,
                scene is null ? $"Load {sceneName} with type {typeof(Scene)} from {assetBundle} failed." : null,
                scene
            );
        }
    }

    public static void DoNextTask()
    {
        // Both numbers are read afresh on each turn, since a load that finishes at once re-enters
        // this method through Report. With a limit of 2, one load running and three asynchronous
        // ones waiting, one starts and two stay queued.
        while (loadingCount < concurrencyCount && LoadQueue.TryDequeue(out var next))
        {
            // The queue's reference goes just before the load starts; an asynchronous load takes
            // its own in Track.
            next.Item.ReferenceCount--;
            next.Load();
        }
    }

    /// <summary>Drops the loads that wait. Their callers never hear back.</summary>
    public static void CancelQueue()
    {
        // Each waiting load holds a reference, and without giving it back the pack could not be
        // released.
        while (LoadQueue.TryDequeue(out var next))
            next.Item.ReferenceCount--;
    }

    /// <summary>Tells a caller how its load ended, and lets the next in even if the caller throws.</summary>
    internal static void Report<T>(Action<string?, T?> completed, string? error, T? result)
        where T : class
    {
        try
        {
            if (TellLogicLayer)
                completed(error, result);
        }
        finally
        {
            DoNextTask();
        }
    }

    private static void RunOrQueue(AssetBundleItem item, AssetLoadFlag flags, Action load)
    {
        // With a limit of 2, a third load waits if it has QueueAsset. Without that flag it starts
        // regardless, and loadingCount may reach 3.
        if (flags.HasFlag(AssetLoadFlag.QueueAsset) && loadingCount >= concurrencyCount)
        {
            // Keeps the pack from being released while the load waits. DoNextTask or CancelQueue
            // gives the reference back.
            item.ReferenceCount++;
            LoadQueue.Enqueue((item, load));
        }
        else
        {
            load();
        }
    }

    /// <summary>Holds a place and the pack for as long as the operation runs.</summary>
    private static void Track<T>(AssetBundleItem item, T operation, Action<Operation>? progress, Action<T> finish)
        where T : Operation
    {
        loadingCount++;
        item.ReferenceCount++;
        var reporting = progress is null ? null : Scheduler.ListenUpdate(() => progress(operation));
        operation.Completed += _ =>
        {
            Scheduler.UnlistenUpdate(reporting);
            item.ReferenceCount--;
            // The place is freed before finish, because finish leads to DoNextTask. The other way
            // round, the queue would still see a full house and the next load would not start.
            loadingCount--;
            finish(operation);
        };
    }
}
