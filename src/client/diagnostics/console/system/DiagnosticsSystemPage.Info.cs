/*
 * Builds the system page's text block and puts it in the label. RefreshSystemInfo borrows one
 * StringBuilder, and four Append methods write their sections into it in turn. The sections depend
 * on that order: each brings its own leading line breaks, and AppendScreen ends with the heading
 * under which AppendCapabilities lists its lines. Numbers are written with the invariant culture,
 * so the text reads the same whatever the device's language.
 */
using System.Globalization;
using System.Text;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.Client;

// Facts are read when the page is made, and again only when its refresh control asks.
public sealed partial class DiagnosticsSystemPage
{
    /// <summary>
    /// A starting size, not a limit: the builder grows as the text gets longer.
    /// </summary>
    private const int BuilderCapacity = 256;
    /// <summary>
    /// A fixed text, shown for both the driver and the speaker line whether or not there is sound.
    /// </summary>
    private const string SpeakerMode = "Stereo";

    /// <summary>
    /// The level is the version times ten, so 35 gives "3.5"; a level not listed here, such as 46,
    /// gives "unknown".
    /// </summary>
    public static string GetShaderModeText(int shaderModel) =>
        shaderModel switch
        {
            20 => "2.0",
            30 => "3.0",
            35 => "3.5",
            40 => "4.0",
            41 => "4.1",
            50 => "5.0",
            _ => "unknown",
        };

    /// <summary>
    /// Replaces the whole text on each call. Without a live label the text is built and dropped.
    /// </summary>
    public void RefreshSystemInfo()
    {
        var sb = StringBuilderCache.Acquire(BuilderCapacity);
        try
        {
            AppendDevice(sb);
            AppendApplication(sb);
            AppendScreen(sb);
            AppendCapabilities(sb);
            // The string is taken before the finally block gives the builder back; the builder
            // must not be used after that.
            if (infoText.IsAlive())
                infoText.Text = sb.ToString();
        }
        finally
        {
            // In a finally block, so the builder goes back even when reading a fact throws.
            StringBuilderCache.Release(sb);
        }
    }

    private static void AppendDevice(StringBuilder sb)
    {
        var device = Application.Device;
        var graphics = device.Abilities;
        // The block's first line, hence the only label here without a line break or a comma before
        // it.
        sb.Append("<b>OS:</b> ").Append(device.OperatingSystem);
        sb.Append("\n<b>Device:</b> ").Append(device.Name).Append(' ').Append(device.Model);
        sb.Append("\n<b>UDID:</b> ").Append(device.UniqueId);
        sb.Append("\n\n<b>CPU:</b> ").Append(device.Processor);
        sb.Append(", <b>Detail:</b> ")
            .Append(Number(device.ProcessorMegahertz))
            .Append("Hz, ")
            .Append(Number(device.ProcessorCount))
            .Append(" cores");
        sb.Append("\n<b>GPU:</b> ").Append(device.GraphicsName);
        sb.Append(", <b>API:</b> ").Append(graphics.Api).Append(' ').Append(device.GraphicsVersion);
        sb.Append(", <b>SM:</b> ").Append(GetShaderModeText(graphics.ShaderLevel));
        sb.Append("\n<b>GPU Vendor:</b> ").Append(device.GraphicsVendor);
        sb.Append(", <b>ID:</b> ").Append(Number(graphics.VendorId));
        sb.Append("\n<b>RAM:</b> ").Append(Number(device.MemoryMegabytes));
        sb.Append("MB, <b>VRAM:</b> ").Append(Number(device.GraphicsMemoryMegabytes)).Append("MB");
    }

    private static void AppendApplication(StringBuilder sb)
    {
        sb.Append("\n\n<b>Product:</b> ").Append(Application.ProductName);
        sb.Append(", <b>Company:</b> ").Append(Application.ProductName);
        sb.Append(", <b>Version:</b> ").Append(Application.Version);
        sb.Append("\n<b>Identifier:</b> ").Append(Application.Identifier);
        sb.Append("\n<b>System Language:</b> ").Append(Application.Device.Locale);
        // Takes the version of the assembly that holds Host; an assembly without one leaves only "
        // Free" after the label.
        sb.Append("\n<b>Engine Version:</b> ")
            .Append(typeof(Host).Assembly.GetName().Version?.ToString() ?? "")
            .Append(" Free");
    }

    private static void AppendScreen(StringBuilder sb)
    {
        // One pair of numbers serves both the screen and the window entry. At 1920 by 1080 with no
        // target frame rate the first reads "1920x1080@60Hz".
        var (width, height) = (Number(Screen.Width), Number(Screen.Height));
        sb.Append("\n\n<b>Screen:</b> ")
            .Append(width)
            .Append('x')
            .Append(height)
            .Append('@')
            .Append(Number(RefreshRate))
            .Append("Hz");
        sb.Append(", <b>Window:</b> ").Append(width).Append('x').Append(height);
        sb.Append(", <b>DPI:</b> ").Append(Screen.Dpi.ToString(CultureInfo.InvariantCulture));
        var safe = Screen.SafeArea;
        // Commas separate the four numbers, so a culture with a decimal comma would make them
        // unreadable; Float prevents that.
        sb.Append("\n<b>Safe Area:</b> ")
            .Append(string.Join(',', Float(safe.X), Float(safe.Y), Float(safe.Width), Float(safe.Height)));

        // The platform lists no display modes of its own, so the list of resolutions is left out.
        sb.Append("\n\n<b>Capacity Support:</b> ");
    }

    private static void AppendCapabilities(StringBuilder sb)
    {
        var graphics = Application.Device.Abilities;
        var features = graphics.Features;
        // Sound counts as present when the host was started with audio options; no audio device is
        // asked.
        var hasSound = Host.Current.Options.Audio is not null;
        Line(sb, "Audio", Truth(hasSound));
        Line(sb, "Audio Driver Capabilities", SpeakerMode);
        Line(sb, "Audio Speaker Mode", SpeakerMode);
        // Being a mobile platform decides this line and those for the accelerometer and the
        // gyroscope; the sensors themselves are not queried.
        Line(sb, "Vibration", Truth(Application.IsMobile));
        Line(sb, "Accelerometer", Truth(Application.IsMobile));
        // A constant answer, as are those for shadows, raw shadow depth and async compute: no
        // device changes them.
        Line(sb, "Location Service", Truth(false));
        Line(sb, "Gyroscope", Truth(Application.IsMobile));
        Line(sb, "Shadows", Truth(true));
        Line(sb, "Raw Shadow Depth Sampling", Truth(true));
        Line(sb, "Instancing", Has(features, GraphicsFeatures.Instancing));
        Line(sb, "Motion Vectors", Has(features, GraphicsFeatures.MotionVectors));
        // This value and the next are written as the device's abilities give them, not turned into
        // True or False.
        Line(sb, "Copy Texture", graphics.TextureCopies);
        Line(sb, "NPOT Texture", graphics.NonPowerOfTwoTextures);
        Line(sb, "3D Textures", Has(features, GraphicsFeatures.VolumeTextures));
        Line(sb, "2D Array Textures", Has(features, GraphicsFeatures.ArrayTextures));
        Line(sb, "3D Array Textures", Has(features, GraphicsFeatures.VolumeTargets));
        Line(sb, "Cubemap Array Textures", Has(features, GraphicsFeatures.CubeArrayTextures));
        // Written as 1 or 0, unlike the plain yes-or-no features; the mirror-once line does the
        // same.
        Line(sb, "Multisampled Textures", Number(features.HasFlag(GraphicsFeatures.MultisampledTextures) ? 1 : 0));
        Line(sb, "Sparse Textures", Has(features, GraphicsFeatures.SparseTextures));
        Line(sb, "Texture Wrap Mirror Once", Number(features.HasFlag(GraphicsFeatures.MirrorOnceWrap) ? 1 : 0));
        Line(sb, "Render Target Count", Number(graphics.RenderTargetCount));
        Line(sb, "Async Compute", Truth(false));
        Line(sb, "Compute Shaders", Has(features, GraphicsFeatures.ComputeShaders));
        Line(sb, "GPU Fence", Has(features, GraphicsFeatures.Fences));
    }

    /// <summary>
    /// The frame rate the application aims for, not one measured from the display; a target of zero
    /// or less counts as 60.
    /// </summary>
    private static int RefreshRate => Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60;

    /// <summary>
    /// The line break comes first, so each entry starts its own indented line and the text ends
    /// without an empty one.
    /// </summary>
    private static void Line(StringBuilder sb, string label, string value) =>
        sb.Append("\n\t<b>").Append(label).Append(":</b> ").Append(value);

    /// <summary>
    /// HasFlag is true only when all bits of the feature are set.
    /// </summary>
    private static string Has(GraphicsFeatures features, GraphicsFeatures feature) => Truth(features.HasFlag(feature));

    private static string Truth(bool value) => value ? "True" : "False";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Float(float value) => value.ToString(CultureInfo.InvariantCulture);
}
