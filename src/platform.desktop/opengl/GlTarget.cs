using System;
using Silk.NET.OpenGL;

namespace Quorv.Platform.Desktop;

/// <summary>An OpenGL framebuffer with its attachments.</summary>
internal sealed class GlTarget : GlObject, IDeviceTarget
{
    private const FramebufferTarget Kind = FramebufferTarget.Framebuffer;
    private const int DepthStencilBytes = 4;

    private readonly GlTexture? _texture;
    private readonly uint _sampleBuffer;
    private readonly uint _depthBuffer;

    public GlTarget(GlDevice device, in TargetLayout layout)
        : base(device)
    {
        Layout = layout;
        Handle = Gl.GenFramebuffer();
        Gl.BindFramebuffer(Kind, Handle);
        var bytesPerSample = 0;
        if (layout.Samples > 1)
        {
            _sampleBuffer = AttachBuffer(MainAttachment, GlFormats.Of(layout.Format).Storage);
            bytesPerSample += layout.Format.BytesPerTexel;
        }
        else
        {
            _texture = new GlTexture(device, new(layout.Width, layout.Height, layout.Format, Mipmaps: false));
            Gl.FramebufferTexture2D(Kind, MainAttachment, TextureTarget.Texture2D, _texture.Handle, 0);
        }

        if (layout.Format.IsDepth)
        {
            Gl.DrawBuffer(DrawBufferMode.None);
            Gl.ReadBuffer(ReadBufferMode.None);
        }
        else if (layout.HasDepth)
        {
            _depthBuffer = AttachBuffer(FramebufferAttachment.DepthStencilAttachment, InternalFormat.Depth24Stencil8);
            bytesPerSample += DepthStencilBytes;
        }

        SetMemory((long)layout.Width * layout.Height * layout.Samples * bytesPerSample);
        FinishCreation();
    }

    public uint Handle { get; }

    public TargetLayout Layout { get; }

    public IDeviceTexture? Texture => _texture;

    private FramebufferAttachment MainAttachment =>
        Layout.Format.IsDepth ? FramebufferAttachment.DepthAttachment : FramebufferAttachment.ColorAttachment0;

    protected override void Delete()
    {
        Device.Bindings.ForgetFramebuffer(Handle);
        Gl.DeleteFramebuffer(Handle);
        Gl.DeleteRenderbuffer(_sampleBuffer);
        Gl.DeleteRenderbuffer(_depthBuffer);
        _texture?.Dispose();
    }

    private uint AttachBuffer(FramebufferAttachment attachment, InternalFormat storage)
    {
        const RenderbufferTarget Buffer = RenderbufferTarget.Renderbuffer;
        var buffer = Gl.GenRenderbuffer();
        var samples = Layout.Samples > 1 ? (uint)Layout.Samples : 0;
        Gl.BindRenderbuffer(Buffer, buffer);
        Gl.RenderbufferStorageMultisample(Buffer, samples, storage, (uint)Layout.Width, (uint)Layout.Height);
        Gl.FramebufferRenderbuffer(Kind, attachment, Buffer, buffer);
        return buffer;
    }

    private void FinishCreation()
    {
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
