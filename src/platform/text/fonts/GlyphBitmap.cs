using System;
using SkiaSharp;

namespace Quorv.Platform;

/// <summary>The distance field of one glyph, bottom row first, and where its corner lies from the pen, in texels.</summary>
internal sealed record GlyphBitmap(byte[] Texels, int Width, int Height, int Left, int Bottom)
{
    public const int TexelsPerEm = 40;

    /// <summary>How far the field reaches beyond the outline, in texels.</summary>
    public const int Spread = 7;

    /// <summary>The width of the box that stands for a missing glyph, in ems.</summary>
    public const float MissingAdvance = 0.64f;

    private const int Oversampling = 2;
    private const int DrawnSize = TexelsPerEm * Oversampling;
    private const int LargestSide = 8 * TexelsPerEm;

    /// <summary>Null for a glyph without ink, such as a space.</summary>
    public static GlyphBitmap? Of(FontFace face, uint glyph)
    {
        using var font = new SKFont(face.Outlines, DrawnSize) { Hinting = SKFontHinting.None };
        using var path = font.GetGlyphPath((ushort)glyph);
        return path is null || path.IsEmpty ? null : Of(path.TightBounds, (canvas, ink) => canvas.DrawPath(path, ink));
    }

    public static GlyphBitmap MissingBox()
    {
        var outer = new SKRect(0.08f * DrawnSize, -0.72f * DrawnSize, (MissingAdvance - 0.08f) * DrawnSize, 0);
        const float stroke = 0.07f * DrawnSize;
        return Of(outer, (canvas, ink) =>
        {
            ink.Style = SKPaintStyle.Stroke;
            ink.StrokeWidth = stroke;
            canvas.DrawRect(SKRect.Inflate(outer, -stroke / 2, -stroke / 2), ink);
        });
    }

    /// <summary>A filled square, whose middle is stretched to make underlines.</summary>
    public static GlyphBitmap Square()
    {
        var square = new SKRect(0, 0, DrawnSize / 2, DrawnSize / 2);
        return Of(square, (canvas, ink) => canvas.DrawRect(square, ink));
    }

    private static GlyphBitmap Of(SKRect bounds, Action<SKCanvas, SKPaint> draw)
    {
        // Outlines have y down; the picture is drawn upside down so that its first row is the bottom one.
        var left = (int)MathF.Floor(bounds.Left / Oversampling) - Spread;
        var bottom = (int)MathF.Floor(-bounds.Bottom / Oversampling) - Spread;
        var width = Math.Min(LargestSide, (int)MathF.Ceiling(bounds.Right / Oversampling) + Spread - left);
        var height = Math.Min(LargestSide, (int)MathF.Ceiling(-bounds.Top / Oversampling) + Spread - bottom);

        using var picture = new SKBitmap(
            new SKImageInfo(width * Oversampling, height * Oversampling, SKColorType.Alpha8)
        );
        using var canvas = new SKCanvas(picture);
        using var ink = new SKPaint { IsAntialias = true };
        canvas.Clear();
        canvas.Translate(-left * Oversampling, -bottom * Oversampling);
        canvas.Scale(1, -1);
        draw(canvas, ink);

        var field = DistanceField.FromDoubleSize(picture.GetPixelSpan(), picture.Width, picture.Height, Spread);
        return new GlyphBitmap(field, width, height, left, bottom);
    }
}
