using System;

namespace Quorv.Platform;

/// <summary>A fault in a shader file's directives or default values.</summary>
public sealed class ShaderSyntaxException(int line, string message) : FormatException(message)
{
    /// <summary>Counted from 1.</summary>
    public int Line { get; } = line;
}
