/*
 * Moves drawing from one pass to the next. Begin sends the old pass's geometry, resolves its
 * texture if that is being left, then points the device and the shaders' global values at the new
 * pass; End does the same towards an empty one. Blit runs a pass of its own and returns to the one
 * it interrupted.
 */
using System;
using System.Numerics;

namespace Quorv.Platform;

public sealed partial class DrawContext
{
    private static readonly ShaderProperty ViewProjection = "_ViewProjection";
    private static readonly ShaderProperty CameraPosition = "_CameraPosition";
    private static readonly ShaderProperty CameraRight = "_CameraRight";
    private static readonly ShaderProperty CameraUp = "_CameraUp";
    private static readonly ShaderProperty CameraForward = "_CameraForward";
    private static readonly ShaderProperty CameraClip = "_CameraClip";
    private static readonly ShaderProperty TargetSize = "_TargetSize";

    private readonly IGraphicsDevice _device;
    private DrawPass _pass;
    private bool _viewIsMirrored;
    private bool _depthIsEmpty;

    internal DrawContext(IGraphicsDevice device) => _device = device;

    /// <summary>Null for the overlays.</summary>
    public Camera? Camera => _pass.Camera;

    public CameraView View => _pass.View;

    /// <summary>The point in the world that positions are measured from.</summary>
    public Double3 Origin { get; private set; }

    internal DrawPass Pass => _pass;

    internal DrawStatistics Statistics { get; set; }

    /// <summary>The direction to the viewer, not normalised, from a point measured from <see cref="Origin"/>.</summary>
    public Vector3 ToCamera(Vector3 point) => _pass.View.IsOrthographic ? -_pass.View.Forward : -point;

    internal void Begin(in DrawPass pass)
    {
        // Must come before _pass changes: pending geometry belongs to the old target and view.
        Flush();
        if (_pass.Target.Texture is { } left && left != pass.Target.Texture && left.ResolvesItself)
        {
            left.Resolve();
        }

        _pass = pass;
        // The target may still hold depth from earlier drawing, so depth tests stay on until Clear
        // wipes it.
        _depthIsEmpty = false;
        Origin = pass.View.Origin;
        _viewIsMirrored = pass.View.IsMirrored;
        _device.SetTarget(pass.Target.Texture?.Surface, pass.Target.Area);
        PublishView();
    }

    /// <summary>Completes the pass, so that its target can be read, and lets go of it.</summary>
    internal void End()
    {
        Begin(new DrawPass(default, CameraView.Flat(1, 1)));
        // Begin's flush forgets the bound paint but not these copied values, which could keep
        // their contents alive.
        _boundOverrides.Clear();
    }

    internal void Clear(Color? color, bool depthAndStencil)
    {
        Flush();
        _device.Clear(color, depthAndStencil);
        // Or-ed, so that clearing only the colour leaves what is known of the depth.
        _depthIsEmpty |= depthAndStencil;
    }

    internal void Blit(Texture source, RenderTexture destination, Material? material)
    {
        var outer = _pass;
        Begin(new DrawPass(DrawTarget.Whole(destination), CameraView.Flat(1, 1)));
        Clear(color: null, depthAndStencil: true);
        var quad = AddQuad(new Paint(material ?? Material.Default("Copy"), source));
        // Clockwise, as AddQuad asks. Each corner is both position and texture coordinate, since
        // the view is one by one.
        ReadOnlySpan<Vector2> corners = [Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX];
        for (var i = 0; i < quad.Length; i++)
        {
            quad[i] = new Vertex(corners[i].AsVector3(), Color32.White, corners[i]);
        }

        // Beginning the outer pass again also flushes the quad into the destination first.
        Begin(outer);
    }

    private void PublishView()
    {
        var (view, area, globals) = (_pass.View, _pass.Target.Area, Shader.Globals);
        globals.SetMatrix(ViewProjection, view.ViewProjection);
        globals.SetVector(CameraPosition, view.Origin.ToVector3().AsVector4());
        globals.SetVector(CameraRight, view.Right.AsVector4());
        globals.SetVector(CameraUp, view.Up.AsVector4());
        globals.SetVector(CameraForward, view.Forward.AsVector4());
        globals.SetVector(CameraClip, new(Camera?.NearClip ?? 0, Camera?.FarClip ?? 1, view.IsOrthographic ? 1 : 0, 0));
        // For 200 by 100 pixels this gives (200, 100, 0.005, 0.01).
        globals.SetVector(TargetSize, new Vector4(area.Width, area.Height, 1f / area.Width, 1f / area.Height));
    }
}
