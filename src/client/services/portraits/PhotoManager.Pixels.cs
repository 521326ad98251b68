using System;
using Quorv.Platform;

namespace Quorv.Engine.UI;

// A step that has nothing to do returns its source. Any other result is a new texture, and the source is left alive.
public sealed partial class PhotoManager
{
    /// <summary>The middle square of a picture, at most <see cref="PortraitOutputSize"/> wide. It is never enlarged.</summary>
    public Texture2D ProcessPortraitTexture(Texture2D source)
    {
        var square = CenterCropToSquare(source);
        if (square.Width <= PortraitOutputSize)
            return square;

        try
        {
            return ScaleTexture(square, PortraitOutputSize, PortraitOutputSize);
        }
        finally
        {
            if (square != source)
                DestroyTexture(square);
        }
    }

    public Texture2D FitInsideMaxSize(Texture2D source, int maxSize)
    {
        if (maxSize >= Math.Max(source.Width, source.Height))
            return source;

        var size = PictureCodec.FitInside(source.Width, source.Height, maxSize);
        return ScaleTexture(source, size.X, size.Y);
    }

    /// <summary>Of an odd surplus, the extra row is cut from the top and the extra column from the right.</summary>
    public Texture2D CenterCropToSquare(Texture2D source)
    {
        if (source.Width == source.Height)
            return source;

        var side = Math.Min(source.Width, source.Height);
        var (left, bottom) = ((source.Width - side) / 2, (source.Height - side) / 2);
        var pixels = source.GetPixels32();
        var square = new Texture2D(side, side);
        for (var row = 0; row < side; row++)
            square.SetPixels32(new PixelArea(0, row, side, 1), pixels.AsSpan((bottom + row) * source.Width + left));

        square.Upload();
        return square;
    }

    public Texture2D ScaleTexture(Texture2D source, int width, int height)
    {
        var target = RenderTexture.GetTemporary(width, height);
        try
        {
            Graphics.Blit(source, target);
            var scaled = new Texture2D(width, height);
            scaled.ReadPixels(target, new PixelArea(width, height));
            scaled.Upload();
            return scaled;
        }
        finally
        {
            RenderTexture.ReleaseTemporary(target);
        }
    }

    public void DestroyTexture(Texture2D? texture) => Destroy(texture);

    /// <summary>Uses the picture up.</summary>
    private byte[] MakePortrait(Texture2D picture)
    {
        Texture2D? fitted = null;
        Texture2D? portrait = null;
        try
        {
            fitted = FitInsideMaxSize(picture, imageMaxSize);
            portrait = ProcessPortraitTexture(fitted);
            return PictureCodec.EncodeJpeg(portrait, JpegQuality);
        }
        finally
        {
            DestroyTexture(picture);
            DestroyTexture(fitted);
            DestroyTexture(portrait);
        }
    }
}
