namespace Quorv.Platform.Desktop;

/// <summary>The kinds of object that the device counts apart.</summary>
internal enum GlKind
{
    /// <summary>A texture that the game samples: a picture, a glyph atlas, a texture made at run time.</summary>
    Texture,

    /// <summary>The colour (or depth) texture of a target.</summary>
    TargetTexture,

    /// <summary>A framebuffer with the buffers that it owns: depth and stencil, multisampled colour.</summary>
    Target,

    Mesh,

    Program,
}
