/*
 * Translates the platform's enums into the values that OpenGL calls take. The methods share the
 * name Of, are told apart by their parameter types, and hold no state. A texture format without a
 * translation throws, while filters, wraps, stencil actions and blend factors fall back to a
 * default value, so a member added to one of those enums needs its own arm here or it silently
 * becomes that default.
 */
using System;
using Silk.NET.OpenGL;

namespace Quorv.Platform.Desktop;

/// <summary>OpenGL's words for the platform's formats and states.</summary>
internal static class GlFormats
{
    /// <summary>
    /// Storage is how the texture is kept, while Channels and Type describe the pixels handed over.
    /// The core profile has no alpha-only format, so Alpha8 is kept in the red channel, just as
    /// Red8 is, and a shader finds its value there. Both depth formats take floats, though Shadow
    /// stores 16 bits.
    /// </summary>
    public static (InternalFormat Storage, PixelFormat Channels, PixelType Type) Of(TextureFormat format) =>
        format switch
        {
            TextureFormat.Rgba8 => (InternalFormat.Rgba8, PixelFormat.Rgba, PixelType.UnsignedByte),
            TextureFormat.Alpha8 or TextureFormat.Red8 => (InternalFormat.R8, PixelFormat.Red, PixelType.UnsignedByte),
            TextureFormat.RedHalf => (InternalFormat.R16f, PixelFormat.Red, PixelType.HalfFloat),
            TextureFormat.RedFloat => (InternalFormat.R32f, PixelFormat.Red, PixelType.Float),
            TextureFormat.RgbaHalf => (InternalFormat.Rgba16f, PixelFormat.Rgba, PixelType.HalfFloat),
            TextureFormat.RgbaFloat => (InternalFormat.Rgba32f, PixelFormat.Rgba, PixelType.Float),
            TextureFormat.Shadow => (InternalFormat.DepthComponent16, PixelFormat.DepthComponent, PixelType.Float),
            TextureFormat.Depth => (InternalFormat.DepthComponent32f, PixelFormat.DepthComponent, PixelType.Float),
            _ => throw new ArgumentOutOfRangeException(nameof(format)),
        };

    /// <summary>
    /// Without mipmaps only Nearest or Linear comes out, the two values that OpenGL also accepts
    /// for magnification; Trilinear without mipmaps therefore becomes Linear.
    /// </summary>
    public static GLEnum Of(TextureFilter filter, bool mipmaps) =>
        (filter, mipmaps) switch
        {
            (TextureFilter.Point, false) => GLEnum.Nearest,
            (TextureFilter.Point, true) => GLEnum.NearestMipmapNearest,
            (TextureFilter.Bilinear, true) => GLEnum.LinearMipmapNearest,
            (TextureFilter.Trilinear, true) => GLEnum.LinearMipmapLinear,
            _ => GLEnum.Linear,
        };

    public static GLEnum Of(TextureWrap wrap) =>
        wrap switch
        {
            TextureWrap.Clamp => GLEnum.ClampToEdge,
            TextureWrap.Mirror => GLEnum.MirroredRepeat,
            _ => GLEnum.Repeat,
        };

    /// <summary>OpenGL numbers its comparisons in the same order as we do.</summary>
    public static GLEnum Of(Comparison comparison) => GLEnum.Never + (int)comparison;

    /// <summary>
    /// Incr and Decr stop at the ends of the range: in an 8-bit stencil 255 stays 255 and 0 stays
    /// 0, with no wrapping round.
    /// </summary>
    public static GLEnum Of(StencilAction action) =>
        action switch
        {
            StencilAction.Zero => GLEnum.Zero,
            StencilAction.Replace => GLEnum.Replace,
            StencilAction.Increment => GLEnum.Incr,
            StencilAction.Decrement => GLEnum.Decr,
            StencilAction.Invert => GLEnum.Invert,
            _ => GLEnum.Keep,
        };

    /// <summary>
    /// A factor scales the source or the destination colour before the two are combined. With
    /// SourceAlpha and OneMinusSourceAlpha added together, an alpha of 0.25 gives a quarter of the
    /// new colour and three quarters of the old.
    /// </summary>
    public static GLEnum Of(BlendFactor factor) =>
        factor switch
        {
            BlendFactor.Zero => GLEnum.Zero,
            BlendFactor.DestinationColor => GLEnum.DstColor,
            BlendFactor.SourceColor => GLEnum.SrcColor,
            BlendFactor.OneMinusDestinationColor => GLEnum.OneMinusDstColor,
            BlendFactor.SourceAlpha => GLEnum.SrcAlpha,
            BlendFactor.OneMinusSourceColor => GLEnum.OneMinusSrcColor,
            BlendFactor.DestinationAlpha => GLEnum.DstAlpha,
            BlendFactor.OneMinusDestinationAlpha => GLEnum.OneMinusDstAlpha,
            BlendFactor.SourceAlphaSaturate => GLEnum.SrcAlphaSaturate,
            BlendFactor.OneMinusSourceAlpha => GLEnum.OneMinusSrcAlpha,
            _ => GLEnum.One,
        };
}
