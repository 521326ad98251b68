using System;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quorv.Platform;

/// <summary>Turns picture files into textures and back. A file's rows run downwards, and a texture's upwards.</summary>
public static class PictureCodec
{
    // A few bytes from a stranger can claim to be a picture of any size.
    private const long MostPixels = 128 * 1024 * 1024;

    /// <summary>Null if the bytes are not one whole picture. A larger picture is shrunk, and a photograph stood upright.</summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> file, int longestSide = Texture.MaxSide, bool mipmaps = false)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = file.IsEmpty ? null : SKCodec.Create(data);
        if (codec is null || (long)codec.Info.Width * codec.Info.Height > MostPixels)
            return null;

        using var stored = new SKBitmap(Layout(codec.Info.Width, codec.Info.Height, SKAlphaType.Premul));
        if (codec.GetPixels(stored.Info, stored.GetPixels()) != SKCodecResult.Success)
            return null;

        var size = FitInside(stored.Width, stored.Height, longestSide > 0 ? longestSide : Texture.MaxSide);
        using var fitted = new SKBitmap(Layout(size.X, size.Y, SKAlphaType.Unpremul));
        stored.ScalePixels(fitted, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        return ToTexture(fitted, codec.EncodedOrigin, mipmaps);
    }

    /// <summary>The size of a picture whose longer side has been brought down to a limit. It is never enlarged.</summary>
    public static Vector2Int FitInside(int width, int height, int longestSide)
    {
        var scale = Math.Min(1f, (float)longestSide / Math.Max(width, height));
        return new Vector2Int(Side(width), Side(height));

        int Side(int pixels) => Math.Max(1, Maths.RoundToInt(scale * pixels));
    }

    /// <param name="quality">From 0 to 100.</param>
    public static byte[] EncodeJpeg(Texture2D texture, int quality) =>
        Encode(texture, SKEncodedImageFormat.Jpeg, quality);

    public static byte[] EncodePng(Texture2D texture) => Encode(texture, SKEncodedImageFormat.Png, quality: 100);

    private static SKImageInfo Layout(int width, int height, SKAlphaType alpha) =>
        new(width, height, SKColorType.Rgba8888, alpha);

    private static Span<Color32> PixelsOf(SKBitmap bitmap) => MemoryMarshal.Cast<byte, Color32>(bitmap.GetPixelSpan());

    private static Texture2D ToTexture(SKBitmap picture, SKEncodedOrigin origin, bool mipmaps)
    {
        // The origin names the edges of the upright picture that the file's first row and first column lie along.
        var isSideways = origin >= SKEncodedOrigin.LeftTop;
        var fromRight =
            origin
            is SKEncodedOrigin.TopRight
                or SKEncodedOrigin.BottomRight
                or SKEncodedOrigin.RightTop
                or SKEncodedOrigin.RightBottom;
        var fromBottom =
            origin
            is SKEncodedOrigin.BottomRight
                or SKEncodedOrigin.BottomLeft
                or SKEncodedOrigin.RightBottom
                or SKEncodedOrigin.LeftBottom;

        var (width, height) = isSideways ? (picture.Height, picture.Width) : (picture.Width, picture.Height);
        var texture = new Texture2D(width, height, TextureFormat.Rgba8, mipmaps) { Wrap = TextureWrap.Clamp };
        var texels = texture.Texels<Color32>();
        var pixels = PixelsOf(picture);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var across = fromRight ? width - 1 - x : x;
                var along = fromBottom ? y : height - 1 - y;
                texels[y * width + x] = pixels[isSideways ? across * height + along : along * width + across];
            }
        }

        return texture;
    }

    private static byte[] Encode(Texture2D texture, SKEncodedImageFormat format, int quality)
    {
        var (width, height) = (texture.Width, texture.Height);
        using var picture = new SKBitmap(Layout(width, height, SKAlphaType.Unpremul));
        var texels = texture.GetPixels32();
        for (var row = 0; row < height; row++)
            texels.AsSpan(row * width, width).CopyTo(PixelsOf(picture)[((height - 1 - row) * width)..]);

        using var file = picture.Encode(format, quality);
        return file.ToArray();
    }
}
