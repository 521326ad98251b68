using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// Draws a band along a row of points, with mitred corners. The texture's u runs along it and v across it.
/// The width is in world units, whatever the object's scale.
/// </summary>
public abstract class RibbonRenderer : Renderer
{
    /// <summary>A sharp corner's mitre is cut off at this many widths.</summary>
    private const float MitreLimit = 2;

    private static Vector3[] _scratch = [];

    [Authored]
    public float StartWidth { get; set; } = 1;

    [Authored]
    public float EndWidth { get; set; } = 1;

    [Authored]
    public float WidthMultiplier { get; set; } = 1;

    [Authored]
    public Color StartColor { get; set; } = Color.White;

    [Authored]
    public Color EndColor { get; set; } = Color.White;

    [Authored]
    public RibbonAlignment Alignment { get; set; }

    [Authored]
    public RibbonTextureMode TextureMode { get; set; }

    public override Bounds Bounds
    {
        get
        {
            var path = InWorldSpace ? LocalBounds : base.Bounds;
            var margin = Math.Max(MathF.Abs(StartWidth), MathF.Abs(EndWidth)) * MathF.Abs(WidthMultiplier) * MitreLimit;
            return new Bounds(path.Center, path.Size + new Vector3(margin));
        }
    }

    protected override Bounds LocalBounds => Bounds.Around(Points);

    protected internal override int PartCount => Points.Length > 1 ? 1 : 0;

    protected override Material DefaultMaterial => Material.Default("Line");

    /// <summary>From the start of the ribbon to its end.</summary>
    private protected abstract ReadOnlySpan<Vector3> Points { get; }

    private protected virtual bool InWorldSpace => true;

    private protected virtual bool IsClosed => false;

    protected override void Draw(DrawContext context, int part, in Paint paint)
    {
        var path = TracePath(context.Origin, out var length);
        var travelled = 0f;
        var previous = default((Vertex Left, Vertex Right));
        for (var i = 0; i < path.Length && length > 0; i++)
        {
            travelled += i > 0 ? Vector3.Distance(path[i - 1], path[i]) : 0;
            var current = CrossSection(path[i], SideAt(path, i, context), travelled, length);
            if (i > 0 && context.AddQuad(paint) is { Length: 4 } quad)
            {
                (quad[0], quad[1], quad[2], quad[3]) = (previous.Right, previous.Left, current.Left, current.Right);
            }

            previous = current;
        }
    }

    private static Vector3 Unit(Vector3 vector) =>
        vector.LengthSquared() is > 0 and var squared ? vector / MathF.Sqrt(squared) : Vector3.Zero;

    /// <summary>The points as seen from the camera, less repeats, and with the first again at the end of a loop.</summary>
    private ReadOnlySpan<Vector3> TracePath(in Double3 origin, out float length)
    {
        var points = Points;
        if (_scratch.Length <= points.Length)
        {
            _scratch = new Vector3[points.Length * 2 + 1];
        }

        var place = Transform.LocalToWorldAround(origin);
        var count = 0;
        length = 0;
        for (var i = 0; i < points.Length + (IsClosed && points.Length > 0 ? 1 : 0); i++)
        {
            var local = points[i % points.Length];
            var point = InWorldSpace ? (Double3)local - origin : Vector3.Transform(local, place);
            if (count == 0 || point != _scratch[count - 1])
            {
                length += count > 0 ? Vector3.Distance(_scratch[count - 1], point) : 0;
                _scratch[count++] = point;
            }
        }

        return _scratch.AsSpan(0, count);
    }

    /// <summary>The way to the ribbon's left edge for a half width of 1.</summary>
    private Vector3 SideAt(ReadOnlySpan<Vector3> path, int i, DrawContext context)
    {
        var last = path.Length - 1;
        var facing = Alignment switch
        {
            RibbonAlignment.Flat => Vector3.UnitY,
            RibbonAlignment.TransformZ => -Transform.Forward,
            _ => context.ToCamera(path[i]),
        };
        var before = i > 0 ? path[i - 1] : path[IsClosed ? last - 1 : 0];
        var after = i < last ? path[i + 1] : path[IsClosed ? 1 : last];
        var incoming = Unit(Vector3.Cross(path[i] - before, facing));
        var outgoing = Unit(Vector3.Cross(after - path[i], facing));
        var mitre = Unit(incoming + outgoing);
        var cosine = Math.Max(Vector3.Dot(mitre, incoming), Vector3.Dot(mitre, outgoing));
        return mitre == Vector3.Zero ? incoming : mitre / Math.Max(cosine, 1 / MitreLimit);
    }

    private (Vertex Left, Vertex Right) CrossSection(Vector3 point, Vector3 side, float travelled, float length)
    {
        var share = travelled / length;
        var offset = side * (float.Lerp(StartWidth, EndWidth, share) * WidthMultiplier / 2);
        Color32 color = Color.Lerp(StartColor, EndColor, share);
        var u = TextureMode == RibbonTextureMode.Tile ? travelled : share;
        return (new Vertex(point + offset, color, new(u, 1)), new Vertex(point - offset, color, new(u, 0)));
    }
}

public enum RibbonAlignment
{
    /// <summary>Turned towards the camera.</summary>
    View,

    /// <summary>In the object's xy plane.</summary>
    TransformZ,

    /// <summary>Level, like a wake on the water.</summary>
    Flat,
}

public enum RibbonTextureMode
{
    /// <summary>Once over the whole length.</summary>
    Stretch,

    /// <summary>Once for each world unit.</summary>
    Tile,
}
