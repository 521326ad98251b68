/*
 * Keeps two records of the roads: _roadMap says which piece is registered at a cell, and
 * _meshArray says which cell each texel draws. They are separate so that a tile can be erased
 * while its piece stays registered. Draw looks up the tile, frees the cell's earlier texel and
 * finds a free slot, and Write then stores the cell's index and the colour together. DropTexture
 * empties both records along with the texture, so that the next CreateTexture starts from nothing.
 */
using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Game;

// A piece takes any free texel. Its colour says where the piece lies, in red and green, and which tile it shows.
public sealed partial class CityRoadManager
{
    private const int _roadTextureSize = 32;
    private const int _cityMapMax = 62;
    private const int NegativeRowShift = 100;
    /// <summary>
    /// Shifts map coordinates into the range of a byte: -3 is stored as 61 and 10 as 74.
    /// Coordinates from -64 to 191 fit.
    /// </summary>
    private const int CoordinateBias = 64;
    /// <summary>
    /// Has to be 0, the value that a new array and Array.Clear leave in each slot.
    /// </summary>
    private const int FreeSlot = 0;

    /// <summary>The map index of the piece in each texel, column by column.</summary>
    private readonly int[] _meshArray = new int[_roadTextureSize * _roadTextureSize];
    private readonly OrderedDictionary<int, BuildItem> _roadMap = [];
    private Texture2D? _roadTexture;

    public Texture2D? GetTexture() => _roadTexture;

    public BuildItem? TryGetRoadItemByXY(int mapX, int mapY) =>
        _roadMap.GetValueOrDefault(GetXYIndex(mapX, mapY)).OrNull();

    /// <summary>Draws a piece and registers it there, and nowhere else.</summary>
    public void CrateRoadView(BuildItem item, string? roadImageId, int mapX, int mapY)
    {
        if (!Draw(roadImageId, mapX, mapY))
            return;

        // A piece that has moved is still listed under its old cell, so that entry goes first. The
        // loop stops at the removal, which changes the dictionary it is walking.
        foreach (var (index, known) in _roadMap)
        {
            if (known.BuildItemInfo?.BuildId == item.BuildItemInfo?.BuildId)
            {
                _roadMap.Remove(index);
                break;
            }
        }

        _roadMap[GetXYIndex(mapX, mapY)] = item;
    }

    public void UpdateRoadView(string? roadImageId, int mapX, int mapY) => Draw(roadImageId, mapX, mapY);

    public void DelRoadView(string? roadImageId, int mapX, int mapY)
    {
        if (FindSetting(roadImageId) is null)
            return;

        _roadMap.Remove(GetXYIndex(mapX, mapY));
        TryClearMeshXY(mapX, mapY);
    }

    /// <summary>Erases a piece's tile, but keeps it registered.</summary>
    public void DelRoadViewByPos(int mapX, int mapY)
    {
        if (HasSettings())
            TryClearMeshXY(mapX, mapY);
    }

    /// <summary>
    /// Gives (2, 5) the index 2 * 62 + 5 = 129, and (-1, 4) the index 99 * 62 + 4 = 6142. mapY has
    /// to stay within 0 to 61, or the index runs into that of a neighbouring mapX.
    /// </summary>
    private static int GetXYIndex(int mapX, int mapY) =>
        (mapX < 0 ? mapX + NegativeRowShift : mapX) * _cityMapMax + mapY;

    private void CreateTexture() =>
        _roadTexture = new Texture2D(_roadTextureSize, _roadTextureSize)
        {
            Filter = TextureFilter.Point,
            Wrap = TextureWrap.Clamp,
        };

    private void DropTexture()
    {
        _roadMap.Clear();
        Array.Clear(_meshArray);
        if (FlicketConstants.IsEditor)
            EngineObject.DestroyNow(_roadTexture);
        else
            EngineObject.Destroy(_roadTexture);
        _roadTexture = null;
    }

    private bool Draw(string? imageId, int mapX, int mapY)
    {
        if (FindSetting(imageId) is not { VIndex: var tile })
            return false;

        // Clearing first keeps a cell to one texel, and may free the very slot that is needed
        // next.
        TryClearMeshXY(mapX, mapY);
        if (!TryGetEmptyPos(out var slot))
            return false;

        var texel = new Color32(
            (byte)(mapX + CoordinateBias),
            (byte)(mapY + CoordinateBias),
            (byte)tile.X,
            (byte)tile.Y
        );
        Write(slot, GetXYIndex(mapX, mapY), texel);
        return true;
    }

    private void TryClearMeshXY(int mapX, int mapY)
    {
        if (Array.IndexOf(_meshArray, GetXYIndex(mapX, mapY)) is var slot and >= 0)
            Write(slot, FreeSlot, default);
    }

    private bool TryGetEmptyPos(out int slot)
    {
        if (Array.IndexOf(_meshArray, FreeSlot) < 0)
            ReclaimSlots();
        return (slot = Array.IndexOf(_meshArray, FreeSlot)) >= 0;
    }

    /// <summary>
    /// Called when no slot is free; gives up the slots whose cell has no registered piece.
    /// </summary>
    private void ReclaimSlots()
    {
        foreach (ref var index in _meshArray.AsSpan())
            index = _roadMap.ContainsKey(index) ? index : FreeSlot;
    }

    private void Write(int slot, int index, Color32 texel)
    {
        _meshArray[slot] = index;
        // Slots run along the columns but texels along the rows: slot 34 is column 1, row 2, which
        // is texel 1 + 2 * 32 = 65.
        var (column, row) = Math.DivRem(slot, _roadTextureSize);
        _roadTexture?.Texels<Color32>()[column + row * _roadTextureSize] = texel;
        _roadTexture?.Upload();
    }

    private bool HasSettings()
    {
        if (RoadSettingMap is null)
            Log.Error(" road setting is null .");
        return RoadSettingMap is not null;
    }

    private RoadSetting? FindSetting(string? roadImageId)
    {
        if (!HasSettings())
            return null;

        if (!RoadSettingMap!.TryGetValue(roadImageId ?? "", out var setting))
            Log.Error(" roadImageId[" + roadImageId + "]  is not  in setting .");
        return setting;
    }
}
