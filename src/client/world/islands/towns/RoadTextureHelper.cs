/*
 * Keeps a fixed set of road textures and a lookup from image id to road setting, both made at
 * first use and dropped together by Forget. Handing a texture out does not mark it: the caller
 * must set Using, or the next call returns the same one.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Platform;

namespace Game.MapIsland;

/// <summary>Shares out the few road textures, and knows the tile of each road image.</summary>
public static class RoadTextureHelper
{
    private const int TextureCount = 10;

    private static RoadTexture[]? _texture2Ds;
    private static Dictionary<string, RoadSetting>? _roadSettingMap;

    static RoadTextureHelper() => Statics.OnReset(Forget);

    /// <summary>The first that is not in use, or null.</summary>
    public static RoadTexture? GetRoadTexture2D() =>
        Array.Find(_texture2Ds ??= [.. Enumerable.Range(0, TextureCount).Select(_ => new RoadTexture())], it =>
            !it.Using
        );

    public static RoadSetting? GetRoadSettingByImageId(string? imageId)
    {
        // Stays null until the preloaded data is there, so a later call tries again. Of repeated
        // ids the first wins, as ToDictionary would throw on them.
        _roadSettingMap ??= PreloadDataContainer
            .Instance.Data?.RoadData?.RoadSettings.DistinctBy(it => it.imageId)
            .ToDictionary(it => it.imageId);
        return _roadSettingMap?.GetValueOrDefault(imageId ?? "");
    }

    public static void DestroyRoadTextures()
    {
        Array.ForEach(_texture2Ds ?? [], texture => texture.Destroy());
        Forget();
    }

    private static void Forget() => (_texture2Ds, _roadSettingMap) = (null, null);
}
