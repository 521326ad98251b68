/*
 * Prints the sampler's network speeds as rich text. Initialize hooks UpdateInfo to the sampler's
 * event, and from there the base class calls Build and BuildNetwork. GetSpeed picks the unit for
 * each figure by itself, so one line can mix units.
 */
using System.Globalization;
using System.Text;

namespace Quorv.Client;

/// <summary>Send and receive speeds, with their averages and extremes when asked for.</summary>
public sealed class DiagnosticsNetGadget : DiagnosticsTextGadget
{
    private const int Kibi = 1024;
    private const int Mebi = 1024 * 1024;

    private DiagnosticsConfig config = null!;
    private DiagnosticsNetSampler sampler = null!;

    public void Initialize(DiagnosticsConfig config, DiagnosticsNetSampler sampler)
    {
        (this.config, this.sampler) = (config, sampler);
        sampler.SampleUpdate.Add(UpdateInfo);
    }

    /// <summary>
    /// The units step by 1024: 1536 gives "1.5 KB/S" and 1023 stays "1023 B/S". A negative figure
    /// matches neither threshold and prints as plain bytes.
    /// </summary>
    public static string GetSpeed(long speed) =>
        speed >= Mebi ? string.Format(CultureInfo.InvariantCulture, "{0} MB/S", speed * (1f / Mebi))
        : speed >= Kibi ? string.Format(CultureInfo.InvariantCulture, "{0} KB/S", speed * (1f / Kibi))
        : string.Format(CultureInfo.InvariantCulture, "{0} B/S", speed);

    public void BuildNetwork(StringBuilder sb)
    {
        // This switch governs the whole text; with it off, the average and extreme switches have
        // no effect.
        if (!config.ShowNetSpeed)
            return;

        sb.Append("<b>Send Speed</b>: ").Append(GetSpeed(sampler.SendSpeed));
        AppendWindow(sb, sampler.AverageSendSpeed, sampler.SendSpeedMin, sampler.SendSpeedMax);
        sb.Append("\n<b>Recv Speed</b>: ").Append(GetSpeed(sampler.RecvSpeed));
        AppendWindow(sb, sampler.AverageRecvSpeed, sampler.RecvSpeedMin, sampler.RecvSpeedMax);
    }

    protected override void Build(StringBuilder sb) => BuildNetwork(sb);

    private void AppendWindow(StringBuilder sb, int average, int min, int max)
    {
        if (config.ShowAverageNetSpeed)
            sb.Append(" <b>AVG:</b> ").Append(GetSpeed(average));
        if (config.ShowMinMaxNetSpeed)
            sb.Append("\n<b>MIN:</b> ").Append(GetSpeed(min)).Append(" <b>MAX:</b> ").Append(GetSpeed(max));
    }
}
