using System.Numerics;

namespace Quorv.Platform;

/// <summary>A component that shows text, on a canvas or in the world.</summary>
public interface IText
{
    string Text { get; set; }
    Color Color { get; set; }
    Font? Font { get; set; }
    float FontSize { get; set; }
    FontStyle Style { get; set; }
    Alignment Alignment { get; set; }

    /// <summary>Whether tags in the text are obeyed, or shown as they are.</summary>
    bool Markup { get; set; }
    SpriteSheet? Sprites { get; set; }
    TextOutline Outline { get; set; }
    TextShadow Shadow { get; set; }

    /// <summary>The area that the lines cover, in the object's own space.</summary>
    Rect TextBounds { get; }

    /// <summary>The width that the text would have if it were never wrapped.</summary>
    float PreferredWidth { get; }
}

/// <summary>A border around the letters. The width is in ems, up to about 0.14.</summary>
public record struct TextOutline(Color Color, float Width);

/// <summary>A copy of the letters behind them. The offset and the blur are in ems.</summary>
public record struct TextShadow(Color Color, Vector2 Offset, float Softness);
