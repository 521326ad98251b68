/*
 * Turns a list of road pieces into one small texture, a texel for each piece, and hands it to the
 * island's road mesh. Get takes a renderer from the pool and only stores its input;
 * TryRefreshRoadRenderer then borrows a shared texture, fills it and passes it on. The texture
 * stays borrowed until Reset gives it up.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using GameEngine;
using Quorv.Platform;

namespace Game.MapIsland;

/// <summary>Writes the road pieces of another player's island into the texture that its road mesh draws them from.</summary>
public sealed class RoadRenderer : IResetable, IDisposable
{
    private const int Side = RoadTexture._roadTextureSize;
    private const int CoordinateBias = 64;

    private RoadTexture? _roadTexture;

    public IslandCombinedRoad? CombinedRoad { get; private set; }
    public List<MiscData>? RoadData { get; private set; }

    public static RoadRenderer Get(IslandCombinedRoad? combinedRoad, List<MiscData>? roadData)
    {
        var renderer = PoolManager.Get<RoadRenderer>();
        (renderer.CombinedRoad, renderer.RoadData) = (combinedRoad, roadData);
        return renderer;
    }

    /// <returns>False without a mesh or pieces, or while all the textures are in use.</returns>
    public bool TryRefreshRoadRenderer()
    {
        // The mesh is checked here because the refresh may run a frame after Get, when it may
        // already be destroyed.
        if (!CombinedRoad.IsAlive() || RoadData is null)
            return false;

        _roadTexture ??= RoadTextureHelper.GetRoadTexture2D();
        if (_roadTexture is null)
            return false;

        if (RoadData.Count > Side * Side)
            Log.Error($"An island has {RoadData.Count} road pieces, of which only {Side * Side} can be shown.");

        _roadTexture.Using = true;
        var texture = _roadTexture.Texture;
        // Pieces fill the texture column by column: slot 34 lands in column 1, row 2, which is
        // texel 65.
        foreach (var (slot, piece) in RoadData.Take(Side * Side).Index())
            texture.Texels<Color32>()[slot / Side + slot % Side * Side] = TexelOf(piece);

        texture.Upload();
        CombinedRoad.Init(texture);
        return true;
    }

    public void Reset()
    {
        _roadTexture?.Using = false;
        _roadTexture?.Destroy();
        (_roadTexture, RoadData, CombinedRoad) = (null, null, null);
    }

    public void Dispose() => PoolManager.Put(this);

    private static Color32 TexelOf(MiscData piece)
    {
        // The bias lets cells from -64 to 191 fit a byte: cell (-3, 10) is stored as (61, 74).
        var cell = piece.GridPos + Vector2Int.One * CoordinateBias;
        if (RoadTextureHelper.GetRoadSettingByImageId(piece.AssetPath) is { VIndex: var tile })
            return new Color32((byte)cell.X, (byte)cell.Y, (byte)tile.X, (byte)tile.Y);

        Log.Error($"An island has the road image {piece.AssetPath}, which has no setting.");
        return default;
    }
}
