/*
 * Builds a framebuffer to draw into, with either a texture that can be sampled later or, for more
 * than one sample, a multisampled renderbuffer. The constructor binds the new framebuffer,
 * attaches its storage, reports the memory, then checks and clears the result before the device's
 * former binding is restored. A framebuffer that the driver refuses is disposed and reported as an
 * exception. The target owns its texture and buffers and deletes them with itself.
 */
using System;
using Silk.NET.OpenGL;

namespace Quorv.Platform.Desktop;

/// <summary>An OpenGL framebuffer with its attachments.</summary>
internal sealed class GlTarget : GlObject, IDeviceTarget
{
    private const FramebufferTarget Kind = FramebufferTarget.Framebuffer;
    /// <summary>
    /// 24 bits of depth and 8 of stencil make 32 bits.
    /// </summary>
    private const int DepthStencilBytes = 4;

    private readonly GlTexture? _texture;
    private readonly uint _sampleBuffer;
    private readonly uint _depthBuffer;

    public GlTarget(GlDevice device, in TargetLayout layout)
        : base(device, GlKind.Target)
    {
        // Set first, because MainAttachment and AttachBuffer read it.
        Layout = layout;
        Handle = Gl.GenFramebuffer();
        Gl.BindFramebuffer(Kind, Handle);
        var bytes = 0L;
        if (layout.Samples > 1)
        {
            (_sampleBuffer, bytes) = AttachBuffer(
                MainAttachment,
                GlFormats.Of(layout.Format).Storage,
                layout.Format.BytesPerTexel
            );
        }
        else
        {
            // This texture reports its own memory under TargetTexture, so it is left out of the
            // bytes counted here.
            _texture = new GlTexture(
                device,
                new(layout.Width, layout.Height, layout.Format, Mipmaps: false),
                GlKind.TargetTexture
            );
            Gl.FramebufferTexture2D(Kind, MainAttachment, TextureTarget.Texture2D, _texture.Handle, 0);
        }

        if (layout.Format.IsDepth)
        {
            // With no colour attachment, colour drawing and reading are switched off; otherwise
            // some OpenGL versions call the framebuffer incomplete.
            Gl.DrawBuffer(DrawBufferMode.None);
            Gl.ReadBuffer(ReadBufferMode.None);
        }
        else if (layout.HasDepth)
        {
            (_depthBuffer, var depthBytes) = AttachBuffer(
                FramebufferAttachment.DepthStencilAttachment,
                InternalFormat.Depth24Stencil8,
                DepthStencilBytes
            );
            bytes += depthBytes;
        }

        // Reported before the check, so that a Dispose on failure takes back the same amount.
        SetMemory(bytes);
        FinishCreation();
    }

    public uint Handle { get; }

    public TargetLayout Layout { get; }

    /// <summary>
    /// Null for a multisampled target, whose colour or depth lies in a renderbuffer.
    /// </summary>
    public IDeviceTexture? Texture => _texture;

    private FramebufferAttachment MainAttachment =>
        Layout.Format.IsDepth ? FramebufferAttachment.DepthAttachment : FramebufferAttachment.ColorAttachment0;

    protected override void Delete()
    {
        Device.Bindings.ForgetFramebuffer(Handle);
        Gl.DeleteFramebuffer(Handle);
        // A buffer that was not made is 0, which OpenGL ignores here.
        Gl.DeleteRenderbuffer(_sampleBuffer);
        Gl.DeleteRenderbuffer(_depthBuffer);
        _texture?.Dispose();
    }

    /// <returns>The buffer, and the memory that it takes at the samples that the driver gave it, which may be more
    /// than were asked for: a driver that smooths edges with four samples stores four for two.</returns>
    private (uint Buffer, long Bytes) AttachBuffer(
        FramebufferAttachment attachment,
        InternalFormat storage,
        int bytesPerSample
    )
    {
        const RenderbufferTarget Buffer = RenderbufferTarget.Renderbuffer;
        var buffer = Gl.GenRenderbuffer();
        // Zero asks for plain storage. The main and the depth buffer ask for the same count, as a
        // complete framebuffer needs equal samples in its attachments.
        var samples = Layout.Samples > 1 ? (uint)Layout.Samples : 0;
        Gl.BindRenderbuffer(Buffer, buffer);
        Gl.RenderbufferStorageMultisample(Buffer, samples, storage, (uint)Layout.Width, (uint)Layout.Height);
        Gl.GetRenderbufferParameter(Buffer, RenderbufferParameterName.Samples, out int given);
        Gl.FramebufferRenderbuffer(Kind, attachment, Buffer, buffer);
        // Plain storage reports 0 samples and counts as one. At 1920 by 1080 with 4 samples of 4
        // bytes this gives 33,177,600; the cast comes first so that the product is reckoned in 64
        // bits.
        return (buffer, (long)Layout.Width * Layout.Height * Math.Max(1, given) * bytesPerSample);
    }

    private void FinishCreation()
    {
        // The check and the clear both act on the bound framebuffer, so the restoring has to wait
        // until after them.
        var status = Gl.CheckFramebufferStatus(Kind);
        if (status == GLEnum.FramebufferComplete)
        {
            // Fresh storage holds whatever was there before.
            Device.States.ClearWholeTarget();
            Device.Bindings.RestoreFramebuffer();
            return;
        }

        Device.Bindings.RestoreFramebuffer();
        Dispose();
        throw new NotSupportedException($"The graphics driver cannot draw into {Layout}: {status}.");
    }
}
