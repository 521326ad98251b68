using System;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>
/// Draws a whole frame. The world goes to a backdrop, which is anti-aliased and no larger than the cap, and is then
/// stretched over the window; UI cameras and overlays follow at the window's own size. What a cover hides is not drawn.
/// </summary>
internal sealed class FramePainter
{
    private static readonly ShaderProperty TimeProperty = "_Time";

    private readonly List<Camera> _cameras = [];
    private readonly List<IViewCover> _covers = [];
    private readonly DrawQueue _overlayQueue = new();
    private readonly CameraPainter _cameraPainter;
    private RenderTexture? _backdrop;

    public FramePainter(IGraphicsDevice device)
    {
        Device = device;
        Context = new DrawContext(device) { ChecksPacked = Checks.AreOn };
        Checks.Register("the sprites' packed quads", Context.TakePackedDifference);
        _cameraPainter = new CameraPainter(Context, Drawables);
    }

    public IGraphicsDevice Device { get; }

    public DrawContext Context { get; }

    public DrawableSet Drawables { get; } =
        new("drawables", static drawable => drawable is Renderer or Canvas { DrawnAsOverlay: false });

    public DrawableSet Overlays { get; } =
        new("overlays", static drawable => drawable is Canvas { DrawnAsOverlay: true });

    /// <summary>Lets a cover hide what lies beneath it, whenever it says that it covers.</summary>
    public void AddCover(IViewCover cover)
    {
        if (!_covers.Contains(cover))
        {
            _covers.Add(cover);
        }
    }

    public void RemoveCover(IViewCover cover) => _covers.Remove(cover);

    /// <summary>Whether a cover lies over the whole window, above every camera, so that no camera's picture is seen.</summary>
    public bool IsWindowCovered => _covers.Exists(static cover => cover is { Covers: true, CoveredCamera: null });

    public void PaintFrame(PixelArea window)
    {
        Shader.Globals.SetFloat(TimeProperty, Time.Now);
        SortCameras();
        var covers = LeaveOutCovered(window, out var overlayCovers);
        var lastSmooth = _cameras.FindLastIndex(static camera => camera is { Target: null, AllowsAntiAliasing: true });
        var backdrop = lastSmooth >= 0 ? PrepareBackdrop(window) : null;
        WipeUnlessCovered(backdrop, window);
        for (var i = 0; i < _cameras.Count; i++)
        {
            PaintCamera(_cameras[i], i <= lastSmooth ? backdrop : null, window, covers);
            if (i == lastSmooth && backdrop is not null)
            {
                Present(backdrop, window);
            }
        }

        _cameras.Clear();
        PaintOverlays(window, overlayCovers);
    }

    public void Paint(Camera camera, RenderTexture target) =>
        _cameraPainter.Paint(camera, new DrawTarget(target, camera.AreaWithin(target.Width, target.Height)));

    /// <summary>By insertion, which keeps cameras of equal depth in the order that they were enabled.</summary>
    private void SortCameras()
    {
        _cameras.Clear();
        for (var i = 0; i < Camera.All.Count; i++)
        {
            var place = i;
            while (place > 0 && _cameras[place - 1].Depth > Camera.All[i].Depth)
            {
                place--;
            }

            _cameras.Insert(place, Camera.All[i]);
        }
    }

    /// <summary>
    /// Takes out the cameras whose pictures of the window lie under a cover, though their culling groups still learn what
    /// they see. Cameras that draw into textures stay, since no one can tell where their pictures are shown.
    /// </summary>
    /// <param name="overlayCovers">Whether a cover lies over the window, above every camera.</param>
    /// <returns>Whether anything covers anything in this frame.</returns>
    private bool LeaveOutCovered(PixelArea window, out bool overlayCovers)
    {
        overlayCovers = false;
        var covers = false;
        var top = -1;
        foreach (var cover in _covers)
        {
            if (!cover.Covers)
            {
                continue;
            }

            covers = true;
            if (cover.CoveredCamera is not { } camera)
            {
                overlayCovers = true;
                continue;
            }

            var place = _cameras.IndexOf(camera);
            if (place > top && camera.Target is null && camera.AreaWithin(window.Width, window.Height) == window)
            {
                top = place;
            }
        }

        var end = overlayCovers ? _cameras.Count : top;
        var kept = 0;
        for (var i = 0; i < _cameras.Count; i++)
        {
            if (i < end && _cameras[i].Target is null)
            {
                if (_cameras[i].IsAlive())
                {
                    CameraPainter.EvaluateCullingGroups(_cameras[i]);
                }

                continue;
            }

            _cameras[kept++] = _cameras[i];
        }

        _cameras.RemoveRange(kept, _cameras.Count - kept);
        return covers;
    }

    /// <summary>Null when it would be no different from the window.</summary>
    private RenderTexture? PrepareBackdrop(PixelArea window)
    {
        var height = Quality.MaxRenderHeight > 0 ? Math.Min(window.Height, Quality.MaxRenderHeight) : window.Height;
        var width = Math.Max(1, (int)Math.Round((double)window.Width * height / window.Height));
        var samples = Math.Clamp(Quality.AntiAliasing, 1, Math.Max(1, Device.Facts.MaxSamples));
        var needed = samples > 1 || height < window.Height;
        if (_backdrop is { } old && (!needed || (old.Width, old.Height, old.Samples) != (width, height, samples)))
        {
            old.FreeDeviceMemory();
            _backdrop = null;
        }

        return needed
            ? _backdrop ??= new RenderTexture(width, height, samples: samples) { ResolvesItself = false }
            : null;
    }

    private void WipeUnlessCovered(RenderTexture? backdrop, PixelArea window)
    {
        var first = _cameras.Find(static camera => camera.Target is null);
        if (
            first is not { Clear: CameraClear.Color or CameraClear.SkyBox }
            || first.AreaWithin(window.Width, window.Height) != window
        )
        {
            Device.SetTarget(backdrop?.Surface, backdrop?.Surface.Layout.Area ?? window);
            Device.Clear(Color.Black, depthAndStencil: true);
        }
    }

    private void PaintCamera(Camera camera, RenderTexture? backdrop, PixelArea window, bool mayBeCovered)
    {
        try
        {
            if (!camera.IsAlive())
            {
                return;
            }

            if ((camera.Target ?? backdrop) is { } target)
            {
                var area = camera.AreaWithin(target.Width, target.Height);
                _cameraPainter.Paint(camera, new DrawTarget(target, area), mayBeCovered);
            }
            else
            {
                var area = camera.AreaWithin(window.Width, window.Height);
                _cameraPainter.Paint(camera, new DrawTarget(null, area), mayBeCovered);
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    private void Present(RenderTexture backdrop, PixelArea window)
    {
        // Samples can be resolved only between equal sizes.
        var stretched = backdrop.Height != window.Height;
        if (stretched)
        {
            backdrop.Resolve();
        }

        Device.Copy(stretched ? backdrop.Readable : backdrop.Surface, destination: null, window);
        Device.SetTarget(null, window);
        Device.Clear(color: null, depthAndStencil: true);
    }

    private void PaintOverlays(PixelArea window, bool covered)
    {
        var view = CameraView.Flat(window.Width, window.Height);
        _overlayQueue.Gather(Overlays, camera: null, view, shadows: null);
        if (_overlayQueue.List.Count > 0)
        {
            var first = covered ? Math.Max(0, _overlayQueue.List.LastCover(camera: null)) : 0;
            Context.Begin(new DrawPass(new DrawTarget(null, window), view));
            Context.Clear(color: null, depthAndStencil: true);
            _overlayQueue.List.Draw(Context, first, _overlayQueue.List.Count);
            Context.End();
            _overlayQueue.Release();
        }
    }
}
