using System;
using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Text that stands in the world, in its object's x-y plane. Neighbouring texts share one draw.</summary>
public class WorldText : Renderer, IText
{
    private readonly TextBlock _block = new();
    private readonly UiMesh _mesh = new();
    private Rect _meshBounds;
    private bool _dirty = true;

    [Authored]
    public string Text
    {
        get;
        set
        {
            if (Set(ref field, value ?? ""))
            {
                TextChanged?.Invoke();
            }
        }
    } = "";

    [Authored]
    public Color Color
    {
        get;
        set => Set(ref field, value);
    } = Color.White;

    [Authored]
    public Font? Font
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>The height of the em, in the object's own units.</summary>
    [Authored]
    public float FontSize
    {
        get;
        set => Set(ref field, value);
    } = 0.5f;

    [Authored]
    public FontStyle Style
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Which point of the text lies at the object's position, and how its lines are aligned.</summary>
    [Authored]
    public Alignment Alignment
    {
        get;
        set => Set(ref field, value);
    } = Alignment.MiddleCenter;

    /// <summary>When above 0, lines are wrapped at this width.</summary>
    [Authored]
    public float WrapWidth
    {
        get;
        set => Set(ref field, value);
    }

    [Authored]
    public float LineSpacing
    {
        get;
        set => Set(ref field, value);
    } = 1;

    [Authored]
    public bool Markup
    {
        get;
        set => Set(ref field, value);
    } = true;

    [Authored]
    public SpriteSheet? Sprites
    {
        get;
        set => Set(ref field, value);
    }

    [Authored]
    public TextOutline Outline
    {
        get;
        set => Set(ref field, value);
    }

    [Authored]
    public TextShadow Shadow
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Called after <see cref="Text"/> has changed.</summary>
    public Action? TextChanged { get; set; }

    /// <summary>Always up to date, even straight after a change.</summary>
    public Rect TextBounds => _block.Arrange(this, Format).Bounds;

    public float PreferredWidth => _block.Measure(this, TextFormat.Unbounded(float.PositiveInfinity, FontSize)).X;

    protected override Bounds LocalBounds => new(new Vector3(_meshBounds.Center, 0), new Vector3(_meshBounds.Size, 0));

    protected internal override int PartCount => _mesh.IsEmpty ? 0 : 1;

    protected override Material DefaultMaterial => Graphic.DefaultMaterial;

    private TextFormat Format =>
        new(new Rect(-WrapWidth * Alignment.ToAnchor().X, 0, WrapWidth, 0), FontSize, Alignment, Wrap: WrapWidth > 0)
        {
            LineSpacing = LineSpacing,
        };

    /// <summary>Builds the mesh now if it is dirty. Otherwise that happens before it is next drawn.</summary>
    public void UpdateMesh()
    {
        if (_dirty || _block.IsStale)
        {
            _dirty = false;
            _mesh.Clear();
            _block.BeginMesh();
            _block.Mesher(this, Format).Fill(_mesh);
            TextMesher.AddUnderlays(_mesh, this);
            _meshBounds = _mesh.Measure();
        }
    }

    protected override void Draw(DrawContext context, int part, in Paint paint) =>
        context.DrawTriangles(paint.With(_block.SpriteTexture), _mesh.Vertices, _mesh.Indices, Transform);

    // Texts of one plate then sort as one, whatever their lengths.
    protected override Vector3 SortingPoint(in Bounds bounds) => Transform.Position;

    protected override void OnEnable()
    {
        base.OnEnable();
        UiSystem.Current.WorldTexts.Add(this);
    }

    protected override void OnDisable()
    {
        UiSystem.Current.WorldTexts.Remove(this);
        base.OnDisable();
    }

    private bool Set<T>(ref T setting, T value)
    {
        var changed = !EqualityComparer<T>.Default.Equals(setting, value);
        setting = value;
        _dirty |= changed;
        return changed;
    }
}
