/*
 * Gathers a material's authored settings and turns them into a live Material. Create needs the
 * shader first, sets the state only when one was assigned, and passes each table of named values
 * through Apply.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>A material as packs store it.</summary>
[Authored]
public sealed class MaterialData
{
    /// <summary>
    /// Null until a state is assigned, which is how Create tells an assigned state from the
    /// fallback that State returns.
    /// </summary>
    private RenderState? _state;

    public Shader? Shader { get; set; }

    public string[] Keywords { get; set; } = [];

    /// <summary>Below 0, the shader's own.</summary>
    public int Queue { get; set; } = -1;

    /// <summary>Reads as the shader's state, so that a material need only give what differs.</summary>
    public RenderState State
    {
        // While Shader is still null this gives Opaque, so a state built up from it then does not
        // start from the shader's.
        get => _state ?? Shader?.State ?? RenderState.Opaque;
        set => _state = value;
    }

    public Dictionary<string, float> Numbers { get; set; } = [];

    public Dictionary<string, Vector4> Vectors { get; set; } = [];

    public Dictionary<string, Color> Colors { get; set; } = [];

    public Dictionary<string, Texture?> Textures { get; set; } = [];

    internal Material Create()
    {
        var material = new Material(Shader ?? throw new InvalidDataException("The material's shader is missing."))
        {
            Keywords = Keywords,
            Queue = Queue,
        };
        if (_state is { } state)
        {
            material.State = state;
        }

        Apply(Numbers, material.SetFloat);
        Apply(Vectors, material.SetVector);
        Apply(Colors, material.SetColor);
        Apply(Textures, material.SetTexture);
        return material;
    }

    private static void Apply<T>(Dictionary<string, T> values, Action<ShaderProperty, T> set)
    {
        // Each string key converts to a ShaderProperty as it is passed to the setter.
        foreach (var (name, value) in values)
        {
            set(name, value);
        }
    }
}
