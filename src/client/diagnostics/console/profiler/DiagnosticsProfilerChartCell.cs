using Quorv.Platform;

namespace Quorv.Client;

/// <summary>One bar of a histogram: an image filled to the value's place between the chart's bounds.</summary>
public sealed class DiagnosticsProfilerChartCell : Behaviour
{
    public Image? image;

    public float Height
    {
        set
        {
            if (image.IsAlive())
                image.FillAmount = value;
        }
    }

    protected override void OnCreate() => Height = 0;
}
