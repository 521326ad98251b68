/*
 * Allocates a two-dimensional texture of fixed size and format, fills it on request and sets how
 * shaders read it. The constructor reserves storage without contents, which come from Write or
 * from drawing when a target owns the texture. OpenGL edits whichever texture is bound, so the
 * methods that change it first call EditTexture with its handle.
 */
using System;
using Silk.NET.OpenGL;

namespace Quorv.Platform.Desktop;

/// <summary>An OpenGL texture.</summary>
internal sealed unsafe class GlTexture : GlObject, IDeviceTexture
{
    private const TextureTarget Kind = TextureTarget.Texture2D;

    private readonly TextureLayout _layout;

    public GlTexture(GlDevice device, in TextureLayout layout, GlKind kind = GlKind.Texture)
        : base(device, kind)
    {
        _layout = layout;
        Handle = Gl.GenTexture();
        Device.Bindings.EditTexture(Handle);
        var (storage, channels, type) = GlFormats.Of(layout.Format);
        Gl.TexImage2D(Kind, 0, storage, (uint)layout.Width, (uint)layout.Height, 0, channels, type, null);
        SetReadingRules();
        // OpenGL's own default filter expects mipmaps, and a texture without them would not be
        // complete for sampling.
        SetSampling(TextureFilter.Bilinear, TextureWrap.Clamp);
        var bytes = (long)layout.Width * layout.Height * layout.Format.BytesPerTexel;
        // Each smaller level has a quarter of the texels, and 1 + 1/4 + 1/16 and so on approaches
        // 4/3: 262,144 bytes are counted as 349,525.
        SetMemory(layout.Mipmaps ? bytes * 4 / 3 : bytes);
    }

    public uint Handle { get; }

    /// <summary>
    /// The pixels must fill the whole layout, width times height texels, as OpenGL is not told the
    /// span's length. The smaller levels are made again from them.
    /// </summary>
    public void Write(ReadOnlySpan<byte> pixels)
    {
        Device.Bindings.EditTexture(Handle);
        var (_, channels, type) = GlFormats.Of(_layout.Format);
        Gl.TexSubImage2D(Kind, 0, 0, 0, (uint)_layout.Width, (uint)_layout.Height, channels, type, pixels);
        if (_layout.Mipmaps)
        {
            Gl.GenerateMipmap(Kind);
        }
    }

    public void SetSampling(TextureFilter filter, TextureWrap wrap)
    {
        Device.Bindings.EditTexture(Handle);
        Set(TextureParameterName.TextureMinFilter, GlFormats.Of(filter, _layout.Mipmaps));
        // Magnifying accepts no mipmap filter, whatever the layout has.
        Set(TextureParameterName.TextureMagFilter, GlFormats.Of(filter, mipmaps: false));
        Set(TextureParameterName.TextureWrapS, GlFormats.Of(wrap));
        Set(TextureParameterName.TextureWrapT, GlFormats.Of(wrap));
    }

    protected override void Delete()
    {
        Device.Bindings.ForgetTexture(Handle);
        Gl.DeleteTexture(Handle);
    }

    /// <summary>
    /// Needs the texture bound already. Alpha8 keeps its value in the red channel, so a stored 0.5
    /// reads as (1, 1, 1, 0.5). Shadow makes a lookup compare: a reference of 0.4 against a stored
    /// depth of 0.5 passes and gives 1.
    /// </summary>
    private void SetReadingRules()
    {
        if (_layout.Format == TextureFormat.Alpha8)
        {
            Set(TextureParameterName.TextureSwizzleR, GLEnum.One);
            Set(TextureParameterName.TextureSwizzleG, GLEnum.One);
            Set(TextureParameterName.TextureSwizzleB, GLEnum.One);
            Set(TextureParameterName.TextureSwizzleA, GLEnum.Red);
        }
        else if (_layout.Format == TextureFormat.Shadow)
        {
            Set(TextureParameterName.TextureCompareMode, GLEnum.CompareRefToTexture);
            Set(TextureParameterName.TextureCompareFunc, GLEnum.Lequal);
        }
    }

    private void Set(TextureParameterName name, GLEnum value) => Gl.TexParameter(Kind, name, (int)value);
}
