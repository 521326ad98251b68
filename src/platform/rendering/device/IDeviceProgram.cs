using System;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>A compiled shader variant. Values can be set only while it is in use.</summary>
public interface IDeviceProgram : IDisposable
{
    /// <summary>The names of the uniforms that the program reads. A name's index is its slot.</summary>
    IReadOnlyList<string> Uniforms { get; }

    /// <summary>Sets a number, vector, matrix or array. Array elements shorter than a matrix take four floats.</summary>
    void SetNumbers(int slot, ReadOnlySpan<float> numbers);

    void SetTexture(int slot, IDeviceTexture texture);
}

/// <summary>The driver's reason for refusing a shader.</summary>
public sealed class ShaderCompileException(string message) : Exception(message);
