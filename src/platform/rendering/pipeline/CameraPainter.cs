/*
 * Paints a camera in a fixed order: culling groups, light and queue, shadow map, depth texture if
 * something queued reads it, then the main pass. Gathering fills the one queue that the later
 * steps draw from, so it has to come first. The queue, shadow map and depth texture are reused
 * from one paint to the next, and Camera.Current marks a paint under way, so paints cannot nest.
 */
using System;

namespace Quorv.Platform;

/// <summary>Draws one camera's picture: what it sees, the shadows, the depth texture, then solid and see-through things.</summary>
internal sealed class CameraPainter(DrawContext context, DrawableSet drawables)
{
    public static readonly ShaderProperty DepthTextureProperty = "_CameraDepthTexture";

    private readonly DrawQueue _queue = new();
    private readonly ShadowMap _shadowMap = new();
    private RenderTexture? _depthTexture;

    /// <param name="mayBeCovered">Whether something in the camera's view may hide what it draws before it.</param>
    public void Paint(Camera camera, DrawTarget target, bool mayBeCovered = false)
    {
        if (Camera.Current is not null)
        {
            throw new InvalidOperationException("A camera cannot draw while another one is drawing.");
        }

        // An empty area ends the paint before either of the camera's events is raised.
        if (target.Area is not { Width: > 0, Height: > 0 })
        {
            return;
        }

        Camera.Current = camera;
        try
        {
            camera.RaiseRendering();
            PaintScene(camera, target, mayBeCovered);
        }
        finally
        {
            // Runs after a failure too: if Camera.Current stayed set, every later paint would
            // throw.
            context.End();
            _queue.Release();
            Camera.Current = null;
        }

        // Raised once Camera.Current is null, so a handler may paint another camera. A paint that
        // throws never gets here.
        camera.RaiseRendered();
    }

    /// <summary>Tells the camera's culling groups what it sees, as drawing it would.</summary>
    public static void EvaluateCullingGroups(Camera camera)
    {
        for (var i = 0; i < camera.CullingGroups.Count; i++)
        {
            camera.CullingGroups[i].Evaluate(camera.Frustum);
        }
    }

    private void PaintScene(Camera camera, DrawTarget target, bool mayBeCovered)
    {
        EvaluateCullingGroups(camera);
        var pass = new DrawPass(target, camera.View) { Camera = camera };
        // Fills the queue as well as drawing the shadows, so the list must not be read before
        // this.
        pass = pass with { Shadows = GatherAndCastShadows(camera, pass.View) };

        var list = _queue.List;
        var solids = list.CountBelow(DrawOrder.SeeThroughBit);
        // Set to null when nothing queued reads depth, so that no earlier camera's texture stays
        // bound. The depth pass begins the context on its own target, so it has to precede the
        // main pass.
        Shader.Globals.SetTexture(DepthTextureProperty, _queue.ReadsDepth ? DrawDepth(pass, solids) : null);

        context.Begin(pass with { Replacement = camera.ReplacementShader, ReplacementTag = camera.ReplacementTag });
        if (camera.Clear != CameraClear.Nothing)
        {
            context.Clear(camera.Clear == CameraClear.Depth ? null : camera.BackgroundColor, depthAndStencil: true);
        }

        // What a cover hides would only be painted over.
        var first = mayBeCovered ? Math.Max(0, list.LastCover(camera)) : 0;
        var holes = camera.Holes.Cut ? camera.Holes : null;
        context.BeginHoles(holes);
        try
        {
            camera.RunCommands(CameraStage.BeforeOpaque, context);
            // With 10 solids among 15 entries, a first of 4 draws 4 to 9 here and 10 to 14 below;
            // a first of 12 draws no solids, then 12 to 14.
            list.Draw(context, Math.Min(first, solids), solids);
            camera.RunCommands(CameraStage.BeforeTransparent, context);
            list.Draw(context, Math.Max(first, solids), list.Count);
            camera.RunCommands(CameraStage.AfterTransparent, context);
        }
        finally
        {
            context.EndHoles();
        }
    }

    private ShaderFeatures GatherAndCastShadows(Camera camera, in CameraView view)
    {
        // Needed even when no shadows follow, since it also sets the light's shader globals.
        var sun = Light.ApplyFor(camera);
        if (
            sun is not { CastsShadows: true }
            || Quality.Shadows == ShadowQuality.Off
            || camera.ReplacementShader is not null
        )
        {
            _queue.Gather(drawables, camera, view, shadows: null);
            return ShaderFeatures.None;
        }

        _shadowMap.Begin(sun, view);
        _queue.Gather(drawables, camera, view, _shadowMap);
        return _shadowMap.Draw(context, sun, camera);
    }

    /// <summary>A pass of its own, because the depth of a target with several samples cannot be read.</summary>
    private RenderTexture DrawDepth(in DrawPass pass, int solids)
    {
        var (_, _, width, height) = pass.Target.Area;
        // Kept while the size stays the same; cameras of different sizes painted in turn make a
        // new texture each time.
        if (_depthTexture is null || (_depthTexture.Width, _depthTexture.Height) != (width, height))
        {
            _depthTexture?.FreeDeviceMemory();
            _depthTexture = new RenderTexture(width, height, TextureFormat.Depth) { Filter = TextureFilter.Point };
        }

        context.Begin(pass with { Target = DrawTarget.Whole(_depthTexture), OnlyMaterial = Material.Default("Depth") });
        context.Clear(color: null, depthAndStencil: true);
        _queue.List.Draw(context, 0, solids);
        return _depthTexture;
    }
}
