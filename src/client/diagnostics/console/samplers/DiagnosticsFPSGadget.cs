/*
 * Prints the frame-rate figures as rich text. Initialize hooks UpdateInfo to the sampler's event,
 * so a finished sample leads through the base class to Build and BuildFPS, which read the
 * sampler's figures and the config's switches. Initialize has to come before any text is built,
 * since both fields start out null.
 */
using System.Globalization;
using System.Text;

namespace Quorv.Client;

/// <summary>Frame rate, frame time, average, minimum and maximum, each in its threshold's colour.</summary>
public sealed class DiagnosticsFPSGadget : DiagnosticsTextGadget
{
    private DiagnosticsConfig config = null!;
    private DiagnosticsFPSSampler sampler = null!;

    public void Initialize(DiagnosticsConfig config, DiagnosticsFPSSampler sampler)
    {
        (this.config, this.sampler) = (config, sampler);
        sampler.SampleUpdate.Add(UpdateInfo);
    }

    public void BuildFPS(StringBuilder sb)
    {
        var culture = CultureInfo.InvariantCulture;
        if (config.ShowFPS)
            sb.Append("<color=#")
                .Append(config.GetFPSHtmlColor(sampler.FPS))
                .Append("><b>FPS:</b> ")
                .Append(sampler.FPS);

        if (config.ShowFrameTime)
        {
            // A rate of 50 gives 20 ms. The division is done in floats, so a rate of 0 gives
            // infinity and does not throw.
            var frameTime = (1000f / sampler.FPS).ToString(culture);
            // An empty builder means that the FPS part was skipped, so the frame time opens a
            // colour tag of its own. Otherwise it joins the tag that the FPS part left open, and
            // closes it.
            if (sb.Length == 0)
                sb.Append("<color=#")
                    .Append(config.GetFPSHtmlColor(sampler.FPS))
                    .Append("><b>FrameTime:</b> ")
                    .Append(frameTime)
                    .Append("ms</color> ");
            else
                sb.Append(" [").Append(frameTime).Append("ms]</color> ");
        }
        else if (sb.Length > 0)
        {
            sb.Append("</color> ");
        }

        if (config.ShowAverageFPS)
            sb.Append("<color=#")
                .Append(config.GetFPSHtmlColor(sampler.AverageFPS))
                .Append("><b>AVG:</b> ")
                .Append(sampler.AverageFPS)
                .Append("</color> ");

        if (config.ShowMinMaxFPS)
            sb.Append("\n<color=#")
                .Append(config.GetFPSHtmlColor(sampler.MinFPS))
                .Append("><b>MIN:</b> ")
                .Append(sampler.MinFPS)
                .Append("</color> <color=#")
                .Append(config.GetFPSHtmlColor(sampler.MaxFPS))
                .Append("><b>MAX:</b> ")
                .Append(sampler.MaxFPS)
                .Append("</color>");
    }

    protected override void Build(StringBuilder sb) => BuildFPS(sb);
}
