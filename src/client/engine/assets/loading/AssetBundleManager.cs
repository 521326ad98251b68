using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Turns pack names into loaded packs, with all they depend on, and unloads those that nothing uses.</summary>
public sealed partial class AssetBundleManager(LocalAssets localAssets, AssetBundleDownloader downloader)
{
    private static readonly Logger Logger = LogSystem.GetLogger<AssetBundleManager>();

    private readonly Dictionary<string, AssetBundleItem> assetBundles = [];
    private readonly OrderedDictionary<AssetBundleItem, List<Action<string?, AssetBundleItem?>>> requests = [];

    public IReadOnlyDictionary<string, AssetBundleItem> Bundles => assetBundles;

    /// <summary>Calls back once: inside this call if the pack is ready or has failed, and otherwise when it is.</summary>
    public void LoadBundle(string name, AssetLoadFlag flags, Action<string?, AssetBundleItem?> callback)
    {
        var item = LoadItem(name, flags, external: true);
        var isReady = CheckItem(item, out var error);
        if (error is not null)
            callback(error, null);
        else if (isReady)
            callback(null, item);
        else if (!requests.TryAdd(item!, [callback]))
            requests[item!].Add(callback);
    }

    /// <summary>Loads a pack inside this call, and so never downloads.</summary>
    public AssetBundleItem? LoadLocalBundle(string name, out string? error)
    {
        var item = LoadBundleSync(name, external: true);
        if (CheckItem(item, out error))
            return item;

        error ??= $"The bundle '{name}' is still loading.";
        return null;
    }

    /// <summary>Whether the item and all its dependencies have their packs. The error is null unless one has failed.</summary>
    public bool CheckItem(AssetBundleItem? item, out string? error)
    {
        var errors = StringBuilderCache.Acquire();
        var isReady = Inspect(item, errors);
        foreach (var dependency in item?.Dependencies ?? [])
            isReady &= Inspect(dependency, errors);

        error = errors.Length > 0 ? errors.ToString() : null;
        StringBuilderCache.Release(errors);
        if (item?.Dependencies is not null)
            return isReady;

        error = $"Asset load Faild @The bundle or one of its dependencies is missing. info ${error} ";
        Log.Error(error);
        return false;
    }

    /// <summary>Answers the callers of every item that has become ready or has failed.</summary>
    public void CheckItems()
    {
        // A callback may load or unload anything, so the search starts over after each answer.
        for (var i = 0; i < requests.Count; i++)
        {
            var (item, callbacks) = requests.GetAt(i);
            if (_starting.Contains(item) || (!CheckItem(item, out var error) && error is null))
                continue;

            requests.RemoveAt(i);
            item.ReferenceCount++;
            foreach (var callback in callbacks)
                Guarded.Raise(callback, error, error is null ? item : null);

            item.ReferenceCount--;
            i = -1;
        }
    }

    public bool HasLoadingRequests() => requests.Count > 0;

    public void ForceClearRequests()
    {
        var waiting = requests.Values.SelectMany(callbacks => callbacks).ToList();
        requests.Clear();
        foreach (var callback in waiting)
        {
            try
            {
                callback("Force cleared due to timeout", null);
            }
            catch (Exception exception)
            {
                Logger.Error("Error in force clear callback: {0}", exception.Message);
            }
        }
    }

    public bool UnloadUnusedBundle(string name) =>
        assetBundles.TryGetValue(name, out var item) && item.TryRelease() && assetBundles.Remove(name);

    public void UnloadUnusedBundles()
    {
        // Each pack that goes may free those it depended on.
        while (assetBundles.RemoveAll(static (_, item) => item.TryRelease()) > 0) { }
    }

    /// <summary>Unloads every pack, and destroys every asset that came from one.</summary>
    public void UnloadAll()
    {
        try
        {
            Logger.Info("[AssetBundleManager] Starting comprehensive cleanup...");
            foreach (var item in assetBundles.Values)
                item.Unload(destroyAssets: true);

            requests.Clear();
            assetBundles.Clear();
            Manifest = MiniManifest = null;
            Logger.Info("[AssetBundleManager] Comprehensive cleanup completed");
        }
        catch (Exception exception)
        {
            Logger.Error("[AssetBundleManager] Error during cleanup: {0}", exception.Message);
        }
    }

    private static bool Inspect(AssetBundleItem? item, StringBuilder errors)
    {
        if (item is { HasFailed: true })
            errors.Append(item.Error).Append('\n');

        return item?.AssetBundle is not null;
    }
}
