/*
 * Compiles and links two shader stages into an OpenGL program and feeds its uniforms. The
 * constructor does the set-up in order: attach both stages, link, then list the active uniforms in
 * two parallel lists, whose shared index is the slot that callers pass back. Numbers are compared
 * with a copy kept in the slot, so a repeated value costs no driver call, while a texture is bound
 * to the unit that its sampler was given at the start. SetNumbers does not select the program,
 * which must already be in use.
 */
using System;
using System.Collections.Generic;
using Silk.NET.OpenGL;

namespace Quorv.Platform.Desktop;

/// <summary>A linked OpenGL program, which remembers its uniforms' values and sends only those that change.</summary>
internal sealed class GlProgram : GlObject, IDeviceProgram
{
    private const int VectorFloats = 4;
    private const int MatrixFloats = 16;

    private readonly List<string> _names = [];
    private readonly List<Slot> _slots = [];

    public GlProgram(GlDevice device, string vertexSource, string fragmentSource)
        : base(device, GlKind.Program)
    {
        Handle = Gl.CreateProgram();
        try
        {
            var vertex = Attach(ShaderType.VertexShader, vertexSource);
            var fragment = Attach(ShaderType.FragmentShader, fragmentSource);
            Link(vertex, fragment);
            FindUniforms();
        }
        catch (ShaderCompileException)
        {
            // Takes the failed program out of the device's count and deletes it, along with a
            // shader still attached to it.
            Dispose();
            throw;
        }
    }

    public uint Handle { get; }

    public IReadOnlyList<string> Uniforms => _names;

    /// <summary>
    /// Numbers beyond the slot's room are dropped and missing ones count as zero: (1, 2) for a vec3
    /// is kept as 1, 2, 0, 0 and sent as 1, 2, 0. A sampler's slot has no room, so nothing is sent
    /// for it.
    /// </summary>
    public void SetNumbers(int slot, ReadOnlySpan<float> numbers)
    {
        var uniform = _slots[slot];
        var value = uniform.Value.AsSpan();
        numbers = numbers[..Math.Min(numbers.Length, value.Length)];
        var rest = value[numbers.Length..];
        if (!value.StartsWith(numbers) || rest.ContainsAnyExcept(0))
        {
            numbers.CopyTo(value);
            rest.Clear();
            Send(uniform);
        }
    }

    /// <summary>
    /// The slot must be a sampler's, since a slot of numbers carries unit 0 as a mere filler.
    /// </summary>
    public void SetTexture(int slot, IDeviceTexture texture) =>
        Device.Bindings.BindTexture(_slots[slot].TextureUnit, ((GlTexture)texture).Handle);

    protected override void Delete()
    {
        Device.Bindings.ForgetProgram(Handle);
        Gl.DeleteProgram(Handle);
    }

    private uint Attach(ShaderType stage, string source)
    {
        var shader = Gl.CreateShader(stage);
        Gl.ShaderSource(shader, source);
        Gl.CompileShader(shader);
        Gl.AttachShader(Handle, shader);
        // Only marks it: the shader lives while it is attached.
        Gl.DeleteShader(shader);
        // The marked shader still answers for its status and log, because the program holds it.
        if (Gl.GetShader(shader, ShaderParameterName.CompileStatus) == 0)
        {
            throw new ShaderCompileException(Gl.GetShaderInfoLog(shader).Trim());
        }

        return shader;
    }

    /// <summary>
    /// Links the program and lets go of its stages, which it needs no more: attached, each kept its compiled code and
    /// its text in the driver's memory for as long as the program lived.
    /// </summary>
    private void Link(uint vertex, uint fragment)
    {
        Gl.LinkProgram(Handle);
        // Detaching frees the shaders, already marked for deletion, whether or not the link
        // succeeded.
        Gl.DetachShader(Handle, vertex);
        Gl.DetachShader(Handle, fragment);
        if (Gl.GetProgram(Handle, ProgramPropertyARB.LinkStatus) == 0)
        {
            throw new ShaderCompileException(Gl.GetProgramInfoLog(Handle).Trim());
        }
    }

    private void FindUniforms()
    {
        // The sampler units set below go to whichever program is in use.
        Device.Bindings.UseProgram(Handle);
        var textures = 0;
        var count = Gl.GetProgram(Handle, ProgramPropertyARB.ActiveUniforms);
        for (var index = 0u; index < count; index++)
        {
            var name = Gl.GetActiveUniform(Handle, index, out var elements, out var type);
            var location = Gl.GetUniformLocation(Handle, name);
            // OpenGL reports an array by its first element, so "bones[0]" is listed as "bones";
            // the location was asked for under the full name.
            _names.Add(name.Replace("[0]", "", StringComparison.Ordinal));
            if (type is UniformType.Sampler2D or UniformType.Sampler2DShadow)
            {
                Gl.Uniform1(location, textures);
                _slots.Add(new Slot(location, type, [], textures++));
            }
            else
            {
                var floats = type == UniformType.FloatMat4 ? MatrixFloats : VectorFloats;
                // The zeros match what linking gives a uniform without an initialiser, so a first
                // write of zeros can be skipped. An array of three vec4 takes 4 * 3 = 12 floats.
                _slots.Add(new Slot(location, type, new float[floats * elements], TextureUnit: 0));
            }
        }
    }

    private void Send(in Slot uniform)
    {
        ReadOnlySpan<float> value = uniform.Value;
        switch (uniform.Type)
        {
            case UniformType.Float:
                Gl.Uniform1(uniform.Location, value[0]);
                break;
            case UniformType.Int or UniformType.Bool:
                // The cast drops the fraction: 2.7 is sent as 2, and 0.5 as 0, which a bool reads
                // as false.
                Gl.Uniform1(uniform.Location, (int)value[0]);
                break;
            case UniformType.FloatVec2:
                Gl.Uniform2(uniform.Location, value[0], value[1]);
                break;
            case UniformType.FloatVec3:
                Gl.Uniform3(uniform.Location, value[0], value[1], value[2]);
                break;
            case UniformType.FloatVec4:
                Gl.Uniform4(uniform.Location, (uint)(value.Length / VectorFloats), value);
                break;
            case UniformType.FloatMat4:
                Gl.UniformMatrix4(uniform.Location, (uint)(value.Length / MatrixFloats), false, value);
                break;
        }
    }

    /// <summary>
    /// Copies of a slot share the Value array, so what SetNumbers writes through its copy is
    /// remembered by the slot in the list.
    /// </summary>
    private readonly record struct Slot(int Location, UniformType Type, float[] Value, int TextureUnit);
}
