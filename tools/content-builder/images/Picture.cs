/*
 * Holds an image in one byte array, four bytes to a pixel, and prepares it for texture filtering.
 * From converts and flips a Skia image, Paste copies one picture into another with a margin, and
 * BleedColors fills the colour of clear pixels near visible ones. All of them reach pixels through
 * At, which counts rows from the bottom.
 */
using System;
using SkiaSharp;

namespace Quorv.ContentBuilder;

/// <summary>RGBA pixels with straight alpha, the bottom row first, as textures hold them.</summary>
public sealed class Picture(int width, int height)
{
    public const int MaxSide = 8192;

    private const int Channels = 4;
    private const int Alpha = 3;
    private const int BleedDistance = 4;

    public int Width => width;

    public int Height => height;

    public byte[] Pixels { get; } = new byte[width * height * Channels];

    public static Picture From(SKPixmap pixmap)
    {
        var info = new SKImageInfo(pixmap.Width, pixmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var straight = new SKBitmap(info);
        pixmap.ReadPixels(info, straight.GetPixels(), info.RowBytes);
        var picture = new Picture(info.Width, info.Height);
        for (var y = 0; y < info.Height; y++)
        {
            // Skia keeps the top row first, so the rows are reversed: with a height of 4, source
            // row 0 lands in row 3.
            straight.GetPixelSpan().Slice(y * info.RowBytes, info.RowBytes).CopyTo(picture.At(0, info.Height - 1 - y));
        }

        return picture;
    }

    /// <summary>Copies a picture in, with its edge pixels drawn out over a margin so that neighbours never show.</summary>
    public void Paste(Picture other, int left, int bottom, int margin)
    {
        // The target needs room for the margin on every side. At does not check columns, so one
        // out of range could land in a neighbouring row.
        for (var y = -margin; y < other.Height + margin; y++)
        {
            for (var x = -margin; x < other.Width + margin; x++)
            {
                // Clamping repeats the edge: for a width of 3 and a margin of 2, x runs from -2 to
                // 4 and reads columns 0, 0, 0, 1, 2, 2, 2.
                var nearest = other.At(Math.Clamp(x, 0, other.Width - 1), Math.Clamp(y, 0, other.Height - 1));
                nearest[..Channels].CopyTo(At(left + x, bottom + y));
            }
        }
    }

    /// <summary>Gives clear pixels their neighbours' colour. Filtering would otherwise blend black into every edge.</summary>
    public void BleedColors()
    {
        var colored = new bool[width * height];
        for (var i = 0; i < colored.Length; i++)
        {
            colored[i] = Pixels[i * Channels + Alpha] > 0;
        }

        for (var pass = 0; pass < BleedDistance; pass++)
        {
            // The copy keeps each pass to one pixel of spread. Without it, a colour could run
            // along a whole row in a single pass.
            var before = (bool[])colored.Clone();
            for (var i = 0; i < colored.Length; i++)
            {
                colored[i] = before[i] || TakeFromNeighbour(i % width, i / width, before);
            }
        }
    }

    private bool TakeFromNeighbour(int x, int y, bool[] colored)
    {
        foreach (var (nearX, nearY) in (ReadOnlySpan<(int, int)>)[(x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1)])
        {
            // The cast turns -1 into a huge number, so one comparison covers both ends of the
            // range.
            if ((uint)nearX < width && (uint)nearY < height && colored[nearY * width + nearX])
            {
                // Only the three colour bytes are copied, so the pixel stays clear.
                At(nearX, nearY)[..Alpha].CopyTo(At(x, y));
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The span runs on to the end of the array, so callers slice the source to the length that
    /// they want.
    /// </summary>
    private Span<byte> At(int x, int y) => Pixels.AsSpan((y * width + x) * Channels);
}
