using System.Numerics;

namespace Quorv.Platform;

/// <summary>What happens to lines that do not fit a text's box.</summary>
public enum TextOverflow
{
    Overflow,
    Truncate,
    Ellipsis,
}

/// <summary>Everything that decides where the glyphs of a shaped text go.</summary>
internal readonly record struct TextFormat(Rect Box, float Size, Alignment Alignment, bool Wrap)
{
    public TextOverflow Overflow { get; init; }
    public float LineSpacing { get; init; } = 1;

    /// <summary>When above 0, a text that does not fit shrinks, but not below this size.</summary>
    public float SmallestSize { get; init; }

    /// <summary>Whether right-to-left paragraphs swap left and right alignment.</summary>
    public bool MirrorAlignment { get; init; }

    /// <summary>Whether baselines lie whole units below the top of the box, which keeps small text crisp.</summary>
    public bool WholeBaselines { get; init; }

    public static TextFormat Unbounded(float width, float size) =>
        new(new Rect(Vector2.Zero, new Vector2(width, 0)), size, Alignment.UpperLeft, Wrap: float.IsFinite(width));
}
