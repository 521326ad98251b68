namespace Quorv.Platform;

/// <summary>The way into drawing: what is drawn, on which device, and what it cost.</summary>
public static class Graphics
{
    public static IGraphicsDevice Device => Painter.Device;

    /// <summary>What the last frame sent to the device.</summary>
    public static DrawStatistics Statistics => Host.Get<GraphicsSystem>().Statistics;

    /// <summary>How many frames have been drawn: a frame whose pixels are skipped, as a test may, adds none.</summary>
    public static int FramesDrawn => Host.Get<GraphicsSystem>().FramesDrawn;

    private static FramePainter Painter => Host.Get<GraphicsSystem>().Painter;

    /// <summary>Offers something to every camera. Renderers do this themselves.</summary>
    public static void Add(IDrawable drawable) => Painter.Drawables.Add(drawable);

    public static void Remove(IDrawable drawable) => Painter.Drawables.Remove(drawable);

    /// <summary>Tells the cameras that a drawable has moved to another layer.</summary>
    public static void Refile(IDrawable drawable) => Painter.Drawables.Refile(drawable);

    /// <summary>How many times the last frame's cameras asked a drawable what they see of it.</summary>
    public static int DrawablesAsked => Host.Get<GraphicsSystem>().DrawablesAsked;

    /// <summary>Draws something over all cameras, in window pixels from the bottom left.</summary>
    public static void AddOverlay(IDrawable drawable) => Painter.Overlays.Add(drawable);

    public static void RemoveOverlay(IDrawable drawable) => Painter.Overlays.Remove(drawable);

    /// <summary>
    /// Whether a cover lies over the whole window, above every camera, as a loading screen or a held picture does: no
    /// camera's picture is seen, and the pace of the frames shows only in what is drawn over the cover.
    /// </summary>
    public static bool IsWindowCovered => Painter.IsWindowCovered;

    internal static void AddCover(IViewCover cover) => Painter.AddCover(cover);

    internal static void RemoveCover(IViewCover cover) => Painter.RemoveCover(cover);

    /// <summary>Stretches a texture over a render texture, as the main texture of a material if one is given.</summary>
    public static void Blit(Texture source, RenderTexture destination, Material? material = null) =>
        Painter.Context.Blit(source, destination, material);

    /// <summary>
    /// Draws the window as things stand, before the frame's own drawing, and gives its picture: a view that is about to
    /// be taken down can be held as it was last shown. The frame is drawn again in its turn.
    /// </summary>
    public static Texture2D CaptureAsItStands()
    {
        Painter.PaintFrame(new PixelArea(Screen.Width, Screen.Height));
        return CaptureScreen();
    }

    /// <summary>The window's picture. It is whole from the frame's drawing until it is shown.</summary>
    public static Texture2D CaptureScreen()
    {
        var picture = new Texture2D(Screen.Width, Screen.Height) { Name = "Screen" };
        Device.ReadPixels(null, new PixelArea(picture.Width, picture.Height), picture.Bytes);
        foreach (ref var pixel in picture.Texels<Color32>())
        {
            pixel.A = byte.MaxValue;
        }

        return picture;
    }

    internal static void Render(Camera camera, RenderTexture target) => Painter.Paint(camera, target);
}
