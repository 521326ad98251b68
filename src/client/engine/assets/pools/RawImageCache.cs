using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>The references to the pictures of one pack.</summary>
public sealed class RawImageCache(string assetBundle)
{
    private readonly Dictionary<string, TextureRef> _cacheMap = [];

    public string AssetBundle { get; } = assetBundle;

    public void AddRef(string assetName)
    {
        if (!_cacheMap.TryGetValue(assetName, out var picture))
            _cacheMap.Add(assetName, picture = new TextureRef(assetName));

        picture.RefCount++;
    }

    /// <summary>Takes a picture that has arrived. If everyone gave up on it meanwhile, it goes at once.</summary>
    public void CacheTexture(string assetName, Texture2D? texture)
    {
        if (_cacheMap.TryGetValue(assetName, out var picture))
        {
            picture.Texture = texture;
            ReleaseIfUnused(picture);
        }
    }

    public void Free(string assetName)
    {
        if (_cacheMap.TryGetValue(assetName, out var picture))
        {
            picture.RefCount--;
            ReleaseIfUnused(picture);
        }
    }

    private void ReleaseIfUnused(TextureRef picture)
    {
        if (picture is not { RefCount: <= 0, Texture: { } texture })
            return;

        // The stand-in picture is shown by many that do not count their references here.
        if (new AssetID(AssetBundle, picture.AssetName) != AssetID.Default)
            EngineObject.DestroyNow(texture);

        _cacheMap.Remove(picture.AssetName);
        if (_cacheMap.Count == 0)
            AssetManager.UnloadUnusedBundle(AssetBundle);
    }

    private sealed class TextureRef(string assetName)
    {
        public string AssetName { get; } = assetName;

        public int RefCount { get; set; }

        public Texture2D? Texture { get; set; }
    }
}
