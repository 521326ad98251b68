using System;

namespace Quorv.Platform;

/// <summary>A texture's copy on the graphics device.</summary>
public interface IDeviceTexture : IDisposable
{
    /// <summary>Replaces the largest level and rebuilds the smaller ones from it.</summary>
    void Write(ReadOnlySpan<byte> pixels);

    void SetSampling(TextureFilter filter, TextureWrap wrap);
}

/// <summary>The size and format of a texture.</summary>
public readonly record struct TextureLayout(int Width, int Height, TextureFormat Format, bool Mipmaps);
