/*
 * Tests the profiler's histogram charts, the list that numbers them and the scaling of speeds.
 * Charts take their samples from a delegate that dequeues from _values, so a test decides each
 * sample by queueing it beforehand. Dequeue throws on an empty queue, so values must be there
 * before Reload or Refresh is called.
 */
using System.Collections.Generic;
using System.Linq;
using Quorv.Client;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class ConsoleProfilerTests : ClientTest
{
    private readonly Queue<float> _values = [];

    [Fact]
    public void A_chart_keeps_its_newest_values_and_widens_its_range_to_take_them()
    {
        var chart = Chart(size: 3);
        _values.Enqueue(60);
        chart.Reload();
        // The first value sets the range to 60 plus and minus the space of 10, but it is not
        // charted itself, so Count is still 0.
        Assert.Equal((50f, 70f, 0), (chart.Lower, chart.Upper, chart.Count));

        // 75 lifts the upper bound to 85, 40 takes the lower one to 30, and 55 fits in between.
        // Four values for three places push out 65.
        foreach (var value in new float[] { 65, 75, 40, 55 })
            Add(chart, value);

        Assert.Equal((30f, 85f), (chart.Lower, chart.Upper));
        Assert.Equal([75f, 40f, 55f], Enumerable.Range(0, chart.Count).Select(chart.ValueAt));
    }

    [Fact]
    public void Removing_a_topic_renumbers_the_charts_that_stay()
    {
        var list = new GameObject("Charts").AddComponent<DiagnosticsProfilerChartList>();
        list.Initialize();
        foreach (var tag in new[] { "FPS", "Memory", "FPS", "Net", "Memory" })
            list.AddHistogramChart(new DiagnosticsProfilerHistogramChartInfo(tag, tag, () => 0, null, null, 30));

        // Both FPS charts go in one call, and the unknown tag after it changes nothing. The
        // remaining charts move from places 1, 3 and 4 to 0, 1 and 2.
        list.RemoveHistogramChartByTag("FPS");
        list.RemoveHistogramChartByTag("Nothing");

        Assert.Equal(["Memory", "Net", "Memory"], list.Infos.Select(info => info.Tag));
        Assert.Equal([0, 1, 2], list.Pairs.Select(pair => pair.Index));
    }

    /// <summary>
    /// Below 1024 the number stays as it is; 1536 is divided once, giving 1.5, and 3 * 1048576
    /// twice, giving 3.
    /// </summary>
    [Theory]
    [InlineData(1023, 1023)]
    [InlineData(1024, 1)]
    [InlineData(1536, 1.5f)]
    [InlineData(3 * 1048576, 3)]
    public void A_speed_is_charted_in_its_own_unit(long speed, float charted) =>
        Assert.Equal(charted, DiagnosticsProfilerPage.GetSpeed(speed));

    [Fact]
    public void An_unbound_chart_refreshes_every_thirty_frames()
    {
        var chart = Chart(size: 100);
        chart.GameObject.AddComponent<FrameCounting>();
        // Without a SamplerBind the chart has to refresh itself: 95 frames contain three full
        // intervals of 30, hence three values.
        chart.Info = chart.Info with { SamplerBind = null };
        for (var i = 0; i < 10; i++)
            _values.Enqueue(i);
        chart.Reload();
        Host.Step(95);
        Assert.Equal(3, chart.Count);
    }

    private DiagnosticsProfilerHistogramChart Chart(uint size)
    {
        var chart = new GameObject("Chart").AddComponent<DiagnosticsProfilerHistogramChart>();
        (chart.size, chart.space, chart.bias) = (size, 10, 0);
        // The bind and unbind delegates do nothing, so a chart made here is refreshed only when a
        // test calls for it.
        chart.Info = new DiagnosticsProfilerHistogramChartInfo(
            "T",
            "FPS",
            () => _values.Dequeue(),
            _ => { },
            _ => { },
            30
        );
        return chart;
    }

    private void Add(DiagnosticsProfilerHistogramChart chart, float value)
    {
        _values.Enqueue(value);
        chart.Refresh();
    }
}
