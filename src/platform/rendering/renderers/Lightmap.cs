namespace Quorv.Platform;

/// <summary>Light that was baked for a scene. It is only recorded, for shaders that are handed its textures.</summary>
public sealed record Lightmap(Texture? Color, Texture? ShadowMask);
