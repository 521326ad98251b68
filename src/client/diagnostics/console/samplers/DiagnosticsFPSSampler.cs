using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>Counts frames over short periods of real time and keeps a window of the rates with their extremes.</summary>
public sealed class DiagnosticsFPSSampler
{
    private readonly DiagnosticsConfig config;
    private readonly FrameRateWindow rates = new();

    public DiagnosticsFPSSampler(DiagnosticsConfig config)
    {
        this.config = config;
        Reset();
    }

    /// <summary>Raised after every sample.</summary>
    public SampleEvent SampleUpdate { get; } = new();

    public int FPS => rates.FPS;

    public int AverageFPS => rates.AverageFPS;

    public int MinFPS => rates.MinFPS;

    public int MaxFPS => rates.MaxFPS;

    public IReadOnlyCollection<int> SampleWindow => rates.Samples;

    public int SampleWindowPayload => rates.Samples.Count;

    public void Reset() => rates.Reset(config.FPSSampleInterval, int.MaxValue, int.MinValue);

    public void Update() => Update(Time.UnscaledDelta);

    /// <param name="delta">The real length of the last frame, in seconds.</param>
    public void Update(float delta)
    {
        if (rates.Step(delta, config.FPSSampleInterval, config.FPSSampleWindowLength))
            SampleUpdate.Raise();
    }
}
