using System;
using System.Numerics;

namespace Quorv.Platform;

[Flags]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    Underline = 4,
    Strikethrough = 8,
}

/// <summary>What the tags around a character make of it.</summary>
internal readonly record struct TextStyle(FontStyle Flags, TextSize Size, Color32? Color, int Link)
{
    public const int NoLink = -1;

    /// <summary>For a sprite tag, the index of the sprite.</summary>
    public int? Sprite { get; init; }

    /// <summary>For a quad tag, its width and height in multiples of the size.</summary>
    public Vector2? Quad { get; init; }

    public bool IsInline => Sprite is not null || Quad is not null;
    public bool IsBold => (Flags & FontStyle.Bold) != 0;
}

/// <summary>A size that may depend on the label's own: so many times that, plus so many units.</summary>
internal readonly record struct TextSize(float Times, float Plus)
{
    public static TextSize Inherited => new(1, 0);

    public float At(float labelSize) => MathF.Max(0, labelSize * Times + Plus);
}
