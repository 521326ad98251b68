/*
 * Keeps the chart infos and a parallel list of pairs, each pair pointing at its info by position,
 * and feeds both to a list view that makes one chart per pair. Initialize empties both lists, so
 * charts are added only after it. Adding and removing change the two lists together and then
 * reload the view, which calls MakeChart.
 */
using System.Collections.Generic;
using System.Numerics;
using Quorv.Engine;
using Quorv.Engine.UI;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>The profiler's column of charts. Adding or removing one rebuilds the charts in view, which start anew.</summary>
public sealed class DiagnosticsProfilerChartList : Behaviour
{
    public uint chartHeight = 100;
    public DiagnosticsProfilerHistogramChart? histPrefab;

    private ListView? chartList;
    private List<ChartTypePair> chartsType = [];
    private List<DiagnosticsProfilerHistogramChartInfo> histInfos = [];

    public IReadOnlyList<DiagnosticsProfilerHistogramChartInfo> Infos => histInfos;

    public IReadOnlyList<ChartTypePair> Pairs => chartsType;

    public void Initialize()
    {
        chartList = GetComponent<ListView>();
        (chartsType, histInfos) = ([], []);
        // Without a live view the lists still work; only the drawing is skipped.
        if (!chartList.IsAlive())
            return;

        chartList.CellCountDel = () => histInfos.Count;
        chartList.GetCellDel = MakeChart;
        chartList.GetCellSizeDel = _ => new Vector2(0, chartHeight);
        chartList.Reload();
    }

    /// <summary>Makes the charts in view anew, each with an empty history.</summary>
    public void Rebuild() => chartList?.Reload();

    public void AddHistogramChart(DiagnosticsProfilerHistogramChartInfo info)
    {
        histInfos.Add(info);
        chartsType.Add(new ChartTypePair(ProfilerChartType.HistogramChart, histInfos.Count - 1));
        chartList?.Reload();
    }

    public void RemoveHistogramChartByTag(string tag)
    {
        List<int> removed = [];
        // Walks backwards so that a removal does not shift entries still to be visited, which also
        // leaves the removed positions in descending order.
        for (var i = histInfos.Count - 1; i >= 0; i--)
        {
            if (histInfos[i].Tag != tag)
                continue;

            histInfos.RemoveAt(i);
            removed.Add(i);
        }

        for (var i = chartsType.Count - 1; i >= 0; i--)
            if (removed.Contains(chartsType[i].Index))
                chartsType.RemoveAt(i);

        // In descending order, each step renumbers what lies above one removed chart.
        foreach (var index in removed)
            MoveToForwardStep(index + 1);
        chartList?.Reload();
    }

    /// <summary>
    /// Lowers each position at or above the given one. With 0 and 2 removed from four charts, pairs
    /// 1 and 3 remain: the call with 3 turns 3 into 2, and the call with 1 then gives 0 and 1.
    /// </summary>
    public void MoveToForwardStep(int index)
    {
        foreach (var pair in chartsType)
            if (pair.Index >= index)
                pair.MoveToForwardStep();
    }

    private GameObject? MakeChart(int index)
    {
        var pair = chartsType[index];
        if (pair.Type != ProfilerChartType.HistogramChart || !histPrefab.IsAlive())
            return null;

        var chart = GameObjectPool.Spawn(histPrefab)!;
        // Info comes before Reload, which samples it for the first range, and Reload before the
        // binding, since a refresh writes into the buffer that Reload allocates.
        chart.Info = histInfos[pair.Index];
        chart.Reload();
        chart.Info.SamplerBind?.Invoke(chart.Refresh);
        return chart.GameObject;
    }

    /// <summary>A chart cell's kind and where its info lies in the list.</summary>
    public sealed class ChartTypePair(ProfilerChartType type, int index)
    {
        public ProfilerChartType Type { get; } = type;

        public int Index { get; set; } = index;

        public void MoveToForwardStep() => Index--;
    }
}
