/*
 * Answers what the loader asks about a pack (hash, size, dependencies) and finds the pack that
 * holds an asset. The two manifests are plain properties that UnloadAll sets to null, and with
 * neither set the lookups give default or empty values. What counts as no answer, and so moves on
 * to the main manifest, differs from one question to the next.
 */
using Quorv.Platform;

namespace Quorv.Engine;

// Every question is put to the mini manifest first, and then to the main one.
public sealed partial class AssetBundleManager
{
    public AssetManifest? Manifest { get; set; }

    /// <summary>The newer manifest of the few packs that a mini package updates.</summary>
    public AssetManifest? MiniManifest { get; set; }

    public ContentHash GetAssetBundleHash(string name) =>
        MiniManifest?.GetAssetBundleHash(name) is { IsValid: true } hash
            ? hash
            : Manifest?.GetAssetBundleHash(name) ?? default;

    /// <summary>
    /// A size of 0 in the mini manifest counts as unknown, so the main manifest's size is used.
    /// </summary>
    public uint GetAssetBundleSize(string name) =>
        MiniManifest?.GetAssetBundleSize(name) is > 0 and var size ? size : Manifest?.GetAssetBundleSize(name) ?? 0;

    public string[] GetAllDependencies(string name)
    {
        // Null alone falls through: an empty array from the mini manifest is an answer, and means
        // no dependencies.
        var dependencies = MiniManifest?.GetAllDependencies(name) ?? Manifest?.GetAllDependencies(name);
        if (dependencies is null)
            Log.Error($"Get Dependencies :{name} failed!");

        return dependencies ?? [];
    }

    public bool ExistInMiniManifest(string name) => MiniManifest?.GetAssetBundleHash(name).IsValid ?? false;

    public bool FindByPath(string assetPath, out string? bundle)
    {
        bundle = "";
        MiniManifest?.FindByPath(assetPath, out bundle);
        // The mini manifest's return value is ignored; a non-empty bundle is what marks a hit.
        return !string.IsNullOrEmpty(bundle) || (Manifest?.FindByPath(assetPath, out bundle) ?? false);
    }

    public bool FindByGUID(string guid, out string bundle, out string assetPath)
    {
        bundle = assetPath = "";
        MiniManifest?.FindByGUID(guid, out bundle, out assetPath);
        return bundle != "" || assetPath != "" || (Manifest?.FindByGUID(guid, out bundle, out assetPath) ?? false);
    }
}
