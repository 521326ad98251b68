/*
 * Turns a request for an object or a scene into a pack name and an asset name, gets the pack
 * through BundleManager, and hands the pack's item to AssetObjectLoader, which does the load and
 * calls back. Overloads that take a path or an AssetRef resolve it to an AssetID first and meet in
 * the private LoadObject and LoadScene, which go no further with an empty id. Overloads that name
 * the pack skip that step and go straight to WhenReady. The remaining methods decide how long
 * packs stay: they unload unused ones, or tie a pack to an object that came out of it.
 */
using System;
using Quorv.Platform;

namespace Quorv.Engine;

// Loads that call back once. A name that cannot be resolved is answered inside the call.
public static partial class AssetManager
{
    public static int ConcurrencyAssetLoadCount
    {
        get => AssetObjectLoader.ConcurrencyCount;
        set => AssetObjectLoader.ConcurrencyCount = value;
    }

    /// <summary>
    /// The asset is asked for only once WhenReady has the pack's item, so if the pack fails to
    /// load, progress is not passed on to anything and completed gets the pack's error.
    /// </summary>
    public static void LoadObject(
        string assetBundle,
        string assetName,
        Type assetType,
        AssetLoadFlag loadFlag,
        Action<Operation>? progress,
        Action<string?, EngineObject?> completed
    ) =>
        WhenReady(assetBundle, loadFlag, completed, item =>
            AssetObjectLoader.LoadObject(item, assetBundle, assetName, assetType, loadFlag, progress, completed)
        );

    public static void LoadObject(
        string assetBundle,
        string assetName,
        Type assetType,
        AssetLoadFlag loadFlag,
        Action<string?, EngineObject?> completed
    ) => LoadObject(assetBundle, assetName, assetType, loadFlag, null, completed);

    /// <summary>
    /// The type takes part in the lookup as well as in the load. The path itself is passed along
    /// only to be named in the error if nothing is found.
    /// </summary>
    public static void LoadObject(
        string assetPath,
        Type assetType,
        AssetLoadFlag loadFlag,
        Action<Operation>? progress,
        Action<string?, EngineObject?> completed
    ) => LoadObject(GetAssetID(assetPath, assetType), assetPath, assetType, loadFlag, progress, completed);

    public static void LoadObject(
        string assetPath,
        Type assetType,
        AssetLoadFlag loadFlag,
        Action<string?, EngineObject?> completed
    ) => LoadObject(assetPath, assetType, loadFlag, null, completed);

    /// <summary>
    /// Unlike a path, the reference is resolved without the type, which matters only once the pack
    /// is there. The GUID is just the name used in a not-found error.
    /// </summary>
    public static void LoadObject(
        AssetRef assetRef,
        Type assetType,
        AssetLoadFlag loadFlag,
        Action<Operation>? progress,
        Action<string?, EngineObject?> completed
    ) => LoadObject(GetAssetID(assetRef), assetRef.AssetGUID, assetType, loadFlag, progress, completed);

    public static void LoadObject(
        AssetRef assetRef,
        Type assetType,
        AssetLoadFlag loadFlag,
        Action<string?, EngineObject?> completed
    ) => LoadObject(assetRef, assetType, loadFlag, null, completed);

    /// <summary>Unlike the other loads by id, this one takes the id as a full path.</summary>
    public static void LoadObjectById(
        string id,
        Type assetType,
        AssetLoadFlag loadFlag,
        Action<string?, EngineObject?> completed
    )
    {
        // HasKind supplies the error for an id that does not fit the type. An id that passes is
        // still looked up as a path by the overload called here, so it can yet end as not found.
        if (HasKind(id, assetType, out var error))
            LoadObject(id, assetType, loadFlag, completed);
        else
            completed(error, null);
    }

    public static void LoadScene(
        string assetBundle,
        string sceneName,
        AssetLoadFlag loadFlag,
        Action<Operation>? progress,
        Action<string?, Scene?> completed
    ) =>
        WhenReady(assetBundle, loadFlag, completed, item =>
            AssetObjectLoader.LoadScene(item, assetBundle, sceneName, loadFlag, progress, completed)
        );

    public static void LoadScene(
        string assetBundle,
        string sceneName,
        AssetLoadFlag loadFlag,
        Action<string?, Scene?> completed
    ) => LoadScene(assetBundle, sceneName, loadFlag, null, completed);

    /// <summary>
    /// No type parameter is needed, because the lookup is fixed to Scene.
    /// </summary>
    public static void LoadScene(
        string assetPath,
        AssetLoadFlag loadFlag,
        Action<Operation>? progress,
        Action<string?, Scene?> completed
    ) => LoadScene(GetAssetID(assetPath, typeof(Scene)), assetPath, loadFlag, progress, completed);

    public static void LoadScene(string assetPath, AssetLoadFlag loadFlag, Action<string?, Scene?> completed) =>
        LoadScene(assetPath, loadFlag, null, completed);

    public static void LoadScene(
        AssetRef assetRef,
        AssetLoadFlag loadFlag,
        Action<Operation>? progress,
        Action<string?, Scene?> completed
    ) => LoadScene(GetAssetID(assetRef), assetRef.AssetGUID, loadFlag, progress, completed);

    public static void LoadScene(AssetRef assetRef, AssetLoadFlag loadFlag, Action<string?, Scene?> completed) =>
        LoadScene(assetRef, loadFlag, null, completed);

    /// <summary>Loads a scene by its short name, which the callback gets back as its last argument.</summary>
    public static void LoadSceneById(string? id, AssetLoadFlag loadFlag, Action<string?, Scene?, string?> completed)
    {
        const string NoId = "id is null";
        // Null and empty ids are treated alike, and both get the same text in the log and in the
        // callback.
        if (string.IsNullOrEmpty(id))
        {
            Log.Error(NoId);
            completed(NoId, null, id);
        }
        else if (GetAssetIDByID(id, LoadType.Scene) is { IsEmpty: false } scene)
        {
            // The id was found non-empty just above, so this calls the overload that names the
            // pack. The lambda adds the id the caller passed, which lets one callback serve
            // several scenes.
            LoadScene(scene.AssetBundle, scene.AssetName, loadFlag, (error, loaded) => completed(error, loaded, id));
        }
        else
        {
            // The id goes back on failure too, so the caller can tell which request failed.
            completed(NoSceneNamed(id), null, id);
        }
    }

    /// <summary>Unloads the pack if nothing uses it, and says whether it did.</summary>
    public static bool UnloadUnusedBundle(string? assetBundle) =>
        assetBundle is not null && BundleManager.UnloadUnusedBundle(assetBundle);

    public static void UnloadUnusedBundles() => BundleManager.UnloadUnusedBundles();

    /// <summary>
    /// A path that belongs to no pack gives a null name, which UnloadUnusedBundle answers with
    /// false.
    /// </summary>
    public static bool UnloadUnusedBundleByPath(string assetPath) => UnloadUnusedBundle(GetAssetBundle(assetPath));

    /// <summary>The same for the pack of a scene.</summary>
    public static bool UnloadUnusedBundleById(string id)
    {
        var scene = GetAssetIDByID(id, LoadType.Scene);
        if (scene.IsEmpty)
            Log.Error(NoSceneNamed(id));

        // False means either that no scene has this id or that its pack was not unloaded; only the
        // first case is logged.
        return !scene.IsEmpty && UnloadUnusedBundle(scene.AssetBundle);
    }

    /// <summary>Keeps a loaded pack from being unloaded for as long as the object lives.</summary>
    public static bool AddAssetBundleReference(string assetBundle, EngineObject obj)
    {
        // The pack must already be loaded: an entry in Bundles whose AssetBundle is still null
        // does not count. On false nothing has been recorded, so the object does not hold the
        // pack.
        if (!Bundles.TryGetValue(assetBundle, out var item) || item.AssetBundle is null)
            return false;

        item.AddLoadedObject(obj);
        return true;
    }

    public static void CancelQueue() => AssetObjectLoader.CancelQueue();

    /// <summary>While off, no load's completion reaches its caller. A restart uses that while it tears the callers down.</summary>
    public static void ToggleHandleCb(bool flag) => AssetObjectLoader.TellLogicLayer = flag;

    /// <summary>
    /// Common end of the loads by path and by AssetRef. It expects an id that is already resolved,
    /// and uses askedFor for nothing but the error text.
    /// </summary>
    private static void LoadObject(
        AssetID id,
        string? askedFor,
        Type assetType,
        AssetLoadFlag loadFlag,
        Action<Operation>? progress,
        Action<string?, EngineObject?> completed
    )
    {
        // The two strings taken from the id select the public overload that names a pack, so this
        // does not call itself.
        if (id.IsEmpty)
            completed(NotFound(askedFor), null);
        else
            LoadObject(id.AssetBundle, id.AssetName, assetType, loadFlag, progress, completed);
    }

    private static void LoadScene(
        AssetID id,
        string? askedFor,
        AssetLoadFlag loadFlag,
        Action<Operation>? progress,
        Action<string?, Scene?> completed
    )
    {
        if (id.IsEmpty)
            completed(NotFound(askedFor), null);
        else
            LoadScene(id.AssetBundle, id.AssetName, loadFlag, progress, completed);
    }

    /// <summary>
    /// Shared by object and scene loads, with T as the kind of result. Once load has been called,
    /// calling completed is its job, so a new caller must pass completed on inside load or its own
    /// caller never hears back.
    /// </summary>
    private static void WhenReady<T>(
        string assetBundle,
        AssetLoadFlag loadFlag,
        Action<string?, T?> completed,
        Action<AssetBundleItem> load
    )
        where T : class => BundleManager.LoadBundle(assetBundle, loadFlag, (error, item) =>
        {
            // The missing item, not the error text, decides that the pack failed.
            if (item is null)
                AssetObjectLoader.Report(completed, error, null);
            else
                load(item);
        });
}
