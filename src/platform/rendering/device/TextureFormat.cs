using System;

namespace Quorv.Platform;

/// <summary>What a texel holds.</summary>
public enum TextureFormat
{
    Rgba8,

    /// <summary>One byte, which shaders read as the alpha of a white texel.</summary>
    Alpha8,
    Red8,
    RedHalf,
    RedFloat,
    RgbaHalf,
    RgbaFloat,

    /// <summary>Depth and no colour. Only for render textures.</summary>
    Depth,

    /// <summary>Depth that shaders compare against instead of reading. Only for render textures.</summary>
    Shadow,
}

public enum TextureFilter
{
    Point,
    Bilinear,
    Trilinear,
}

public enum TextureWrap
{
    Repeat,
    Clamp,
    Mirror,
}

/// <summary>Facts about texture formats.</summary>
public static class TextureFormats
{
    extension(TextureFormat format)
    {
        public bool IsDepth => format is TextureFormat.Depth or TextureFormat.Shadow;

        public int BytesPerTexel =>
            format switch
            {
                TextureFormat.Alpha8 or TextureFormat.Red8 => 1,
                TextureFormat.RedHalf or TextureFormat.Shadow => 2,
                TextureFormat.Rgba8 or TextureFormat.RedFloat or TextureFormat.Depth => 4,
                TextureFormat.RgbaHalf => 8,
                TextureFormat.RgbaFloat => 16,
                _ => throw new ArgumentOutOfRangeException(nameof(format), format, "Unknown texture format."),
            };
    }
}
