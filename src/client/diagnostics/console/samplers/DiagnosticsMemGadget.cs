/*
 * Prints up to three lines of memory figures as rich text. The sampler given to Initialize
 * supplies only the beat: its event runs UpdateInfo in the base class, which calls Build, and the
 * figures are read from MemoryCounters at that moment.
 */
using System.Text;

namespace Quorv.Client;

/// <summary>Memory in use against memory held, for the whole process and for the managed heap, and the graphics'.</summary>
public sealed class DiagnosticsMemGadget : DiagnosticsTextGadget
{
    private DiagnosticsConfig config = null!;

    public void Initialize(DiagnosticsConfig config, DiagnosticsMemSampler sampler)
    {
        this.config = config;
        sampler.SampleUpdate.Add(UpdateInfo);
    }

    public void BuildMemory(StringBuilder sb)
    {
        if (!MemoryCounters.IsAvailable)
        {
            sb.Append("<color=#FF4747FF><b>The engine's profiler cannot show memory here.</b></color>");
            return;
        }

        if (config.ShowTotalMemory)
            AppendShare(sb, "Total Allocated", MemoryCounters.TotalAllocated, MemoryCounters.TotalReserved);

        if (config.ShowManagedMemory)
            AppendShare(sb, "Managed Heap", MemoryCounters.ManagedUsed, MemoryCounters.ManagedHeapSize);

        if (config.ShowGraphicMemory)
        {
            if (sb.Length > 0)
                sb.Append('\n');
            sb.Append("<b>Graphic:</b> ").Append(MemoryCounters.ToMegabytes(MemoryCounters.Graphic)).Append("MB");
        }
    }

    protected override void Build(StringBuilder sb) => BuildMemory(sb);

    /// <summary>
    /// The colour follows the ratio of the exact byte counts, while the text shows whole mebibytes:
    /// 1,572,864 bytes prints as 1.
    /// </summary>
    private void AppendShare(StringBuilder sb, string label, long used, long held)
    {
        // The break goes before a line and only when something precedes it, so lines can be
        // switched off in any combination without leaving a blank one.
        if (sb.Length > 0)
            sb.Append('\n');
        sb.Append("<color=#")
            .Append(config.GetMemHtmlColor(used, held))
            .Append("><b>")
            .Append(label)
            .Append(":</b> ")
            .Append(MemoryCounters.ToMegabytes(used))
            .Append(" / ")
            .Append(MemoryCounters.ToMegabytes(held))
            .Append("MB</color>");
    }
}
