using System.Numerics;

namespace Quorv.Platform;

/// <summary>A corner of geometry that is made on the fly: sprites, lines, particles, text and UI.</summary>
public struct Vertex(Vector3 position, Color32 color, Vector2 uv)
{
    public Vector3 Position = position;
    public Color32 Color = color;
    public Vector2 Uv = uv;

    /// <summary>Spare values for a shader's own use.</summary>
    public Vector2 Uv1;

    /// <inheritdoc cref="Uv1"/>
    public Vector4 Uv2;
}
