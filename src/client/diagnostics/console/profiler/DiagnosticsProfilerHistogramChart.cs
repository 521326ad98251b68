using System;
using System.Globalization;
using System.Numerics;
using Quorv.Engine;
using Quorv.Engine.UI;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>
/// A strip of bars, one per value kept, oldest on the left, between an upper and a lower bound that widen to take a
/// value that comes too near them. A new chart starts empty: its first value only sets the range.
/// </summary>
public sealed class DiagnosticsProfilerHistogramChart : Behaviour
{
    private const float RelativeTolerance = 1e-6f;

    public DiagnosticsProfilerChartCell? cellPrefab;
    public Label? titleObj;
    public Label? upperObj;
    public Label? lowerObj;
    public ListView? chartView;
    public uint cellWidth = 10;
    public uint space = 10;
    public uint bias;
    public uint size = 1;

    private FrameCounting? frameCounting;
    private int count;
    private float upper;
    private float lower;
    private float[] cellVaules = [];
    private int end;
    private int head = -1;

    public DiagnosticsProfilerHistogramChartInfo Info { get; set; }

    public int Count => count;

    public float Upper => upper;

    public float Lower => lower;

    /// <summary>The values held, oldest first.</summary>
    public float ValueAt(int index) => cellVaules[(index + head) % (int)size];

    public void Reload()
    {
        frameCounting = GetComponent<FrameCounting>();
        cellVaules = new float[size];
        (end, head, count) = (0, 0, 0);

        var value = Info.Sampler();
        (upper, lower) = (value + space, value - space);
        ShowBounds();
        if (titleObj.IsAlive())
            titleObj.Text = Info.Title;

        if (Info.SamplerBind is null)
            frameCounting?.StartCount(Info.Frame, Refresh, isLoop: true);

        if (chartView.IsAlive())
        {
            chartView.CellCountDel = () => count;
            chartView.GetCellSizeDel = _ => new Vector2(cellWidth, 0);
            chartView.GetCellDel = MakeBar;
            chartView.Reload();
        }
    }

    public void Refresh()
    {
        var value = Info.Sampler();
        cellVaules[end] = value;
        end = (end + 1) % (int)size;
        if (count == size)
            head++;
        else
            count++;

        CalculateRange(value);
        ShowBounds();
        chartView?.Reload();
    }

    public void CalculateRange(float value)
    {
        var (nearness, margin) = ((float)bias, (float)space);
        if (value + nearness >= upper)
            upper = upper + margin + value + nearness - upper;
        else if (value - nearness <= lower)
            lower = lower - margin - (lower - (value - nearness));
    }

    protected override void OnDisable() => Info.RemoveSamplerBind?.Invoke(Refresh);

    private GameObject? MakeBar(int index)
    {
        if (!cellPrefab.IsAlive() || GameObjectPool.Spawn(cellPrefab) is not { } bar)
            return null;

        bar.Height = IsNearlyEqual(lower, upper) ? 0 : (ValueAt(index) - lower) / (upper - lower);
        return bar.GameObject;
    }

    /// <summary>The bounds grow by fractions of the samples, so they are shown to a tenth, as a reader takes them in.</summary>
    private void ShowBounds()
    {
        if (upperObj.IsAlive())
            upperObj.Text = upper.ToString("0.#", CultureInfo.InvariantCulture);
        if (lowerObj.IsAlive())
            lowerObj.Text = lower.ToString("0.#", CultureInfo.InvariantCulture);
    }

    private static bool IsNearlyEqual(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(RelativeTolerance * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);
}
