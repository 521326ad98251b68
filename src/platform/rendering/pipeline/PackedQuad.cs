using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// What a plain sprite draws, taken as a camera asks it, so that drawing reads one array in order rather than each
/// renderer, its object and its transform again: its corners measured from the view's origin, as the sides and the
/// heights of <see cref="QuadPlane"/>, and its paint's place among the list's paints. It holds for the gathering that
/// took it: the queue drops every one that it took once anything was told that it is about to be drawn, since that
/// may change what is drawn.
/// </summary>
internal readonly struct PackedQuad(in QuadCorners corners, Vector4 uv, Color32 color, int layer, int paint)
{
    public readonly QuadCorners Corners = corners;
    public readonly Vector4 Uv = uv;
    public readonly Color32 Color = color;

    /// <summary>Its object's layer, which says whether the view's holes cut it.</summary>
    public readonly int Layer = layer;

    /// <summary>Where its paint lies among those of its list.</summary>
    public readonly int Paint = paint;

    public PackedQuad WithPaint(int paint) => new(Corners, Uv, Color, Layer, paint);
}
