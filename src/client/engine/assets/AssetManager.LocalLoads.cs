/*
 * Returns assets and texts directly, telling failure by a null result and an error text. Paths,
 * ids and AssetRefs are resolved to an AssetID first, and whatever resolves gets its pack through
 * LoadLocalBundle. From there the two kinds part: an object is recorded on its pack, which keeps
 * the pack loaded, while ReadText hands out a text unrecorded and throws if the pack lacks it.
 */
using System;
using System.IO;
using Quorv.Platform;

namespace Quorv.Engine;

// Loads that finish inside the call. They never download, so their packs must be packaged or in the must list.
public static partial class AssetManager
{
    /// <summary>
    /// Null also when there is an item but it holds no pack, so test the result rather than the
    /// error.
    /// </summary>
    public static AssetPack? LoadLocalBundle(string assetBundle, out string? error) =>
        BundleManager.LoadLocalBundle(assetBundle, out error)?.AssetBundle;

    public static EngineObject? LoadLocalObject(string assetBundle, string assetName, Type assetType, out string? error)
    {
        if (LoadLocalBundle(assetBundle, out error) is not { } pack)
            return null;

        var asset = pack.Load(assetName, assetType);
        // The pack did load, so the error is still to be set here. A found asset is recorded under
        // the same pack name, which works because the pack is in Bundles by now.
        if (asset is null)
            error = $"Load {assetName} with type {assetType} from {assetBundle} failed.";
        else
            AddAssetBundleReference(assetBundle, asset);

        return asset;
    }

    public static EngineObject? LoadLocalObject(string assetPath, Type assetType, out string? error) =>
        LoadLocalObject(GetAssetID(assetPath, assetType), assetPath, assetType, out error);

    public static EngineObject? LoadLocalObject(AssetRef assetRef, Type assetType, out string? error) =>
        LoadLocalObject(GetAssetID(assetRef), assetRef.AssetGUID, assetType, out error);

    /// <summary>
    /// The id is looked up as an id here, whereas LoadObjectById treats it as a path. If HasKind
    /// refuses it, its error is the one returned.
    /// </summary>
    public static EngineObject? LoadLocalObjectById(string id, Type assetType, out string? error) =>
        HasKind(id, assetType, out error)
            ? LoadLocalObject(GetAssetIDByID(id, assetType), id, assetType, out error)
            : null;

    /// <exception cref="FileNotFoundException">The pack holds no such text.</exception>
    public static byte[]? LoadTextBytes(string assetBundle, string assetName, out string? error) =>
        ReadText(assetBundle, assetName, out error)?.Bytes;

    /// <summary>
    /// An unknown path gives null and an error, but a path that resolves to a pack without that
    /// text throws FileNotFoundException.
    /// </summary>
    public static byte[]? LoadTextBytes(string assetPath, out string? error) =>
        ReadText(GetAssetID(assetPath, typeof(TextAsset)), assetPath, out error)?.Bytes;

    public static byte[]? LoadTextBytes(AssetRef assetRef, out string? error) =>
        ReadText(GetAssetID(assetRef), assetRef.AssetGUID, out error)?.Bytes;

    /// <exception cref="FileNotFoundException">The pack holds no such text.</exception>
    public static string? LoadTextString(string assetBundle, string assetName, out string? error) =>
        ReadText(assetBundle, assetName, out error)?.Text;

    public static string? LoadTextString(string assetPath, out string? error) =>
        ReadText(GetAssetID(assetPath, typeof(TextAsset)), assetPath, out error)?.Text;

    /// <summary>
    /// Uses the path itself as the asset name, with no AssetID in between. The pack is looked up
    /// only if there is a manifest.
    /// </summary>
    public static byte[]? LoadLuaBundleTextBytes(string assetPath, out string? error)
    {
        if ((HasManifest ? GetAssetBundle(assetPath) : "") is not { } bundle)
        {
            error = NotFound(assetPath);
            return null;
        }

        var bytes = LoadTextBytes(bundle, assetPath, out error);
        // A text missing from the pack throws, so null means the pack did not load. This message
        // replaces the error from that load.
        if (bytes is null)
            error = $"Can not find asset bundle LoadLocalBundle from: {bundle}";

        return bytes;
    }

    private static EngineObject? LoadLocalObject(AssetID id, string? askedFor, Type assetType, out string? error)
    {
        // For a resolved id this null is overwritten by the error of the load below.
        error = id.IsEmpty ? NotFound(askedFor) : null;
        return id.IsEmpty ? null : LoadLocalObject(id.AssetBundle, id.AssetName, assetType, out error);
    }

    private static TextAsset? ReadText(AssetID id, string? askedFor, out string? error)
    {
        error = id.IsEmpty ? NotFound(askedFor) : null;
        return id.IsEmpty ? null : ReadText(id.AssetBundle, id.AssetName, out error);
    }

    // The pack holds its assets weakly and this one is not recorded on it, so letting go of it is all the release it needs.
    private static TextAsset? ReadText(string assetBundle, string assetName, out string? error) =>
        LoadLocalBundle(assetBundle, out error) is { } pack
            ? pack.Load<TextAsset>(assetName)
                ?? throw new FileNotFoundException($"The bundle '{assetBundle}' holds no text '{assetName}'.")
            : null;
}
