using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine;

public sealed partial class AssetBundleManager
{
    // The items whose dependencies are being asked for right now. Packs may depend on each other in a ring.
    private readonly HashSet<AssetBundleItem> _starting = [];

    /// <summary>The item of a pack, on its way if it was new or had failed; null if it cannot be had.</summary>
    /// <param name="external">False when another pack asks, which then holds a reference.</param>
    public AssetBundleItem? LoadItem(string name, AssetLoadFlag flags, bool external, bool debug = false)
    {
        var hash = GetAssetBundleHash(name);
        if (!hash.IsValid)
        {
            Logger.Error("The bundle '{0}' is not exised.", name);
            return null;
        }

        if (assetBundles.TryGetValue(name, out var item) && (_starting.Contains(item) || !NeedsRetry(item)))
            return Hold(item, external);

        var needsPack = item is null || item.HasFailed;
        item = assetBundles[name] = item ?? new AssetBundleItem();
        _starting.Add(item);
        try
        {
            if (needsPack)
                LoadBundle(name, hash.ToString(), flags, item);

            return Link(name, item, dependency => LoadItem(dependency, flags, external: false))
                ? Hold(item, external)
                : null;
        }
        finally
        {
            _starting.Remove(item);
        }
    }

    /// <summary>The item of a pack, loaded inside this call. One that is known already is given as it is.</summary>
    /// <param name="external">False when another pack asks, which then holds a reference.</param>
    public AssetBundleItem? LoadBundleSync(string name, bool external)
    {
        if (assetBundles.TryGetValue(name, out var item))
            return Hold(item, external);

        if (OpenNow(name) is not { } pack)
            return null;

        item = assetBundles[name] = new AssetBundleItem { AssetBundle = pack };
        return Link(name, item, dependency => LoadBundleSync(dependency, external: false))
            ? Hold(item, external)
            : null;
    }

    private static bool NeedsRetry(AssetBundleItem item) =>
        item.HasFailed || Array.Exists(item.Dependencies ?? [], static dependency => dependency.HasFailed);

    private static AssetBundleItem Hold(AssetBundleItem item, bool external)
    {
        if (!external)
            item.ReferenceCount++;

        return item;
    }

    /// <summary>Asks for each of the item's dependencies, and forgets the item if one cannot be had.</summary>
    private bool Link(string name, AssetBundleItem item, Func<string, AssetBundleItem?> load)
    {
        var held = new List<AssetBundleItem>();
        var missing = Array.Find(GetAllDependencies(name), dependency => !TryHold(dependency));
        item.ReleaseDependencies();
        item.Dependencies = [.. held];
        if (missing is null)
            return true;

        Logger.Error("Missing dependency bundle {0}.", missing);
        assetBundles.Remove(name);
        item.Unload(destroyAssets: false);
        return false;

        bool TryHold(string dependency)
        {
            var loaded = load(dependency);
            if (loaded is not null)
                held.Add(loaded);

            return loaded is not null;
        }
    }

    private AssetPack? OpenNow(string name)
    {
        var hash = GetAssetBundleHash(name);
        if (!hash.IsValid)
        {
            Logger.Error("The bundle {0} is not record in the manifest.", name);
            return null;
        }

        var version = hash.ToString();
        var pack = localAssets.LoadBundleSync(name, version);
        if (pack is null)
        {
            localAssets.ClearCache(name, version);
            Logger.Error("Load bundle {0} with version {1} failed.", name, version);
        }

        return pack;
    }

    private void LoadBundle(string name, string version, AssetLoadFlag flags, AssetBundleItem item)
    {
        item.Error = null;
        if (!flags.HasFlag(AssetLoadFlag.UpdateRemote) || localAssets.IsVersionCachedAb(name, version))
        {
            LoadFromDevice(name, version, flags, item);
            return;
        }

        item.ReferenceCount++;
        downloader.StartPack(name, version, GetAssetBundleSize(name)).OnCompleted += error =>
        {
            item.ReferenceCount--;
            if (string.IsNullOrEmpty(error))
            {
                LoadFromDevice(name, version, flags, item);
            }
            else
            {
                item.Error = error;
                CheckItems();
            }
        };
    }

    private void LoadFromDevice(string name, string version, AssetLoadFlag flags, AssetBundleItem item)
    {
        if (!flags.HasFlag(AssetLoadFlag.AsyncBundle))
        {
            Receive(name, version, item, localAssets.LoadBundleSync(name, version));
        }
        else if (localAssets.LoadBundle(name, version) is { } loading)
        {
            item.ReferenceCount++;
            loading.Completed += _ =>
            {
                item.ReferenceCount--;
                Receive(name, version, item, loading.Result);
            };
        }
        else
        {
            Receive(name, version, item, null);
        }
    }

    private void Receive(string name, string version, AssetBundleItem item, AssetPack? pack)
    {
        if (pack is null)
        {
            item.Error = $"Load asset bundle {name} failed.";
            Guarded.Run(() => localAssets.ClearCache(name, version));
        }
        else if (assetBundles.GetValueOrDefault(name) == item)
        {
            item.AssetBundle = pack;
        }
        else
        {
            pack.Unload(destroyAssets: true); // the item was dropped while its pack was on the way
        }

        CheckItems();
    }
}
