/*
 * Carries out the platform's drawing calls on one OpenGL context and keeps count of what they
 * cost. SetTarget, SetState and Use set up the context, and the draws, clears and copies that
 * follow act on it. Bindings remembers what is bound, so code that binds a framebuffer past it
 * must restore the binding afterwards. The objects created here receive the device itself; those
 * left to the finalizer wait in a queue until ReleaseAbandoned disposes of them. On a software
 * driver, draws also add up indices to decide when to flush.
 */
using System;
using System.Collections.Concurrent;
using Silk.NET.OpenGL;

namespace Quorv.Platform.Desktop;

/// <summary>The graphics device on an OpenGL 3.3 core context.</summary>
internal sealed class GlDevice : IGraphicsDevice
{
    /// <summary>About a millisecond of a software driver's set-up.</summary>
    private const int IndicesPerHandOver = 12_000;

    /// <summary>
    /// Concurrent, because the finalizer thread adds to it while ReleaseAbandoned takes from it.
    /// </summary>
    private readonly ConcurrentQueue<GlObject> _abandoned = new();
    private readonly GlTriangleStream _triangles;
    private readonly uint _instanceBuffer;
    private readonly bool _isSoftware;
    private readonly bool _handsOver;
    /// <summary>
    /// One slot for each GlKind, indexed by its value, so the values must run from 0 without gaps.
    /// </summary>
    private readonly (int Objects, long Bytes)[] _counts = new (int, long)[Enum.GetValues<GlKind>().Length];
    private PixelArea _viewport;
    private int _indicesWaiting;

    public GlDevice(GL gl)
    {
        Gl = gl;
        Bindings = new GlBindings(gl);
        States = new GlStates(gl);
        // One buffer is shared by the meshes that CreateMesh makes.
        _instanceBuffer = gl.GenBuffer();
        Facts = new GraphicsFacts(
            gl.GetStringS(StringName.Renderer),
            gl.GetStringS(StringName.Vendor),
            "OpenGL " + gl.GetStringS(StringName.Version),
            gl.GetInteger(GLEnum.MaxTextureSize),
            gl.GetInteger(GLEnum.MaxSamples)
        );
        // Mesa's software rasterizer gives a renderer name that begins with this word.
        _isSoftware = Facts.Name.StartsWith("llvmpipe", StringComparison.Ordinal);
        _handsOver =
            _isSoftware && SoftwareRasterizer.HandingOverPays(SoftwareRasterizer.Threads, Environment.ProcessorCount);
        _triangles = new GlTriangleStream(gl, keepsStorage: _isSoftware);
        // OpenGL otherwise expects uploaded rows to start at multiples of 4 bytes: a one-byte
        // texture 5 pixels wide would be read as rows of 8, and come out skewed.
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        gl.Disable(EnableCap.Dither);

        // What shaders read from a stream that the geometry lacks.
        gl.VertexAttrib3((uint)GlAttribute.Normal, 0f, 1f, 0f);
        gl.VertexAttrib4((uint)GlAttribute.Color, 1f, 1f, 1f, 1f);
    }

    public GL Gl { get; }

    public GlBindings Bindings { get; }

    public GlStates States { get; }

    public GraphicsFacts Facts { get; }

    /// <summary>While set, draws, clears and copies are dropped.</summary>
    public bool IsMuted { get; set; }

    /// <summary>
    /// How many draws, clears and copies have reached the pixels, those dropped while muted aside: a frame that moved
    /// it filled pixels.
    /// </summary>
    public long Fills { get; private set; }

    public int ObjectCount { get; private set; }

    public long AllocatedBytes { get; private set; }

    public IDeviceTexture CreateTexture(in TextureLayout layout) => new GlTexture(this, layout);

    public IDeviceTarget CreateTarget(in TargetLayout layout) => new GlTarget(this, layout);

    public IDeviceMesh CreateMesh() => new GlMesh(this, _instanceBuffer, keepsStorage: _isSoftware);

    public IDeviceProgram CreateProgram(string vertexSource, string fragmentSource) =>
        new GlProgram(this, vertexSource, fragmentSource);

    public void SetTarget(IDeviceTarget? target, PixelArea viewport)
    {
        // Kept for Clear, which passes on the area of the latest SetTarget, so the target must be
        // set before it is cleared.
        _viewport = viewport;
        Bindings.BindFramebuffer(HandleOf(target));
        Gl.Viewport(viewport.X, viewport.Y, (uint)viewport.Width, (uint)viewport.Height);
    }

    public void Clear(Color? color, bool depthAndStencil)
    {
        if (!IsMuted)
        {
            States.Clear(_viewport, color, depthAndStencil);
            Fills++;
        }
    }

    public void SetState(in RenderState state, bool mirrored) => States.Apply(state, mirrored);

    public void Use(IDeviceProgram program) => Bindings.UseProgram(((GlProgram)program).Handle);

    public void DrawInstances(IDeviceMesh mesh, IndexRange range, ReadOnlySpan<MeshInstance> instances)
    {
        if (!IsMuted)
        {
            ((GlMesh)mesh).Draw(range, instances);
            Fills++;
            // Each instance repeats the whole range: 600 indices drawn 20 times count as 12,000,
            // enough for a hand-over by themselves.
            KeepRasterizerBusy(range.Count * instances.Length);
        }
    }

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        if (!IsMuted)
        {
            _triangles.Draw(vertices, indices);
            Fills++;
            KeepRasterizerBusy(indices.Length);
        }
    }

    /// <summary>
    /// Stretches the whole source over the area of the destination, colour only; a null destination
    /// is the context's default framebuffer.
    /// </summary>
    public void Copy(IDeviceTarget source, IDeviceTarget? destination, PixelArea area)
    {
        if (IsMuted)
        {
            return;
        }

        Fills++;
        var from = source.Layout;
        // At equal size the pixels pass over unfiltered. An 800 by 600 source in a 1600 by 1200
        // area is smoothed instead.
        var sameSize = from.Width == area.Width && from.Height == area.Height;
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, HandleOf(source));
        Gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, HandleOf(destination));
        Gl.BlitFramebuffer(
            0,
            0,
            from.Width,
            from.Height,
            area.X,
            area.Y,
            area.X + area.Width,
            area.Y + area.Height,
            ClearBufferMask.ColorBufferBit,
            sameSize ? BlitFramebufferFilter.Nearest : BlitFramebufferFilter.Linear
        );
        // The two binds above went past Bindings. Without this, a later BindFramebuffer of the
        // handle it remembers would be skipped, and draws would land in the copy's destination.
        Bindings.RestoreFramebuffer();
    }

    public void ReadPixels(IDeviceTarget? source, PixelArea area, Span<byte> rgba)
    {
        // OpenGL is not told how long the span is and would write past its end. Four bytes a pixel
        // make 16,384 for a 64 by 64 area, and rows of such pixels need no padding. Muting does
        // not stop a read.
        ArgumentOutOfRangeException.ThrowIfLessThan(rgba.Length, area.Width * area.Height * 4, nameof(rgba));
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, HandleOf(source));
        Gl.ReadPixels(area.X, area.Y, (uint)area.Width, (uint)area.Height, GLEnum.Rgba, GLEnum.UnsignedByte, rgba);
        Bindings.RestoreFramebuffer();
    }

    /// <summary>
    /// Deleting OpenGL objects needs the context, which the finalizer thread does not have, so this
    /// must be called on the thread where the context is current.
    /// </summary>
    public void ReleaseAbandoned()
    {
        while (_abandoned.TryDequeue(out var orphan))
        {
            orphan.Dispose();
        }
    }

    /// <summary>Called on the finalizer thread.</summary>
    public void Abandon(GlObject orphan) => _abandoned.Enqueue(orphan);

    /// <summary>
    /// Takes changes, not totals: an object accounted with 1 and 4,096 must be taken off with -1
    /// and -4,096, or the sums drift. Nothing is locked here, so calls must not overlap.
    /// </summary>
    public void Account(GlKind kind, int objects, long bytes)
    {
        ObjectCount += objects;
        AllocatedBytes += bytes;
        ref var count = ref _counts[(int)kind];
        count = (count.Objects + objects, count.Bytes + bytes);
    }

    /// <summary>How many objects of a kind exist, and the memory that they take by the same estimate.</summary>
    public (int Objects, long Bytes) CountOf(GlKind kind) => _counts[(int)kind];

    /// <summary>
    /// Handle 0 is OpenGL's default framebuffer, which a null target stands for.
    /// </summary>
    private static uint HandleOf(IDeviceTarget? target) => (target as GlTarget)?.Handle ?? 0;

    /// <summary>
    /// The software driver sets triangles up on this thread, and its other threads fill no pixel until it is flushed.
    /// Handing the work over in portions lets both go on at once, where there are cores for both.
    /// </summary>
    private void KeepRasterizerBusy(int indices)
    {
        // The sum grows only where handing over pays at all. Three draws of 5,000 indices reach
        // 15,000 at the third, and the sum starts again from 0 even if no flush follows, so the
        // question below is asked at most once a portion.
        if (_handsOver && (_indicesWaiting += indices) >= IndicesPerHandOver)
        {
            _indicesWaiting = 0;
            if (SoftwareRasterizer.HandingOverPaysNow())
                Gl.Flush();
        }
    }
}
