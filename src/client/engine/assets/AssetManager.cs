using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>
/// The door to the asset system: what is on the device, what has to be fetched, and loading by path, GUID or short
/// name. A callback's first argument is an error text, which is null or empty after a success. Routine progress is
/// logged as errors, so that release builds keep it.
/// </summary>
public static partial class AssetManager
{
    /// <summary>The built-in resource that holds the pack key.</summary>
    public const string SecretResource = "assets";

    private const byte DefaultSecretMask = 0x04;
    private const float DisposeTimeoutSeconds = 30f;

    private static readonly Logger Logger = LogSystem.GetLogger(typeof(AssetManager));

    static AssetManager()
    {
        Initialise();
        Statics.OnReset(() =>
        {
            Downloader.DiscardPartialFiles();
            Initialise();
        });
    }

    /// <summary>A version number that only the scripts use.</summary>
    public static int DLMVer { get; set; }

    /// <summary>What each byte of the key resource is masked with. The content build must use the same.</summary>
    public static byte SecretMask { get; set; }

    public static uint BundleReadBufferSize
    {
        get => LocalAssets.ReadBufferSize;
        set => LocalAssets.ReadBufferSize = value;
    }

    public static bool AutoClean
    {
        get => LocalAssets.AutoClean;
        set => LocalAssets.AutoClean = value;
    }

    public static string CachePath => LocalAssets.CachePath;

    public static bool HasManifest => Manifest is not null;

    public static AssetManifest? Manifest => BundleManager.Manifest;

    public static IReadOnlyDictionary<string, AssetBundleItem> Bundles => BundleManager.Bundles;

    internal static LocalAssets LocalAssets { get; private set; } = null!;

    internal static AssetBundleDownloader Downloader { get; private set; } = null!;

    internal static AssetBundleManager BundleManager { get; private set; } = null!;

    /// <summary>Sets the pack key from Base64, or with an empty text from the key resource, if there is one.</summary>
    public static void SetKeyt(string? keyt)
    {
        if (Convert.FromBase64String(string.IsNullOrEmpty(keyt) ? ReadSecretFile() : keyt) is { Length: > 0 } key)
            LocalAssets.Keyt = key;
    }

    public static string ReadSecretFile() =>
        BuiltIn.Load<TextAsset>(SecretResource) is { } resource ? MaskSecret(resource.Text) : "";

    /// <summary>Turns a key's Base64 into the text of the key resource, and back.</summary>
    public static string MaskSecret(string text) =>
        Encoding.ASCII.GetString(AssetBundleCryptBinary.Execute(Encoding.UTF8.GetBytes(text), [SecretMask])!);

    public static void LoadEncryptedFiles() =>
        LocalAssets.EncryptedFilesList = new()
        {
            ["GlobalMeta.txt"] = true,
            [StartUpFiles.MustList] = true,
            [StartUpFiles.UrlInfo] = false,
            [StartUpFiles.LoadCommands] = false,
            [StartUpFiles.BinaryList] = false,
        };

    /// <summary>Lets a launcher replace a packaged text, such as the addresses, for this run.</summary>
    public static void OverridePackagedText(string name, string text) => LocalAssets.PackagedTextOverrides[name] = text;

    public static string LoadVersion() => LocalAssets.LoadVersion();

    public static string LoadCfgVersion() => LocalAssets.LoadCfgVersion();

    public static string LoadLanguageVersion() => LocalAssets.LoadLanguageVersion();

    /// <summary>Reads the manifests of the current versions from the device, and fills the name tables.</summary>
    public static void LoadLocalManifest(NameTable? container, BaseNameTable? containerWithoutEx)
    {
        if (string.IsNullOrEmpty(MiniAssetVersion))
        {
            BundleManager.Manifest = LocalAssets.LoadManifest(AssetVersion, container, containerWithoutEx);
        }
        else
        {
            BundleManager.Manifest = LocalAssets.LoadOriginalManifest(container, containerWithoutEx);
            BundleManager.MiniManifest = LocalAssets.LoadManifest(MiniAssetVersion, container, containerWithoutEx);
        }
    }

    public static string CalculateVersion() => RequireManifest().CalculateVersion();

    public static bool ExistInMiniManifest(string assetBundle) => BundleManager.ExistInMiniManifest(assetBundle);

    public static string[] GetAllAssetBundles() => [.. RequireManifest().GetAllAssetBundles()];

    public static uint GetAssetBundleSize(string assetBundle) => Manifests().GetAssetBundleSize(assetBundle);

    /// <summary>Whether the cache or the package holds the pack as the manifest knows it.</summary>
    public static bool IsVersionCached(string assetBundle) =>
        LocalAssets.IsVersionCachedAb(assetBundle, VersionOf(assetBundle));

    public static string[] GetAllDependencies(string assetBundle) => Manifests().GetAllDependencies(assetBundle);

    public static string[] GetAllDependencies(string[] assetBundles) =>
        [.. assetBundles.SelectMany(Manifests().GetAllDependencies).Distinct()];

    public static bool CheckLocalDebugFile() =>
        FlicketConstants.CurrentPlatform == FlicketPlatform.Android
        && File.Exists(Path.Join(Application.DataFolder, "LocalDebug.txt"));

    public static string GetRootPath(CachePathSelector selector) => LocalAssets.GetRootPath(selector);

    public static void ClearCache() => LocalAssets.ClearCache();

    /// <summary>Deletes the cached versions of every pack but those that the manifest names.</summary>
    public static bool ClearAllOldCache() => TryClearOld(GetAllAssetBundles, "Clear all old cache failed.");

    public static bool ClearOldCache(string assetBundle) =>
        TryClearOld(() => [assetBundle], $"Clear old cache {assetBundle} failed.");

    /// <summary>Shuts down for a restart. A routine must yield the result, which unloads all packs as it ends.</summary>
    public static Wait Dispose()
    {
        Logger.Info("[AssetManager] Starting resource system disposal...");
        Downloader.StopAll();
        BundleManager.Manifest = BundleManager.MiniManifest = null;
        StartSilentDw = false;
        AssetObjectLoader.CancelQueue();
        var (deadline, isDone) = (Time.Real + DisposeTimeoutSeconds, false);
        return Wait.Until(() => isDone = isDone || TryFinishDisposal(deadline));
    }

    private static bool TryFinishDisposal(float deadline)
    {
        if (!BundleManager.HasLoadingRequests())
        {
            BundleManager.UnloadAll();
            Logger.Info("[AssetManager] Resource system disposal completed");
            return true;
        }

        if (Time.Real < deadline)
            return false;

        Logger.Warning("[AssetManager] Dispose timeout, force clearing requests");
        BundleManager.ForceClearRequests();
        BundleManager.UnloadAll();
        return true;
    }

    private static bool TryClearOld(Func<string[]> packs, string failure)
    {
        try
        {
            foreach (var pack in packs())
                LocalAssets.ClearOldCache(pack, CurrentVersionOf(pack));

            return true;
        }
        catch (Exception exception)
        {
            Logger.Error(exception, failure);
            return false;
        }
    }

    /// <summary>The server may have chosen newer config and language packs than the manifest lists.</summary>
    private static string CurrentVersionOf(string pack) =>
        ConfigsLoadMap.TryGetValue(pack, out var config) ? config.Hash
        : pack == LanguageCfgName && !string.IsNullOrEmpty(LanguageBundleVersion) ? LanguageBundleVersion
        : VersionOf(pack);

    private static string VersionOf(string assetBundle) => Manifests().GetAssetBundleHash(assetBundle).ToString();

    private static AssetManifest RequireManifest() =>
        Manifest ?? throw new InvalidOperationException("No manifest is loaded.");

    private static AssetBundleManager Manifests()
    {
        RequireManifest();
        return BundleManager;
    }

    private static void Initialise()
    {
        LocalAssets = new LocalAssets();
        Downloader = new AssetBundleDownloader(LocalAssets);
        BundleManager = new AssetBundleManager(LocalAssets, Downloader);
        (DLMVer, StartSilentDw, SecretMask) = (1, false, DefaultSecretMask);
        InitialiseVersions();
    }
}
