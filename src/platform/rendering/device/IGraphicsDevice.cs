using System;

namespace Quorv.Platform;

/// <summary>
/// All that the platform asks of a graphics card. Culling, sorting and batching happen above this seam, so they
/// run unchanged without a display. Main thread only.
/// </summary>
public interface IGraphicsDevice
{
    GraphicsFacts Facts { get; }

    /// <summary>How many textures, targets, meshes and programs exist on the device.</summary>
    int ObjectCount { get; }

    /// <summary>An estimate of the memory that those objects take.</summary>
    long AllocatedBytes { get; }

    IDeviceTexture CreateTexture(in TextureLayout layout);

    IDeviceTarget CreateTarget(in TargetLayout layout);

    IDeviceMesh CreateMesh();

    /// <exception cref="ShaderCompileException">The driver refuses the source.</exception>
    IDeviceProgram CreateProgram(string vertexSource, string fragmentSource);

    /// <summary>Directs the following draws at an area of a target, or of the window when it is null.</summary>
    void SetTarget(IDeviceTarget? target, PixelArea viewport);

    /// <summary>Fills the viewport with a colour, resets its depth and stencil, or both.</summary>
    void Clear(Color? color, bool depthAndStencil);

    /// <param name="mirrored">The geometry is reflected, so its front faces wind the other way.</param>
    void SetState(in RenderState state, bool mirrored);

    /// <summary>Chooses the program that the following values and draws go to.</summary>
    void Use(IDeviceProgram program);

    void DrawInstances(IDeviceMesh mesh, IndexRange range, ReadOnlySpan<MeshInstance> instances);

    void DrawTriangles(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices);

    /// <summary>Stretches a target's colour over another, or over the window, resolving its samples.</summary>
    void Copy(IDeviceTarget source, IDeviceTarget? destination, PixelArea area);

    /// <summary>Reads RGBA8 rows, bottom row first, from a single-sample target or from the window.</summary>
    void ReadPixels(IDeviceTarget? source, PixelArea area, Span<byte> rgba);

    /// <summary>Releases the objects whose owners were collected without being destroyed.</summary>
    void ReleaseAbandoned();
}

/// <summary>A rectangle of whole pixels, counted from the bottom left.</summary>
public readonly record struct PixelArea(int X, int Y, int Width, int Height)
{
    public PixelArea(int width, int height)
        : this(0, 0, width, height) { }
}

/// <summary>What the graphics card and its driver say about themselves.</summary>
public sealed record GraphicsFacts(string Name, string Vendor, string Version, int MaxTextureSize, int MaxSamples);
