using System;
using Quorv.Engine.AssetBot;
using Quorv.Platform;

namespace Quorv.Engine;

// The three ways to name an asset: its full path, its GUID, or its short name ("id") and kind.
public static partial class AssetManager
{
    /// <summary>The pack that holds the asset, or null.</summary>
    public static string? GetAssetBundle(string? assetPath) =>
        HasManifest && BundleManager.FindByPath(assetPath ?? "", out var bundle) ? bundle : null;

    /// <summary>An unknown path gives the default image if an image was wanted, and otherwise an empty id.</summary>
    public static AssetID GetAssetID(string? assetPath, Type assetType) =>
        GetAssetBundle(assetPath) is { } bundle ? new AssetID(bundle, assetPath)
        : assetType == typeof(Sprite) || assetType.IsAssignableTo(typeof(Texture)) ? AssetID.Default
        : AssetID.Empty;

    /// <summary>An unknown GUID gives the default image, whatever was wanted.</summary>
    public static AssetID GetAssetID(AssetRef assetRef) =>
        HasManifest && BundleManager.FindByGUID(assetRef.AssetGUID ?? "", out var bundle, out var path)
            ? new AssetID(bundle, path)
            : AssetID.Default;

    /// <summary>An unknown name is logged, and gives an empty id.</summary>
    public static AssetID GetAssetIDByID(string? id, Type type) =>
        HasKind(id, type, out _) ? GetAssetIDByID(id, TypeTranslateTable.AnalyseType(type)) : AssetID.Empty;

    /// <inheritdoc cref="GetAssetIDByID(string, Type)"/>
    public static AssetID GetAssetIDByID(string? id, LoadType type)
    {
        if (TranslateTableManager.Instance.GetGuid(id, type) is { Length: > 0 } guid)
            return GetAssetID(new AssetRef(guid));

        Log.Error($"Fatal Error {id} Has No Valid GUID");
        return AssetID.Empty;
    }

    private static bool HasKind(string? id, Type type, out string? error)
    {
        error =
            TypeTranslateTable.AnalyseType(type) == LoadType.None
                ? $"Fatal Error {type.FullName} Id: {id} Has No Valid LoadType"
                : null;
        if (error is not null)
            Log.Error(error);

        return error is null;
    }

    private static string NotFound(string? name) => $"Can not find asset bundle from: {name}";

    private static string NoSceneNamed(string? id) => $"Can not find asset bundle from name: {id}";
}
