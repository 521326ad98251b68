using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Counts who shows each large picture, and frees the picture and its pack as soon as nobody does.</summary>
public static class RawImagePool
{
    private static readonly Dictionary<string, RawImageCache> _cache = [];

    static RawImagePool() => Statics.OnReset(_cache.Clear);

    /// <summary>Counts a reference, which the caller must free even if the load fails.</summary>
    public static void Load(string assetBundle, string assetName, Action<string?, Texture2D?> complete)
    {
        AddCacheRef(assetBundle, assetName);
        ObjectPool.Load(assetBundle, assetName, typeof(Texture), (error, asset) =>
        {
            // Whoever asked for this picture first may have wanted it as a sprite.
            var texture = (Texture2D?)(asset is Sprite sprite ? sprite.Texture : asset);
            _cache[assetBundle].CacheTexture(assetName, texture);
            complete(error, texture);
        });
    }

    public static void AddCacheRef(string assetBundle, string assetName)
    {
        if (!_cache.TryGetValue(assetBundle, out var pack))
            _cache.Add(assetBundle, pack = new RawImageCache(assetBundle));

        pack.AddRef(assetName);
    }

    public static void Free(AssetID assetId)
    {
        if (!assetId.IsEmpty)
            _cache.GetValueOrDefault(assetId.AssetBundle)?.Free(assetId.AssetName);
    }

    /// <summary>Frees a picture by its short name.</summary>
    public static void Free(string assetName) => Free(AssetManager.GetAssetIDByID(assetName, typeof(Texture2D)));
}
