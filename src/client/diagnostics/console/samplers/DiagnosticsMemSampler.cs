using Quorv.Platform;

namespace Quorv.Client;

/// <summary>Only a clock: it says when the memory figures are due to be read again, and whoever listens reads them.</summary>
public sealed class DiagnosticsMemSampler
{
    private readonly DiagnosticsConfig config;
    private float sampleTimeLeft;

    public DiagnosticsMemSampler(DiagnosticsConfig config)
    {
        this.config = config;
        sampleTimeLeft = config.MemSampleInterval;
    }

    public SampleEvent SampleUpdate { get; } = new();

    public void Reset() => sampleTimeLeft = config.MemSampleInterval;

    public void Update() => Update(Time.UnscaledDelta);

    public void Update(float delta)
    {
        sampleTimeLeft -= delta;
        if (sampleTimeLeft > 0)
            return;

        // Raised before the period restarts: a listener that fails is asked again in the next frame.
        SampleUpdate.Raise();
        sampleTimeLeft = config.MemSampleInterval;
    }
}
