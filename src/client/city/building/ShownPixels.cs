using System;
using System.Numerics;
using Quorv.Platform;

namespace Game;

/// <summary>
/// Where the pixels of a drawing that show lie on the screen: a town's picture has clear room round the building for
/// the shade by its feet, so the box of its sprite stands well off the building that a player sees.
/// </summary>
internal static class ShownPixels
{
    // Faint enough to be the shade round a building's feet, or the soft rim of its outline, rather than the building.
    private const byte ShownAlpha = 160;

    private const int BytesPerTexel = 4;

    /// <summary>The screen box of what shows of a sprite as drawn; none while nothing of it does.</summary>
    public static Rect? Of(SpriteRenderer drawing, Camera camera)
    {
        if (drawing.Sprite is not { } sprite || ShownTexels(sprite) is not { } shown)
            return null;

        var flip = new Vector2(drawing.FlipX ? -1 : 1, drawing.FlipY ? -1 : 1);
        Span<Vector3> corners = stackalloc Vector3[4];
        for (var i = 0; i < corners.Length; i++)
        {
            var texel = new Vector2(i % 2 == 0 ? shown.XMin : shown.XMax, i < 2 ? shown.YMin : shown.YMax);
            var local = (texel - sprite.Pivot) / sprite.PixelsPerUnit * flip;
            corners[i] = drawing.Transform.TransformPoint(new Vector3(local, 0));
        }

        camera.WorldToScreenPoints(corners);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in corners)
            (min, max) = (Vector2.Min(min, new(corner.X, corner.Y)), Vector2.Max(max, new(corner.X, corner.Y)));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// The edges of the texels that show, in pixels from the bottom left of the sprite's rectangle; none where none
    /// does, or where the texture keeps no texels of four bytes to read.
    /// </summary>
    private static Rect? ShownTexels(Sprite sprite)
    {
        var texture = sprite.Texture;
        var (left, bottom) = ((int)sprite.Rect.X, (int)sprite.Rect.Y);
        var (width, height) = ((int)sprite.Rect.Width, (int)sprite.Rect.Height);
        if (
            texture.Format != TextureFormat.Rgba8
            || texture.Bytes.Length < texture.Width * texture.Height * BytesPerTexel
        )
            return null;

        var bytes = texture.Bytes;
        var (xMin, yMin, xMax, yMax) = (int.MaxValue, int.MaxValue, -1, -1);
        for (var y = 0; y < height; y++)
        {
            var row = ((bottom + y) * texture.Width + left) * BytesPerTexel + 3;
            for (var x = 0; x < width; x++)
            {
                if (bytes[row + x * BytesPerTexel] < ShownAlpha)
                    continue;
                (xMin, xMax) = (Math.Min(xMin, x), Math.Max(xMax, x));
                (yMin, yMax) = (Math.Min(yMin, y), y);
            }
        }

        return xMax < 0 ? null : Rect.FromMinMax(xMin, yMin, xMax + 1, yMax + 1);
    }
}
