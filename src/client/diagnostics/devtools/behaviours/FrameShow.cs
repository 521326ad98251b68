using System.Globalization;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>A bare frame-rate label for test scenes: the average of the last 70 samples of a tenth of a second.</summary>
public sealed class FrameShow : Behaviour
{
    public static float fpsSampleInterval = 0.1f;
    public static int fpsSampleWindowLength = 70;

    public Label? _frameText;
    public bool HIDE;

    private readonly FrameRateWindow rates = new();

    public int FPS => rates.FPS;
    public int AverageFPS => rates.AverageFPS;
    public int MinFPS => rates.MinFPS;
    public int MaxFPS => rates.MaxFPS;

    public int SampleCount => rates.Samples.Count;

    /// <summary>One frame of the given real length.</summary>
    public void Sample(float delta) => rates.Step(delta, fpsSampleInterval, fpsSampleWindowLength);

    protected override void OnCreate() => rates.Reset(fpsSampleInterval, 0, 0);

    protected override void OnUpdate()
    {
        Sample(Time.UnscaledDelta);
        if (_frameText.IsAlive())
            _frameText.Text = AverageFPS.ToString(CultureInfo.InvariantCulture);
    }
}
