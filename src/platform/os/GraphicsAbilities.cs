using System;

namespace Quorv.Platform;

/// <summary>The optional things that drawing may be able to do.</summary>
[Flags]
public enum GraphicsFeatures
{
    None = 0,
    Instancing = 1 << 0,
    MotionVectors = 1 << 1,
    ComputeShaders = 1 << 2,
    Fences = 1 << 3,
    VolumeTextures = 1 << 4,
    VolumeTargets = 1 << 5,
    ArrayTextures = 1 << 6,
    CubeArrayTextures = 1 << 7,
    MultisampledTextures = 1 << 8,
    SparseTextures = 1 << 9,
    MirrorOnceWrap = 1 << 10,
    Astc = 1 << 11,
    Etc2 = 1 << 12,
    CrunchedEtc = 1 << 13,
    HalfTextures = 1 << 14,
    FloatTextures = 1 << 15,
    TwoChannelTextures = 1 << 16,
}

/// <summary>What drawing can do on a device, for reports. The defaults describe our OpenGL renderer.</summary>
public sealed record GraphicsAbilities
{
    public string Api { get; init; } = "OpenGLCore";

    /// <summary>Ten times the shader model.</summary>
    public int ShaderLevel { get; init; } = 40;

    /// <summary>0 where the driver does not say.</summary>
    public int VendorId { get; init; }

    public int RenderTargetCount { get; init; } = 1;

    public string TextureCopies { get; init; } = "Basic";

    public string NonPowerOfTwoTextures { get; init; } = "Full";

    public GraphicsFeatures Features { get; init; } =
        GraphicsFeatures.Instancing
        | GraphicsFeatures.MultisampledTextures
        | GraphicsFeatures.HalfTextures
        | GraphicsFeatures.FloatTextures;
}
