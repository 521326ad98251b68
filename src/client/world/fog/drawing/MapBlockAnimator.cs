using System;
using System.Numerics;
using GameEngine;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic.MapFog;

/// <summary>Makes the fog of one block pulse, through a small mask in which the block's locked cells are set.</summary>
public sealed class MapBlockAnimator : QuorvNew.Framework.Singleton<MapBlockAnimator>, IFixedUpdateListener
{
    private const float durationTime = 1f;
    private const float StrongestPulse = 0.7f;

    // A clear texel round the block, or the mask's edge would be smeared over the whole map.
    private const int Margin = 1;

    public byte[] _maskArray = [];
    public int? _cacheGridX;
    public int? _cacheGridY;
    public int? _cacheSize;

    private Texture2D? _texture2D;
    private float currentTime;
    private bool inverse;

    internal static MapBlockAnimator? Existing => HasInstance() ? Instance : null;

    private static MapFogManager Fog => MapFogManager.Instance;

    private int Side => _texture2D?.Width ?? 0;

    public static float InOutCirc(float time, float duration)
    {
        var u = time / (duration * 0.5);
        return (float)(u < 1 ? 1 - Math.Sqrt(1 - u * u) : 1 + Math.Sqrt(1 - (u - 2) * (u - 2))) / 2;
    }

    /// <summary>Pulses the square with this lowest cell, if any of it is locked. One too large for the mask is clipped.</summary>
    public void PlayMask(int x, int y, int size)
    {
        if (ApplyMask(x, y, size))
            GameFrame.Instance.AddUpdateListener(this);
        else
            Halt();
    }

    public void StopMask()
    {
        Halt();
        MapFogCtrlEx.RefreshAnimRadioOfCenterFog(0);
    }

    /// <summary>Makes the mask, or makes it anew after the largest block has been given another size.</summary>
    public void TryCreateTexture()
    {
        var side = Fog.BlockMaxSize + 2 * Margin;
        if (side == Side)
            return;

        EngineObject.Destroy(_texture2D);
        _texture2D = new Texture2D(side, side, TextureFormat.Alpha8) { Name = "fog_anim_mark" };
        (_maskArray, _cacheSize) = (_texture2D.Bytes, null);
    }

    /// <summary>Shows the locked cells of a square in the mask, and says whether there are any.</summary>
    public bool ApplyMask(int gridPosX, int gridPosY, int size)
    {
        TryCreateTexture();
        Array.Clear(_maskArray);
        size = Math.Min(size, Side - 2 * Margin);
        for (var row = 0; row < size; row++)
        {
            for (var column = 0; column < size; column++)
                TexelAt(column, row) = Fog.IsLocked(gridPosX + column, gridPosY + row) ? byte.MaxValue : default;
        }

        ApplyTexture();
        var cells = new Vector4(gridPosX - Margin, gridPosY - Margin, Side, Side);
        MapFogCtrlEx.RefreshAnimTextureOfCenterFog(cells * MapFogManager.BlockLength, _texture2D);
        if (!_maskArray.Contains(byte.MaxValue))
            return false;

        (_cacheGridX, _cacheGridY, _cacheSize) = (gridPosX, gridPosY, size);
        return true;
    }

    public void ClearTexture()
    {
        Array.Clear(_maskArray);
        ApplyTexture();
    }

    public void ApplyTexture() => _texture2D?.Upload();

    /// <summary>The time swings between 0 and the duration, by one fixed step at each call.</summary>
    public void FrameUpdate(float deltaTime)
    {
        var pulse = InOutCirc(currentTime, durationTime);
        if (currentTime >= durationTime || inverse)
        {
            inverse = currentTime > Time.FixedDelta;
            currentTime -= inverse ? Time.FixedDelta : 0;
        }
        else
        {
            currentTime += Time.FixedDelta;
        }

        MapFogCtrlEx.RefreshAnimRadioOfCenterFog(Math.Clamp(pulse, 0, StrongestPulse));
    }

    /// <summary>Whether a row of the map runs through the block.</summary>
    internal bool Crosses(int y) => y >= _cacheGridY && y < _cacheGridY + _cacheSize;

    /// <summary>Takes a cell that has opened out of the pulse, if it is in the block.</summary>
    internal void Unmask(int x, int y)
    {
        if (Crosses(y) && x >= _cacheGridX && x < _cacheGridX + _cacheSize)
            TexelAt(x - _cacheGridX.Value, y - _cacheGridY!.Value) = 0;
    }

    private ref byte TexelAt(int column, int row) => ref _maskArray[column + Margin + (row + Margin) * Side];

    private void Halt()
    {
        currentTime = 0;
        GameFrame.Instance.RemoveUpdateListener(this);
    }
}
