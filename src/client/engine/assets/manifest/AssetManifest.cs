using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Lists every pack with its size, hash and dependencies, and says which pack holds each asset.</summary>
public sealed partial class AssetManifest
{
    /// <summary>What the name of every config group pack contains.</summary>
    public const string ConfigGroupMark = "luacfg/group";

    /// <summary>What the name of the language pack contains.</summary>
    public const string LanguageMark = "luacfg/language";

    private const int VersionFactor = 397;

    private Dictionary<string, BundleInfo> infos = [];
    private Dictionary<string, string> pathLookup = [];
    private Dictionary<string, AssetInfo> guidLookup = [];

    public static ABType KindOf(string bundleName) =>
        bundleName.Contains(ConfigGroupMark, StringComparison.Ordinal) ? ABType.Cfg
        : bundleName.Contains(LanguageMark, StringComparison.Ordinal) ? ABType.Language
        : ABType.Res;

    /// <summary>A short text that changes with any pack's hash.</summary>
    public string CalculateVersion() =>
        infos
            .OrderBy(bundle => bundle.Key, StringComparer.Ordinal)
            .Select(bundle => bundle.Value.Hash)
            .Aggregate(VersionFactor, (version, hash) =>
                (int)(hash.W0 ^ hash.W1 ^ hash.W2 ^ hash.W3) ^ (version * VersionFactor)
            )
            .ToString("X4");

    public IReadOnlyCollection<string> GetAllAssetBundles() => infos.Keys;

    /// <summary>Config and language packs are versioned apart from the manifest, so their sizes come from there.</summary>
    public uint GetAssetBundleSize(string bundleName)
    {
        var info = infos.GetValueOrDefault(bundleName);
        switch (info.AbType)
        {
            case ABType.Language:
                return AssetManager.LanguageBundleSize;
            case ABType.Cfg:
                Log.Error($"GetAssetBundleSize : {bundleName}");
                return AssetManager.GetConfigGroupFileSize(bundleName);
            default:
                return info.Size;
        }
    }

    public ContentHash GetAssetBundleHash(string bundleName) => infos.GetValueOrDefault(bundleName).Hash;

    /// <summary>Every pack that this one needs, directly or not; null for an unknown pack.</summary>
    public string[]? GetAllDependencies(string bundleName) => infos.GetValueOrDefault(bundleName).AllDependencies;

    public bool FindByPath(string assetPath, out string? bundleName) =>
        pathLookup.TryGetValue(assetPath, out bundleName);

    public bool FindByGUID(string guid, out string bundleName, out string assetPath)
    {
        var found = guidLookup.TryGetValue(guid, out var asset);
        (bundleName, assetPath) = found ? (asset.Bundle, asset.Path) : ("", "");
        return found;
    }

    /// <summary>The client keeps no index of assets by pack, so this is always null.</summary>
    public Dictionary<string, string>? GetBundleAssets(string bundleName) => null;

    /// <inheritdoc cref="GetBundleAssets"/>
    public Dictionary<string, AssetInfo>? GetBundleAssetsInfo(string bundleName) => null;

    public void PrintBundleInfos(string bundleName)
    {
        if (infos.TryGetValue(bundleName, out var info))
            Log.Error($"{info.Hash} {info.AbType}");
    }

    public void EditorPeekInfos(Action<string, uint, ContentHash, string[]>? callback)
    {
        foreach (var (name, info) in infos)
            callback?.Invoke(name, info.Size, info.Hash, info.AllDependencies);
    }

    /// <summary>Gives each asset's GUID, pack, path, short name and kind.</summary>
    public void EditorPeekAssets(Action<string, string, string, string, LoadType>? callback)
    {
        foreach (var (guid, asset) in guidLookup)
            callback?.Invoke(guid, asset.Bundle, asset.Path, asset.Name, asset.LoadType);
    }

    public void EditorReplaceBundleData(AssetManifest other, string bundleName)
    {
        if (other.infos.TryGetValue(bundleName, out var info))
            infos[bundleName] = info;
    }

    /// <summary>What the manifest knows of a pack.</summary>
    public readonly record struct BundleInfo(uint Size, ContentHash Hash, string[] AllDependencies, ABType AbType);

    /// <summary>What the manifest knows of an asset. Its short name is a file name with its extension.</summary>
    public readonly record struct AssetInfo(string Bundle, string Path, string Name, LoadType LoadType);
}
