using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// What the third UV tells the UI shader: x is the kind of surface, y and z how far a glyph's edge is pushed out and
/// blurred, in texels, and w whether see-through pixels are dropped. One shader for all lets text and pictures share a draw.
/// </summary>
internal static class UiShading
{
    public const float Picture = 0;
    public const float Plain = 1;
    public const float Glyph = 2;
    public const float Underlay = 3;

    public static Vector4 Edge(float kind, float dilation, float softness = 0) => new(kind, dilation, softness, 0);

    public static void Prepare(ref Vertex vertex, bool hasTexture, bool isStencil)
    {
        vertex.Uv2.X = vertex.Uv2.X == Picture && !hasTexture ? Plain : vertex.Uv2.X;
        vertex.Uv2.W = isStencil ? 1 : vertex.Uv2.W;
    }
}
