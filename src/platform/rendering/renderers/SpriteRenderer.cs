using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Draws a sprite in its object's xy plane. Neighbours that share a texture are drawn together.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>Bounds the work of a tiny tile over a huge size; beyond it the tiles stretch.</summary>
    private const int MaxTilesPerAxis = 64;

    [Authored]
    private Vector2? _size;
    private Color32 _vertexColor = Color32.White;

    [Authored]
    public Sprite? Sprite
    {
        get;
        set => Reshape(ref field, value);
    }

    [Authored]
    public Color Color
    {
        get;
        set => _vertexColor = field = value;
    } = Color.White;

    [Authored]
    public bool FlipX
    {
        get;
        set => Reshape(ref field, value);
    }

    [Authored]
    public bool FlipY
    {
        get;
        set => Reshape(ref field, value);
    }

    [Authored]
    public SpriteDrawMode DrawMode
    {
        get;
        set => Reshape(ref field, value);
    }

    /// <summary>The size of a sliced or tiled sprite. Until it is set, the sprite's own.</summary>
    public Vector2 Size
    {
        get => _size ?? Sprite?.Size ?? Vector2.One;
        set => Reshape(ref _size, value, Size);
    }

    /// <summary>The rectangle that it draws in its object's xy plane; empty without a sprite.</summary>
    public Rect DrawnArea => Rect.FromCenter(LocalBounds.Center.XY, LocalBounds.Size.XY);

    protected override Bounds LocalBounds
    {
        get
        {
            if (Sprite is not { } sprite)
            {
                return default;
            }

            var size = DrawMode == SpriteDrawMode.Simple ? sprite.Size : Size;
            var center = (new Vector2(0.5f) - sprite.NormalizedPivot) * size * Flip;
            return new Bounds(center.AsVector3(), Vector2.Abs(size).AsVector3());
        }
    }

    protected internal override int PartCount => Sprite.IsAlive() ? 1 : 0;

    private protected override bool HasSteadyBounds => true;

    private protected override bool LacksWhatItDraws => !Sprite.IsAlive();

    protected override Material DefaultMaterial => Material.DefaultSprite;

    private Vector2 Flip => new(FlipX ? -1 : 1, FlipY ? -1 : 1);

    protected override Vector3 SortingPoint(in Bounds bounds) => Transform.Position;

    protected override void Draw(DrawContext context, int part, in Paint paint)
    {
        if (Sprite is not { } sprite)
        {
            return;
        }

        var plane = new QuadPlane(Transform, context.Origin, Flip);
        if (DrawMode == SpriteDrawMode.Simple)
        {
            var min = -sprite.NormalizedPivot * sprite.Size;
            var quad = context.AddQuad(paint.With(sprite.Texture));
            plane.Fill(quad, min, min + sprite.Size, sprite.OuterUv, _vertexColor);
        }
        else
        {
            DrawSlices(context, paint.With(sprite.Texture), sprite, plane);
        }
    }

    /// <summary>
    /// What a plain sprite draws in a view measured from the origin, painted with the material, as its quad; false for
    /// one that draws otherwise.
    /// </summary>
    internal bool TryPack(in Double3 origin, Material material, out PackedQuad quad, out Paint paint)
    {
        if (DrawMode != SpriteDrawMode.Simple || Sprite is not { } sprite)
        {
            (quad, paint) = (default, default);
            return false;
        }

        var min = -sprite.NormalizedPivot * sprite.Size;
        var corners = new QuadPlane(Transform, origin, Flip).CornersOf(min, min + sprite.Size);
        quad = new PackedQuad(corners, sprite.OuterUv, _vertexColor, GameObject.Layer, paint: 0);
        paint = PaintOf(material).With(sprite.Texture);
        return true;
    }

    private void DrawSlices(DrawContext context, in Paint paint, Sprite sprite, in QuadPlane plane)
    {
        var columns = Cut(sprite, axis: 0, stackalloc Slice[MaxTilesPerAxis + 2]);
        var rows = Cut(sprite, axis: 1, stackalloc Slice[MaxTilesPerAxis + 2]);
        foreach (var row in rows)
        {
            foreach (var column in columns)
            {
                if (column.From < column.To && row.From < row.To)
                {
                    var uv = new Vector4(column.UvFrom, row.UvFrom, column.UvTo, row.UvTo);
                    plane.Fill(
                        context.AddQuad(paint),
                        new(column.From, row.From),
                        new(column.To, row.To),
                        uv,
                        _vertexColor
                    );
                }
            }
        }
    }

    /// <summary>Cuts one axis into the near border, the stretched or repeated middle, and the far border.</summary>
    private Span<Slice> Cut(Sprite sprite, int axis, Span<Slice> slices)
    {
        var length = MathF.Abs(Size[axis]);
        var borders = new Vector2(sprite.Border[axis], sprite.Border[axis + 2]) / sprite.PixelsPerUnit;
        var tile = sprite.Size[axis] - borders.X - borders.Y;
        if (borders.X + borders.Y > length)
        {
            borders *= length / (borders.X + borders.Y);
        }

        var start = -sprite.NormalizedPivot[axis] * length;
        var (from, to) = (start + borders.X, start + length - borders.Y);
        var (uvFrom, uvTo) = (sprite.InnerUv[axis], sprite.InnerUv[axis + 2]);
        var repeats = DrawMode == SpriteDrawMode.Tiled && tile > 0 ? Math.Min((to - from) / tile, MaxTilesPerAxis) : 1;
        var count = 0;
        slices[count++] = new Slice(start, from, sprite.OuterUv[axis], uvFrom);
        for (var i = 0; i < repeats; i++)
        {
            var share = Math.Min(1, repeats - i);
            var step = (to - from) / repeats;
            slices[count++] = new(from + i * step, from + (i + share) * step, uvFrom, float.Lerp(uvFrom, uvTo, share));
        }

        slices[count++] = new Slice(to, start + length, uvTo, sprite.OuterUv[axis + 2]);
        return slices[..count];
    }

    private readonly record struct Slice(float From, float To, float UvFrom, float UvTo);
}

public enum SpriteDrawMode
{
    Simple,

    /// <summary>The middle stretches to the renderer's size and the border keeps its own.</summary>
    Sliced,

    /// <summary>The middle repeats to fill the renderer's size.</summary>
    Tiled,
}
