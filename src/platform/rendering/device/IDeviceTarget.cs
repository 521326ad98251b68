using System;

namespace Quorv.Platform;

/// <summary>Something on the graphics device to draw into.</summary>
public interface IDeviceTarget : IDisposable
{
    TargetLayout Layout { get; }

    /// <summary>What was drawn, for shaders to read. A target with several samples has to be copied first.</summary>
    IDeviceTexture? Texture { get; }
}

/// <summary>The size and format of a target. Its depth buffer, when it has one, comes with a stencil.</summary>
public readonly record struct TargetLayout(int Width, int Height, TextureFormat Format, bool HasDepth, int Samples = 1)
{
    public PixelArea Area => new(Width, Height);
}
