namespace Quorv.Client;

/// <summary>The one kind of chart there is.</summary>
public enum ProfilerChartType
{
    HistogramChart = 0,
}

/// <summary>Reads a chart's current value.</summary>
public delegate float SamplerDel();

/// <summary>Subscribes or unsubscribes a chart's refresh on a sampler's notifications.</summary>
public delegate void SamplerBindDel(System.Action refresh);

/// <summary>What a histogram shows and how it learns that a new value is due; copied into each chart made from it.</summary>
public readonly record struct DiagnosticsProfilerHistogramChartInfo(
    string Title,
    string Tag,
    SamplerDel Sampler,
    SamplerBindDel? SamplerBind,
    SamplerBindDel? RemoveSamplerBind,
    int Frame
);
