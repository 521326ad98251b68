using System;

namespace Quorv.Platform;

/// <summary>How a draw meets what is already in the target: blending, depth, stencil and face culling.</summary>
public readonly record struct RenderState()
{
    public static RenderState Opaque => new();

    public BlendState Blend { get; init; } = BlendState.Off;
    public FaceCulling Cull { get; init; } = FaceCulling.Back;
    public Comparison DepthTest { get; init; } = Comparison.LessOrEqual;
    public bool DepthWrite { get; init; } = true;

    /// <summary>Pushes the surface away from the camera, or pulls it nearer, by this many depth steps.</summary>
    public float DepthOffset { get; init; }
    public ColorChannels ColorMask { get; init; } = ColorChannels.All;
    public StencilState Stencil { get; init; } = StencilState.Off;
}

/// <summary>The weights of the drawn colour and of the colour already there.</summary>
public readonly record struct BlendState(BlendFactor Source, BlendFactor Destination)
{
    public static BlendState Off => new(BlendFactor.One, BlendFactor.Zero);
    public static BlendState Alpha => new(BlendFactor.SourceAlpha, BlendFactor.OneMinusSourceAlpha);
    public static BlendState Premultiplied => new(BlendFactor.One, BlendFactor.OneMinusSourceAlpha);
    public static BlendState Additive => new(BlendFactor.SourceAlpha, BlendFactor.One);
    public static BlendState Multiply => new(BlendFactor.DestinationColor, BlendFactor.Zero);
}

/// <summary>A pixel is drawn when the reference passes the test against the stencil, which then takes the action.</summary>
public readonly record struct StencilState(
    byte Reference,
    Comparison Test,
    StencilAction Pass = StencilAction.Keep,
    byte ReadMask = byte.MaxValue,
    byte WriteMask = byte.MaxValue
)
{
    public static StencilState Off => new(0, Comparison.Always);
}

public enum BlendFactor : byte
{
    Zero,
    One,
    DestinationColor,
    SourceColor,
    OneMinusDestinationColor,
    SourceAlpha,
    OneMinusSourceColor,
    DestinationAlpha,
    OneMinusDestinationAlpha,
    SourceAlphaSaturate,
    OneMinusSourceAlpha,
}

public enum Comparison : byte
{
    Never,
    Less,
    Equal,
    LessOrEqual,
    Greater,
    NotEqual,
    GreaterOrEqual,
    Always,
}

public enum StencilAction : byte
{
    Keep,
    Zero,
    Replace,
    Increment,
    Decrement,
    Invert,
}

public enum FaceCulling : byte
{
    Off,
    Front,
    Back,
}

[Flags]
public enum ColorChannels : byte
{
    None = 0,
    Red = 1,
    Green = 2,
    Blue = 4,
    Alpha = 8,
    Rgb = Red | Green | Blue,
    All = Rgb | Alpha,
}
