using System;
using System.Runtime.InteropServices;

namespace Quorv.Platform;

/// <summary>A texture whose pixels are kept in memory. Changes show after <see cref="Upload"/>.</summary>
public sealed class Texture2D : Texture
{
    private static Texture2D? _white;
    private static Texture2D? _clear;

    private IDeviceTexture? _onDevice;

    /// <summary>Makes a texture of zeroes.</summary>
    public Texture2D(int width, int height, TextureFormat format = TextureFormat.Rgba8, bool mipmaps = false)
        : base(width, height, format)
    {
        if (format.IsDepth)
        {
            throw new ArgumentException("Only a render texture can hold depth.", nameof(format));
        }

        HasMipmaps = mipmaps;
        Bytes = new byte[checked(width * height * format.BytesPerTexel)];
    }

    /// <summary>Takes over texels that were made for it, so that a large picture is not held twice while it loads.</summary>
    internal Texture2D(int width, int height, byte[] texels, bool mipmaps)
        : base(width, height, TextureFormat.Rgba8)
    {
        if ((long)width * height * TextureFormat.Rgba8.BytesPerTexel != texels.Length)
        {
            throw new ArgumentException($"{texels.Length} bytes are not {width} x {height} texels.", nameof(texels));
        }

        HasMipmaps = mipmaps;
        Bytes = texels;
    }

    public static Texture2D White => _white.IsAlive() ? _white : _white = Solid("White", byte.MaxValue);

    public static Texture2D Clear => _clear.IsAlive() ? _clear : _clear = Solid("Clear", 0);

    public bool HasMipmaps { get; }

    /// <summary>The largest level's texels. It is the same array for the texture's whole life, and may be written.</summary>
    public byte[] Bytes { get; }

    /// <summary>The texels as values of a type that suits the format.</summary>
    public Span<T> Texels<T>()
        where T : unmanaged => MemoryMarshal.Cast<byte, T>(Bytes.AsSpan());

    /// <summary>Outside the texture, the nearest pixel of its edge.</summary>
    public Color GetPixel(int x, int y) =>
        TexelCodec.Read(Format, TexelAt(Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1)));

    /// <summary>Outside the texture, does nothing.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x < Width && (uint)y < Height)
        {
            TexelCodec.Write(Format, TexelAt(x, y), color);
        }
    }

    public override Color32[] GetPixels32()
    {
        if (Format == TextureFormat.Rgba8)
        {
            return Texels<Color32>().ToArray();
        }

        var pixels = new Color32[Width * Height];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = GetPixel(i % Width, i / Width);
        }

        return pixels;
    }

    public void SetPixels32(ReadOnlySpan<Color32> pixels) => SetPixels32(new PixelArea(Width, Height), pixels);

    /// <summary>Fills a block from the start of a run of pixels, which may be longer than the block.</summary>
    public void SetPixels32(PixelArea block, ReadOnlySpan<Color32> pixels)
    {
        RequireInside(block, this);
        ArgumentOutOfRangeException.ThrowIfLessThan(pixels.Length, block.Width * block.Height, nameof(pixels));
        for (var row = 0; row < block.Height; row++)
        {
            WriteRow(block.X, block.Y + row, pixels.Slice(row * block.Width, block.Width));
        }
    }

    /// <summary>Reads a block back from a render texture to a place in this one.</summary>
    public void ReadPixels(RenderTexture source, PixelArea block, int x = 0, int y = 0)
    {
        RequireInside(block, source);
        SetPixels32(block with { X = x, Y = y }, source.ReadPixels(block));
    }

    /// <summary>Sends the pixels to the graphics device, and rebuilds the mipmaps.</summary>
    public void Upload()
    {
        // A texture that was never drawn is sent when it first is, so that loading stays cheap.
        _onDevice?.Write(Bytes);
    }

    internal static void Reset() => _white = _clear = null;

    protected override EngineObject Duplicate()
    {
        var copy = new Texture2D(Width, Height, Format, HasMipmaps) { Filter = Filter, Wrap = Wrap };
        Bytes.CopyTo(copy.Bytes, 0);
        return copy;
    }

    protected override void OnRelease()
    {
        _onDevice?.Dispose();
        _onDevice = null;
    }

    private protected override IDeviceTexture GetDeviceTexture()
    {
        if (_onDevice is null)
        {
            _onDevice = Graphics.Device.CreateTexture(new TextureLayout(Width, Height, Format, HasMipmaps));
            Upload();
        }

        return _onDevice;
    }

    private static Texture2D Solid(string name, byte value)
    {
        var texture = new Texture2D(1, 1) { Name = name, Filter = TextureFilter.Point };
        Array.Fill(texture.Bytes, value);
        return texture;
    }

    private static void RequireInside(PixelArea block, Texture texture)
    {
        var (x, y, width, height) = block;
        if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > texture.Width || y + height > texture.Height)
        {
            throw new ArgumentException($"{block} is not inside {texture.Width} x {texture.Height}.", nameof(block));
        }
    }

    private Span<byte> TexelAt(int x, int y) => Bytes.AsSpan((y * Width + x) * Format.BytesPerTexel);

    private void WriteRow(int x, int y, ReadOnlySpan<Color32> pixels)
    {
        if (Format == TextureFormat.Rgba8)
        {
            MemoryMarshal.AsBytes(pixels).CopyTo(TexelAt(x, y));
            return;
        }

        for (var i = 0; i < pixels.Length; i++)
        {
            SetPixel(x + i, y, pixels[i]);
        }
    }
}
