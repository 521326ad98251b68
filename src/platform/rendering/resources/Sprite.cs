using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>A rectangle of a texture, with a pivot and a size in the world.</summary>
public sealed class Sprite : EngineObject
{
    public const float DefaultPixelsPerUnit = 100;

    /// <summary>The whole texture, with its pivot in the middle.</summary>
    public Sprite(Texture2D texture, float pixelsPerUnit = DefaultPixelsPerUnit)
        : this(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f), pixelsPerUnit) { }

    /// <param name="rect">In the texture's pixels.</param>
    /// <param name="pivot">As a share of the rectangle, from its bottom left.</param>
    /// <param name="border">The left, bottom, right and top margins that slicing does not stretch, in pixels.</param>
    public Sprite(
        Texture2D texture,
        Rect rect,
        Vector2 pivot,
        float pixelsPerUnit = DefaultPixelsPerUnit,
        Vector4 border = default
    )
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        var textureSize = new Vector2(texture.Width, texture.Height);
        var (min, size) = (new Vector2(rect.X, rect.Y), new Vector2(rect.Width, rect.Height));
        if (
            Vector2.LessThanAny(Vector2.Min(min, size), Vector2.Zero) || Vector2.GreaterThanAny(min + size, textureSize)
        )
        {
            throw new ArgumentException($"{rect} is not inside the texture \"{texture.Name}\".", nameof(rect));
        }

        Name = texture.Name;
        Texture = texture;
        Rect = rect;
        NormalizedPivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Size = size / pixelsPerUnit;
        OuterUv = new Vector4(min.X, min.Y, min.X + size.X, min.Y + size.Y) / Twice(textureSize);
        InnerUv = OuterUv + border * new Vector4(1, 1, -1, -1) / Twice(textureSize);
    }

    public Texture2D Texture { get; }

    public Rect Rect { get; }

    public Vector2 NormalizedPivot { get; }

    /// <summary>In pixels from the rectangle's bottom left.</summary>
    public Vector2 Pivot => NormalizedPivot * new Vector2(Rect.Width, Rect.Height);

    public float PixelsPerUnit { get; }

    public Vector4 Border { get; }

    /// <summary>In world units.</summary>
    public Vector2 Size { get; }

    /// <summary>In world units around the pivot.</summary>
    public Bounds Bounds => new(new Vector3((new Vector2(0.5f) - NormalizedPivot) * Size, 0), new Vector3(Size, 0));

    /// <summary>The texture coordinates of the left, bottom, right and top edges.</summary>
    public Vector4 OuterUv { get; }

    /// <summary>The same inside the border.</summary>
    public Vector4 InnerUv { get; }

    protected override EngineObject Duplicate() => new Sprite(Texture, Rect, NormalizedPivot, PixelsPerUnit, Border);

    private static Vector4 Twice(Vector2 pair) => new(pair.X, pair.Y, pair.X, pair.Y);
}
