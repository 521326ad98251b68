using System;
using System.Collections.Generic;
using System.IO;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>The files on the device: those that were downloaded or unpacked, and behind them those of the package.</summary>
public sealed partial class LocalAssets
{
    /// <summary>The asset system's folder in the package.</summary>
    public const string AssetBundlePt = "AssetBundle";

    private const string PackFolder = "ACache";
    private const string RawFolder = "BinaryCache";

    private readonly Dictionary<CachePathSelector, string> _folders = [];

    public uint ReadBufferSize { get; set; } = 128 * 1024;

    /// <summary>Whether storing a file deletes its other versions.</summary>
    public bool AutoClean { get; set; }

    /// <summary>The key that packs are scrambled with, if they are.</summary>
    public byte[]? Keyt { get; set; }

    /// <summary>The texts that are kept scrambled. True marks those that arrive plain and are scrambled when stored.</summary>
    public Dictionary<string, bool>? EncryptedFilesList { get; set; }

    public string CachePath => GetRootPath(CachePathSelector.AB);

    public string RawPath => GetRootPath(CachePathSelector.Raw);

    public string BinaryCfgPath => GetRootPath(CachePathSelector.CfgContent);

    public string BinaryCfgVersionPath => GetRootPath(CachePathSelector.CfgVer);

    public string BinaryHandlePath => GetRootPath(CachePathSelector.HandleContent);

    public string BinaryHandleVersionPath => GetRootPath(CachePathSelector.HandleVer);

    public string BinaryCfgInitPath => GetRootPath(CachePathSelector.CfgContentInit);

    public string BinaryCfgVersionInitPath => GetRootPath(CachePathSelector.CfgVerInit);

    public string BinaryHandleInitPath => GetRootPath(CachePathSelector.HandleContentInit);

    public string BinaryHandleVersionInitPath => GetRootPath(CachePathSelector.HandleVerInit);

    /// <summary>The name under which a version of a file is cached or packaged.</summary>
    public static string VersionedName(string filePath, string? version) =>
        version is null ? filePath : $"{filePath}-{version}";

    /// <summary>A folder of the cache, which is made on first use.</summary>
    public string GetRootPath(CachePathSelector selector)
    {
        if (_folders.TryGetValue(selector, out var folder))
            return folder;

        var name = FolderName(selector);
        if (name != PackFolder)
            CreateFolder(RawFolder);

        return _folders[selector] = CreateFolder(name);
    }

    /// <exception cref="InvalidDataException">The name or the version would leave the folder.</exception>
    public string GetCachePath(string filePath, string? version, CachePathSelector selector) =>
        SafePath.Join(GetRootPath(selector), VersionedName(filePath, version));

    public string GetCachePath(string filePath) => GetCachePath(filePath, null, CachePathSelector.AB);

    /// <summary>Where the file can be read, in the cache or else in the package; "" if nowhere.</summary>
    public string GetLocalPath(string filePath, string? version, CachePathSelector selector) =>
        FindCached(filePath, version, selector)
        ?? (
            FindPackaged(AssetBundlePt, filePath, version) is { } name
                ? Path.Join(Application.PackagedFolder, name)
                : ""
        );

    public bool IsVersionCachedAb(string filePath, string? version) =>
        GetLocalPath(filePath, version, CachePathSelector.AB) != "";

    public bool GetCachePathEncryption(string filePath, out bool encryptWhenSave)
    {
        encryptWhenSave = false;
        return EncryptedFilesList?.TryGetValue(filePath, out encryptWhenSave) ?? false;
    }

    /// <inheritdoc cref="GetCachePath(string, string, CachePathSelector)"/>
    public AssetBundleCacheWriter SaveCache(string filePath, string? version, CachePathSelector selector)
    {
        GetCachePathEncryption(filePath, out var scramble);
        return new AssetBundleCacheWriter(this, filePath, GetCachePath(filePath, version, selector), scramble);
    }

    public void DeleteCache(string filePath, string? version, CachePathSelector selector)
    {
        if (FindCached(filePath, version, selector) is { } path)
            File.Delete(path);
    }

    /// <summary>Deletes every cached pack.</summary>
    public void ClearCache()
    {
        if (Directory.Exists(CachePath))
            Directory.Delete(CachePath, recursive: true);
    }

    public void ClearCache(string filePath, string? version) => DeleteCache(filePath, version, CachePathSelector.AB);

    public void ClearOldCache(string filePath, string? version) =>
        ClearOldCacheImpl(filePath, GetCachePath(filePath, version, CachePathSelector.AB));

    /// <summary>Deletes the versions of a file other than the one at <paramref name="cachePath"/>.</summary>
    public void ClearOldCacheImpl(string filePath, string cachePath)
    {
        var (folder, kept, prefix) = (
            Path.GetDirectoryName(cachePath),
            Path.GetFileName(cachePath),
            $"{Path.GetFileName(filePath)}-"
        );
        if (!Directory.Exists(folder) || !kept.StartsWith(prefix, StringComparison.Ordinal))
            return;

        foreach (var path in Directory.GetFiles(folder))
        {
            var name = Path.GetFileName(path);
            if (
                name != kept
                && name.StartsWith(prefix, StringComparison.Ordinal)
                && IsVersionLike(name[prefix.Length..], kept[prefix.Length..])
            )
                File.Delete(path);
        }
    }

    /// <summary>The path of a file in the cache, if it is there.</summary>
    internal string? FindCached(string filePath, string? version, CachePathSelector selector) =>
        SafePath.StaysInside(VersionedName(filePath, version))
        && GetCachePath(filePath, version, selector) is var path
        && File.Exists(path)
            ? path
            : null;

    /// <summary>The name of a file in the package, if it is there.</summary>
    private static string? FindPackaged(string? folder, string filePath, string? version)
    {
        var name = VersionedName(string.IsNullOrEmpty(folder) ? filePath : $"{folder}/{filePath}", version);
        return SafePath.StaysInside(name) && StreamingAssets.Existed(name) ? name : null;
    }

    /// <summary>Tells a version of "ships" from the rest of a name such as "ships-night-1a2b".</summary>
    private static bool IsVersionLike(string rest, string keptVersion)
    {
        var version = rest.Split(AssetBundleCacheWriter.TempSuffix)[0];
        return ContentHash.IsHashText(keptVersion) ? ContentHash.IsHashText(version) : !version.Contains('-');
    }

    private static string FolderName(CachePathSelector selector) =>
        selector switch
        {
            CachePathSelector.Raw => RawFolder,
            >= CachePathSelector.CfgVer and <= CachePathSelector.HandleContentInit => selector.ToString(),
            _ => PackFolder,
        };

    /// <summary>Whether the path lies in a folder of the cache, where content is downloaded or unpacked to.</summary>
    public static bool Holds(string path)
    {
        var inside = Path.GetRelativePath(Application.DataFolder, path);
        var top = inside.AsSpan(0, Math.Max(inside.IndexOf(Path.DirectorySeparatorChar), 0));
        return top.SequenceEqual(PackFolder)
            || top.SequenceEqual(RawFolder)
            || Enum.TryParse<CachePathSelector>(top, out var selector) && FolderName(selector) == top.ToString();
    }

    // A full disk or a lost right is told to the player, as for any file of the cache.
    private static string CreateFolder(string name) => WholeFiles.CreateFolder(Path.Join(Application.DataFolder, name));
}
