namespace Quorv.Platform;

/// <summary>Where drawing goes, from which point of view, and with what in place of the materials' own shaders.</summary>
internal readonly record struct DrawPass(DrawTarget Target, CameraView View)
{
    public Camera? Camera { get; init; }

    public ShaderFeatures Shadows { get; init; }

    public Shader? Replacement { get; init; }

    public string? ReplacementTag { get; init; }

    /// <summary>Takes the place of every paint, so that different materials can share a draw.</summary>
    public Material? OnlyMaterial { get; init; }
}

/// <summary>An area of a render texture, or of the window when there is none.</summary>
internal readonly record struct DrawTarget(RenderTexture? Texture, PixelArea Area)
{
    public static DrawTarget Whole(RenderTexture texture) => new(texture, new PixelArea(texture.Width, texture.Height));
}
