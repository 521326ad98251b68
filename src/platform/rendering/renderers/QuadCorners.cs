using System;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorv.Platform;

/// <summary>An upright rectangle: the points of its left and right sides, and the heights of its bottom and top.</summary>
internal readonly struct QuadCorners(Vector3 left, Vector3 right, Vector3 bottom, Vector3 top)
{
    private readonly Vector3 _left = left;
    private readonly Vector3 _right = right;
    private readonly Vector3 _bottom = bottom;
    private readonly Vector3 _top = top;

    /// <param name="quad">Four vertices, or none when the paint cannot be drawn.</param>
    /// <param name="uv">The left, bottom, right and top texture coordinates.</param>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Fill(Span<Vertex> quad, Vector4 uv, Color32 color)
    {
        if (quad.Length < 4)
        {
            return;
        }

        quad[0] = new Vertex(_left + _bottom, color, new Vector2(uv.X, uv.Y));
        quad[1] = new Vertex(_left + _top, color, new Vector2(uv.X, uv.W));
        quad[2] = new Vertex(_right + _top, color, new Vector2(uv.Z, uv.W));
        quad[3] = new Vertex(_right + _bottom, color, new Vector2(uv.Z, uv.Y));
    }
}
