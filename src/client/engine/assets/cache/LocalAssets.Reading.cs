using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Quorv.Platform;

namespace Quorv.Engine;

public sealed partial class LocalAssets
{
    public const string ManifestName = "AssetManifest";
    public const string VersionFile = "version.txt";
    public const string CfgVersionFile = "cfgVersion.txt";
    public const string LanguageVersionFile = "languageVersion.txt";

    /// <summary>Plain texts, by name, that take the place of packaged ones.</summary>
    public Dictionary<string, string> PackagedTextOverrides { get; } = [];

    public string LoadVersion() => ReadVersionText(VersionFile);

    public string LoadCfgVersion() => ReadVersionText(CfgVersionFile);

    public string LoadLanguageVersion() => ReadVersionText(LanguageVersionFile);

    /// <summary>The cached manifest of that version, or the packaged one when none is cached.</summary>
    /// <exception cref="InvalidDataException">It is damaged. A cached one is deleted, so the next start fetches it anew.</exception>
    public AssetManifest LoadManifest(string? version, NameTable? container, BaseNameTable? containerWithoutEx)
    {
        Log.Error($"加载AssetManifest :{version}");
        if (FindCached(ManifestName, version, CachePathSelector.AB) is not { } path)
            return LoadOriginalManifest(container, containerWithoutEx);

        try
        {
            // A pipe or a device at its name, which would hold the start up, is refused as a damaged one.
            var bytes = WholeFiles.Read(path) ?? throw new FileNotFoundException($"There is no {path}.", path);
            return ReadManifest(bytes, container, containerWithoutEx);
        }
        catch (InvalidDataException)
        {
            File.Delete(path);
            throw;
        }
    }

    public AssetManifest LoadOriginalManifest(NameTable? container, BaseNameTable? containerWithoutEx)
    {
        var version = LoadVersion();
        var bytes = StreamingAssets.ReadAllBytes($"{AssetBundlePt}/{VersionedName(ManifestName, version)}");
        Log.Error($"=======================LoadOriginalManifest============================{version}");
        return ReadManifest(bytes, container, containerWithoutEx);
    }

    /// <summary>A cached or packaged text; null if it is in neither place that <paramref name="loadMode"/> allows.</summary>
    /// <param name="localPrePath">The text's folder in the package.</param>
    public string? LoadCustomMeta(
        string name,
        string? version,
        string? localPrePath,
        CachePathSelector basePathMode,
        LoadMode loadMode
    )
    {
        var scrambled = Keyt is not null && GetCachePathEncryption(name, out _);
        if (loadMode.HasFlag(LoadMode.OnlySandbox) && ReadCached(name, version, basePathMode) is { } bytes)
            return scrambled ? Unscramble(bytes) : new StreamReader(new MemoryStream(bytes), Encoding.UTF8).ReadToEnd();

        if (loadMode.HasFlag(LoadMode.OnlyAb) && PackagedTextOverrides.TryGetValue(name, out var text))
            return text;

        if (loadMode.HasFlag(LoadMode.OnlyAb) && FindPackaged(localPrePath, name, version) is { } packaged)
            return scrambled
                ? Unscramble(StreamingAssets.ReadAllBytes(packaged))
                : StreamingAssets.ReadAllText(packaged);

        return null;
    }

    /// <summary>Starts to load a pack; null if the device does not have it.</summary>
    public Loading<AssetPack>? LoadBundle(string bundleName, string version) =>
        OpenBundle("LoadBundleASync", bundleName, version, AssetPack.LoadFileAsync, stream =>
        {
            var loading = AssetPack.LoadStreamAsync(stream);
            loading.Completed += _ => stream.Dispose();
            return loading;
        });

    public AssetPack? LoadBundleSync(string bundleName, string version) =>
        OpenBundle("LoadBundleSync", bundleName, version, AssetPack.LoadFile, stream =>
        {
            using (stream)
                return AssetPack.LoadStream(stream);
        });

    private static string ReadVersionText(string file) =>
        FindPackaged(AssetBundlePt, file, null) is { } name ? StreamingAssets.ReadAllText(name) : "";

    private static AssetManifest ReadManifest(byte[] bytes, NameTable? container, BaseNameTable? containerWithoutEx)
    {
        var manifest = new AssetManifest();
        manifest.Load(new MemoryStream(bytes), container, containerWithoutEx);
        return manifest;
    }

    /// <summary>
    /// A cached file's bytes, or null if it is not cached. A pipe or a device at its name, which would hold the read up,
    /// is logged and deleted as a damaged file, so that the package's copy or a fetch takes its place.
    /// </summary>
    private byte[]? ReadCached(string name, string? version, CachePathSelector folder)
    {
        if (FindCached(name, version, folder) is not { } path)
            return null;

        try
        {
            return WholeFiles.Read(path);
        }
        catch (InvalidDataException refusal)
        {
            Log.Error(refusal.Message);
            File.Delete(path);
            return null;
        }
    }

    private string Unscramble(byte[] bytes) => Encoding.UTF8.GetString(AssetBundleCryptBinary.Execute(bytes, Keyt)!);

    private T? OpenBundle<T>(
        string operation,
        string bundleName,
        string version,
        Func<string, T?> fromFile,
        Func<Stream, T?> fromStream
    )
        where T : class
    {
        var path = GetLocalPath(bundleName, version, CachePathSelector.AB);
        if (path == "")
            return null;

        try
        {
            return Keyt is null
                ? fromFile(path)
                : fromStream(new AssetBundleCryptStream(OpenScrambled(bundleName, version), Keyt));
        }
        catch (Exception exception)
        {
            Log.Error(
                $"{operation}  Failed haskey  bundleName:{bundleName}  version :{version}  Exception: {exception}"
            );
            return null;
        }
    }

    // A pipe in its place would hold up the load, and the frame that waits for it, until something wrote to it.
    private Stream OpenScrambled(string bundleName, string version) =>
        FindCached(bundleName, version, CachePathSelector.AB) is { } path
            ? WholeFiles.OpenRead(path, (int)ReadBufferSize)
                ?? throw new FileNotFoundException($"There is no {path}.", path)
            : new MemoryStream(
                StreamingAssets.ReadAllBytes($"{AssetBundlePt}/{VersionedName(bundleName, version)}"),
                writable: false
            );
}
