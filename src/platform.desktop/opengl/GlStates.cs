/*
 * Turns a render state into OpenGL calls and remembers the last one applied, so that an equal
 * state costs nothing. Clearing goes through the same memory: it applies the opaque state first,
 * and the next draw with another state sends its own again. The memory holds as long as the
 * settings covered here are changed through this object alone. The scissor test is outside it,
 * switched on for the clearing of an area and off again straight after.
 */
using Silk.NET.OpenGL;

namespace Quorv.Platform.Desktop;

/// <summary>Sets the context's drawing state, skipping what is already so.</summary>
internal sealed class GlStates(GL gl)
{
    private const ClearBufferMask DepthAndStencil = ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit;

    /// <summary>
    /// Null until the first Apply, which therefore differs from whatever is asked for and sends
    /// everything.
    /// </summary>
    private RenderState? _current;
    private bool _mirrored;

    public void Apply(in RenderState state, bool mirrored)
    {
        if (_current == state && _mirrored == mirrored)
        {
            return;
        }

        _current = state;
        _mirrored = mirrored;
        ApplyBlend(state.Blend);
        ApplyCulling(state.Cull, mirrored);
        ApplyDepth(state);
        ApplyStencil(state.Stencil);
        var mask = state.ColorMask;
        gl.ColorMask(
            (mask & ColorChannels.Red) != 0,
            (mask & ColorChannels.Green) != 0,
            (mask & ColorChannels.Blue) != 0,
            (mask & ColorChannels.Alpha) != 0
        );
    }

    /// <summary>
    /// The scissor box confines the clear, which ignores the viewport. A null colour leaves the
    /// colour buffer as it is.
    /// </summary>
    public void Clear(PixelArea area, Color? color, bool depthAndStencil)
    {
        gl.Enable(EnableCap.ScissorTest);
        gl.Scissor(area.X, area.Y, (uint)area.Width, (uint)area.Height);
        Clear(color, depthAndStencil);
        gl.Disable(EnableCap.ScissorTest);
    }

    /// <summary>
    /// Acts on the bound framebuffer and counts on the scissor test being off. The typed default is
    /// a colour of zeros; a bare default would be a null colour and clear none.
    /// </summary>
    public void ClearWholeTarget() => Clear(default(Color), depthAndStencil: true);

    private void Clear(Color? color, bool depthAndStencil)
    {
        // Clearing obeys the write masks.
        Apply(RenderState.Opaque, mirrored: false);
        var buffers = depthAndStencil ? DepthAndStencil : ClearBufferMask.None;
        if (color is { } fill)
        {
            gl.ClearColor(fill.R, fill.G, fill.B, fill.A);
            buffers |= ClearBufferMask.ColorBufferBit;
        }

        gl.Clear(buffers);
    }

    /// <summary>
    /// For the Alpha state, a source alpha of 0.5 enters the sum as 0.5 * 1, not as 0.5 * 0.5 =
    /// 0.25.
    /// </summary>
    private void ApplyBlend(BlendState blend)
    {
        Switch(EnableCap.Blend, blend != BlendState.Off);
        var source = GlFormats.Of(blend.Source);
        var destination = GlFormats.Of(blend.Destination);
        // Coverage adds up instead of being squared, or see-through things would cut holes into a render texture.
        var sourceAlpha = blend == BlendState.Alpha ? GLEnum.One : source;
        gl.BlendFuncSeparate(source, destination, sourceAlpha, destination);
    }

    private void ApplyCulling(FaceCulling cull, bool mirrored)
    {
        Switch(EnableCap.CullFace, cull != FaceCulling.Off);
        gl.CullFace(cull == FaceCulling.Front ? TriangleFace.Front : TriangleFace.Back);
        // Mirroring reverses the order in which a triangle's corners appear, so the winding that
        // counts as front is reversed with it.
        gl.FrontFace(mirrored ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);
    }

    private void ApplyDepth(in RenderState state)
    {
        // OpenGL writes no depth while the test is disabled, so a state that writes depth keeps it
        // on even when its comparison passes everything.
        Switch(EnableCap.DepthTest, state.DepthWrite || state.DepthTest != Comparison.Always);
        gl.DepthFunc(GlFormats.Of(state.DepthTest));
        gl.DepthMask(state.DepthWrite);
        Switch(EnableCap.PolygonOffsetFill, state.DepthOffset != 0);
        gl.PolygonOffset(state.DepthOffset, state.DepthOffset);
    }

    private void ApplyStencil(StencilState stencil)
    {
        Switch(EnableCap.StencilTest, stencil.Test != Comparison.Always || stencil.Pass != StencilAction.Keep);
        gl.StencilFunc(GlFormats.Of(stencil.Test), stencil.Reference, stencil.ReadMask);
        // The stencil changes only where both the stencil and the depth test pass; the two failing
        // cases keep it.
        gl.StencilOp(GLEnum.Keep, GLEnum.Keep, GlFormats.Of(stencil.Pass));
        gl.StencilMask(stencil.WriteMask);
    }

    private void Switch(EnableCap feature, bool on)
    {
        if (on)
        {
            gl.Enable(feature);
        }
        else
        {
            gl.Disable(feature);
        }
    }
}
