using System.Numerics;

namespace Quorv.Platform;

/// <summary>The shaped and laid-out form of a component's text. Each step is redone only when its input changed.</summary>
internal sealed class TextBlock
{
    private readonly ShapedText _shaped = new();
    private readonly TextLayout _layout;
    private readonly TextLayout _ruler;
    private TextFormat? _arranged;
    private (TextFormat? Format, Vector2 Size) _unwrapped;
    private (TextFormat? Format, Vector2 Size) _wrapped;
    private (int Generation, SpriteSheet? Sprites) _drawnWith;

    public TextBlock() => (_layout, _ruler) = (new TextLayout(_shaped), new TextLayout(_shaped));

    /// <summary>The texture of the inline sprites, when the text has any.</summary>
    public Texture? SpriteTexture => _shaped.Styled.HasSprites ? _shaped.Source.Sprites!.Sprites[0].Texture : null;

    /// <summary>Whether the mesh was made before the atlas started over, or before the default sprites came.</summary>
    public bool IsStale => _drawnWith != Surroundings;

    private static (int, SpriteSheet?) Surroundings => (GlyphAtlas.Shared.Generation, SpriteSheet.Default);

    public static TextSource SourceOf(IText text)
    {
        var font = text.Font.OrNull() ?? Font.Default;
        var style = font.Bold ? text.Style | FontStyle.Bold : text.Style;
        return new TextSource(text.Text, font, style, text.Markup, text.Sprites.OrNull() ?? SpriteSheet.Default);
    }

    public Vector2 Measure(IText text, in TextFormat format)
    {
        Shape(text);
        ref var known = ref format.Wrap ? ref _wrapped : ref _unwrapped;
        if (known.Format != format)
        {
            known = (format, _ruler.Measure(format));
        }

        return known.Size;
    }

    public TextLayout Arrange(IText text, in TextFormat format)
    {
        Shape(text);
        if (_arranged != format)
        {
            _arranged = format;
            _layout.Arrange(format);
        }

        return _layout;
    }

    public TextMesher Mesher(IText text, in TextFormat format) => new(Arrange(text, format), text);

    /// <summary>Called before a mesh is built, since the atlas may start over halfway through it.</summary>
    public void BeginMesh() => _drawnWith = Surroundings;

    private void Shape(IText text)
    {
        if (_shaped.Shape(SourceOf(text)))
        {
            (_arranged, _unwrapped, _wrapped) = (null, default, default);
        }
    }
}
