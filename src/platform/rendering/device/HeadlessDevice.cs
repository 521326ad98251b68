using System;
using System.Collections.Concurrent;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>
/// The device of a host without a display: it keeps count of its objects and draws nothing. Tests derive from it
/// to watch the draws.
/// </summary>
/// <remarks>
/// It counts as a display's device does: an object whose owner was collected without destroying it stays counted until
/// <see cref="ReleaseAbandoned"/>, which the next frame calls.
/// </remarks>
public class HeadlessDevice : IGraphicsDevice
{
    private readonly ConcurrentQueue<Placeholder> _abandoned = new();

    public GraphicsFacts Facts { get; } = new("Headless", "Quorv", "None", MaxTextureSize: 16384, MaxSamples: 8);

    public int ObjectCount { get; private set; }

    public long AllocatedBytes => 0;

    public IDeviceTexture CreateTexture(in TextureLayout layout) => new Placeholder(this);

    public IDeviceTarget CreateTarget(in TargetLayout layout) => new Placeholder(this) { Layout = layout };

    public IDeviceMesh CreateMesh() => new Placeholder(this);

    public virtual IDeviceProgram CreateProgram(string vertexSource, string fragmentSource) => new Placeholder(this);

    public virtual void SetTarget(IDeviceTarget? target, PixelArea viewport) { }

    public virtual void Clear(Color? color, bool depthAndStencil) { }

    public virtual void SetState(in RenderState state, bool mirrored) { }

    public virtual void Use(IDeviceProgram program) { }

    public virtual void DrawInstances(IDeviceMesh mesh, IndexRange range, ReadOnlySpan<MeshInstance> instances) { }

    public virtual void DrawTriangles(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices) { }

    public void Copy(IDeviceTarget source, IDeviceTarget? destination, PixelArea area) { }

    public void ReadPixels(IDeviceTarget? source, PixelArea area, Span<byte> rgba) => rgba.Clear();

    public void ReleaseAbandoned()
    {
        while (_abandoned.TryDequeue(out var orphan))
        {
            orphan.Dispose();
        }
    }

    private sealed class Placeholder : IDeviceTexture, IDeviceTarget, IDeviceMesh, IDeviceProgram
    {
        private HeadlessDevice? _device;

        public Placeholder(HeadlessDevice device)
        {
            _device = device;
            device.ObjectCount++;
        }

        /// <summary>Called on the finalizer thread.</summary>
        ~Placeholder() => _device?._abandoned.Enqueue(this);

        public TargetLayout Layout { get; init; }

        public IDeviceTexture Texture => this;

        public IReadOnlyList<string> Uniforms => [];

        public void Write(ReadOnlySpan<byte> pixels) { }

        public void Write(in MeshStreams streams) { }

        public void SetSampling(TextureFilter filter, TextureWrap wrap) { }

        public void SetNumbers(int slot, ReadOnlySpan<float> numbers) { }

        public void SetTexture(int slot, IDeviceTexture texture) { }

        public void Dispose()
        {
            _device?.ObjectCount -= 1;
            _device = null;
            GC.SuppressFinalize(this);
        }
    }
}
