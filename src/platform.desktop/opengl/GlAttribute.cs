namespace Quorv.Platform.Desktop;

/// <summary>The locations of the vertex inputs, as the shader prelude declares them.</summary>
internal enum GlAttribute : uint
{
    Position,
    Normal,
    Color,
    Uv0,
    Uv1,
    Uv2,
    Uv3,

    /// <summary>The first of the four vectors of a <see cref="MeshInstance"/>.</summary>
    Instance,
}
