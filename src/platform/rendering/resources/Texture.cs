/*
 * Checks the size and holds the sampling settings that textures share, while a subclass supplies
 * the texture on the device. Changing Filter or Wrap only forgets which device texture was set up;
 * the next read of OnDevice applies both.
 */
using System;

namespace Quorv.Platform;

/// <summary>A picture that shaders can read. Row 0 is at the bottom.</summary>
public abstract class Texture : EngineObject
{
    public const int MaxSide = 16384;

    /// <summary>
    /// The device texture that has the current filter and wrap, or null once either has changed.
    /// </summary>
    private IDeviceTexture? _sampled;

    private protected Texture(int width, int height, TextureFormat format)
    {
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide)
        {
            throw new ArgumentException($"A texture cannot be {width} x {height}: each side is from 1 to {MaxSide}.");
        }

        Width = width;
        Height = height;
        Format = format;
    }

    public int Width { get; }

    public int Height { get; }

    public TextureFormat Format { get; }

    public TextureFilter Filter
    {
        get;
        set => (field, _sampled) = (value, null);
    } = TextureFilter.Bilinear;

    public TextureWrap Wrap
    {
        get;
        set => (field, _sampled) = (value, null);
    } = TextureWrap.Clamp;

    internal IDeviceTexture OnDevice
    {
        get
        {
            var texture = GetDeviceTexture();
            // True also when the subclass hands back a different device texture, which has not had
            // the sampling yet.
            if (_sampled != texture)
            {
                _sampled = texture;
                texture.SetSampling(Filter, Wrap);
            }

            return texture;
        }
    }

    /// <summary>A copy of every pixel, row by row from the bottom.</summary>
    public abstract Color32[] GetPixels32();

    private protected abstract IDeviceTexture GetDeviceTexture();
}
