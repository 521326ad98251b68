/*
 * Builds the frame painter and schedules the draw phase, which zeroes the painter's counters,
 * paints the window and then publishes the counts.
 */
namespace Quorv.Platform;

/// <summary>A host's drawing: its device, what is drawn, and the frame's drawing phase.</summary>
internal sealed class GraphicsSystem : HostSystem
{
    public GraphicsSystem()
    {
        Painter = new FramePainter(Host.Current.Options.Graphics ?? new HeadlessDevice());
        Schedule(FramePhase.Draw, DrawFrame);
    }

    public FramePainter Painter { get; }

    public DrawStatistics Statistics { get; private set; }

    public int FramesDrawn { get; private set; }

    /// <summary>
    /// Leaves out overlays and drawables passed over by their kept box; one asked by two cameras
    /// counts twice.
    /// </summary>
    public int DrawablesAsked { get; private set; }

    protected override void Shutdown()
    {
        Material.Reset();
        Quality.Reset();
        RenderTexture.Reset();
        Shader.Reset();
        Texture2D.Reset();
    }

    private void DrawFrame()
    {
        // Stands outside the test so that it also runs in frames that draw nothing.
        Painter.Device.ReleaseAbandoned();
        if (Application.DrawsThisFrame)
        {
            FramesDrawn++;
            Painter.Context.Statistics = default;
            Painter.Drawables.Asked = 0;
            Painter.PaintFrame(new PixelArea(Screen.Width, Screen.Height));
            // Copied after painting, so skipped frames keep the last drawn frame's figures.
            Statistics = Painter.Context.Statistics;
            DrawablesAsked = Painter.Drawables.Asked;
        }
    }
}
