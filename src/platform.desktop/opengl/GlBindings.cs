using System;
using Silk.NET.OpenGL;

namespace Quorv.Platform.Desktop;

/// <summary>Remembers what is bound in the context, to spare the driver from binding it again.</summary>
internal sealed class GlBindings(GL gl)
{
    private const int TextureUnits = 16;

    /// <summary>Textures are edited on a unit that no program samples, so an upload never disturbs a draw.</summary>
    private const int EditingUnit = TextureUnits - 1;

    private readonly uint[] _textures = new uint[TextureUnits];
    private uint _framebuffer;
    private uint _program;

    public void BindTexture(int unit, uint texture)
    {
        if (_textures[unit] != texture)
        {
            _textures[unit] = texture;
            gl.ActiveTexture(TextureUnit.Texture0 + unit);
            gl.BindTexture(TextureTarget.Texture2D, texture);
        }
    }

    public void EditTexture(uint texture)
    {
        _textures[EditingUnit] = 0;
        BindTexture(EditingUnit, texture);
    }

    public void ForgetTexture(uint texture) => _textures.AsSpan().Replace(texture, 0u);

    public void BindFramebuffer(uint framebuffer)
    {
        if (_framebuffer != framebuffer)
        {
            _framebuffer = framebuffer;
            RestoreFramebuffer();
        }
    }

    /// <summary>Goes back to the current target after a copy, a read or a creation borrowed the binding.</summary>
    public void RestoreFramebuffer() => gl.BindFramebuffer(FramebufferTarget.Framebuffer, _framebuffer);

    public void ForgetFramebuffer(uint framebuffer)
    {
        if (_framebuffer == framebuffer)
        {
            BindFramebuffer(0);
        }
    }

    public void UseProgram(uint program)
    {
        if (_program != program)
        {
            _program = program;
            gl.UseProgram(program);
        }
    }

    public void ForgetProgram(uint program)
    {
        if (_program == program)
        {
            UseProgram(0);
        }
    }
}
