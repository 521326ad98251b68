using System;
using System.Linq;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorv.Platform;

/// <summary>A shader compiled for one set of keywords, which knows where to find the values that it reads.</summary>
internal sealed class ShaderVariant
{
    /// <summary>Stands in for an instance's tint where there are no instances.</summary>
    private const string BatchTint = "_BatchTint";

    private readonly ShaderFile _file;
    private readonly ShaderProperty[] _properties;

    public ShaderVariant(ShaderFile file, IDeviceProgram program)
    {
        _file = file;
        Program = program;
        _properties =
        [
            .. program.Uniforms.Select(name => name == BatchTint ? ShaderProperty.Color : ShaderProperty.Named(name)),
        ];
        ReadsColor = _properties.Contains(ShaderProperty.Color);
    }

    public IDeviceProgram Program { get; }

    /// <summary>Whether "_Color" is a uniform here, so that draws of different colours cannot be merged.</summary>
    public bool ReadsColor { get; }

    /// <param name="paint">Where the values come from.</param>
    /// <param name="target">What is being drawn into, and so cannot be read.</param>
    public void SetValues(in Paint paint, RenderTexture? target)
    {
        for (var slot = 0; slot < _properties.Length; slot++)
        {
            var property = _properties[slot];
            var value = Resolve(property, paint);
            if (_file.Samplers.TryGetValue(property, out var clearByDefault))
            {
                var texture = value.Reference == target ? null : (value.Reference as Texture).OrNull();
                Program.SetTexture(slot, (texture ?? (clearByDefault ? Texture2D.Clear : Texture2D.White)).OnDevice);
            }
            else if (value.Reference is float[] numbers)
            {
                Program.SetNumbers(slot, numbers);
            }
            else
            {
                var vector = value.Vector;
                Program.SetNumbers(slot, MemoryMarshal.Cast<Vector4, float>(new ReadOnlySpan<Vector4>(in vector)));
            }
        }
    }

    public ShaderValue Resolve(ShaderProperty property, in Paint paint)
    {
        if (paint.Texture is not null && property == ShaderProperty.MainTexture)
        {
            return new ShaderValue(default, paint.Texture);
        }

        ReadOnlySpan<ShaderValues?> sources = [paint.Overrides, paint.Material.Values, Shader.Globals, _file.Defaults];
        foreach (var values in sources)
        {
            if (values is not null && values.TryGet(property, out var value))
            {
                return value;
            }
        }

        return default;
    }
}
