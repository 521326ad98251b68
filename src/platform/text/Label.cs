using System.Numerics;

namespace Quorv.Platform;

/// <summary>Text in a UI rectangle: what <see cref="TextLabel"/> and <see cref="PlainLabel"/> have in common.</summary>
public abstract class Label : MaskableGraphic, IText, ILayoutElement
{
    /// <summary>Below this font size, a unit is taken to be much more than a pixel.</summary>
    private const float SmallestPixelSize = 8;

    [Authored]
    public virtual string Text
    {
        get;
        set => SetAndRemeasure(ref field, value ?? "");
    } = "";

    [Authored]
    public Font? Font
    {
        get;
        set => SetAndRemeasure(ref field, value);
    }

    /// <summary>The height of the em, in the rectangle's units.</summary>
    [Authored]
    public float FontSize
    {
        get;
        set => SetAndRemeasure(ref field, value);
    } = 18;

    [Authored]
    public FontStyle Style
    {
        get;
        set => SetAndRemeasure(ref field, value);
    }

    /// <summary>Right-to-left paragraphs swap left and right, unless <see cref="MirrorAlignment"/> is off.</summary>
    [Authored]
    public Alignment Alignment
    {
        get;
        set => SetAndRebuild(ref field, value);
    }

    [Authored]
    public bool MirrorAlignment
    {
        get;
        set => SetAndRebuild(ref field, value);
    } = true;

    [Authored]
    public bool Wrap
    {
        get;
        set => SetAndRemeasure(ref field, value);
    } = true;

    [Authored]
    public TextOverflow Overflow
    {
        get;
        set => SetAndRebuild(ref field, value);
    }

    /// <summary>When above 0, a text that does not fit shrinks, but not below this size.</summary>
    [Authored]
    public float SmallestFontSize
    {
        get;
        set => SetAndRebuild(ref field, value);
    }

    [Authored]
    public float LineSpacing
    {
        get;
        set => SetAndRemeasure(ref field, value);
    } = 1;

    [Authored]
    public bool Markup
    {
        get;
        set => SetAndRemeasure(ref field, value);
    } = true;

    [Authored]
    public SpriteSheet? Sprites
    {
        get;
        set => SetAndRemeasure(ref field, value);
    }

    [Authored]
    public TextOutline Outline
    {
        get;
        set => SetAndRebuild(ref field, value);
    }

    [Authored]
    public TextShadow Shadow
    {
        get;
        set => SetAndRebuild(ref field, value);
    }

    public Rect TextBounds => Arranged.Bounds;
    public int LineCount => Arranged.Lines.Count;
    public float PreferredWidth => SizeWithin(float.PositiveInfinity).X;

    /// <summary>The height that the text needs at the rectangle's present width.</summary>
    public float PreferredHeight => SizeWithin(Wrap ? RectTransform.Rect.Width : float.PositiveInfinity).Y;

    public override Texture? MainTexture => Block.SpriteTexture;

    /// <summary>Shifts the text inside the rectangle. An input field keeps its caret in view with it.</summary>
    internal Vector2 Scroll
    {
        get;
        set => SetAndRebuild(ref field, value);
    }

    internal TextLayout Arranged => Block.Arrange(this, Format);

    private protected TextBlock Block { get; } = new();

    private protected override bool IsMeshStale => Block.IsStale;

    private protected TextFormat Format =>
        new(new Rect(RectTransform.Rect.Min + Scroll, RectTransform.Size), FontSize, Alignment, Wrap)
        {
            Overflow = Overflow,
            LineSpacing = LineSpacing,
            SmallestSize = SmallestFontSize,
            MirrorAlignment = MirrorAlignment,
            WholeBaselines = FontSize >= SmallestPixelSize,
        };

    /// <summary>The room that the text takes when it is wrapped at a width.</summary>
    public Vector2 SizeWithin(float width) =>
        Block.Measure(this, TextFormat.Unbounded(width, FontSize) with { LineSpacing = LineSpacing });

    public LayoutSize Measure(Axis axis) =>
        new(0, axis == Axis.Horizontal ? PreferredWidth : PreferredHeight, LayoutSize.Unset);

    protected override void PopulateMesh(UiMesh mesh) => Block.Mesher(this, Format).Fill(mesh);

    private protected override void BuildMesh()
    {
        Block.BeginMesh();
        base.BuildMesh();
        TextMesher.AddUnderlays(Mesh, this);
    }
}
