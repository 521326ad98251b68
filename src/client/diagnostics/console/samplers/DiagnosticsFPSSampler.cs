using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>Counts frames over short periods of real time and keeps a window of the rates with their extremes.</summary>
public sealed class DiagnosticsFPSSampler
{
    private readonly DiagnosticsConfig config;
    private readonly Queue<int> sampleWindow = new();
    private float sampleTimeLeft;
    private float sampleAccumTime;
    private int sampleFrameCount;

    public DiagnosticsFPSSampler(DiagnosticsConfig config)
    {
        this.config = config;
        Reset();
    }

    /// <summary>Raised after every sample.</summary>
    public SampleEvent SampleUpdate { get; } = new();

    public int FPS { get; private set; }

    public int AverageFPS { get; private set; }

    public int MinFPS { get; private set; }

    public int MaxFPS { get; private set; }

    public IReadOnlyCollection<int> SampleWindow => sampleWindow;

    public int SampleWindowPayload => sampleWindow.Count;

    public void Reset()
    {
        (FPS, AverageFPS, MinFPS, MaxFPS) = (0, 0, int.MaxValue, int.MinValue);
        (sampleAccumTime, sampleFrameCount, sampleTimeLeft) = (0, 0, config.FPSSampleInterval);
        sampleWindow.Clear();
    }

    public void Update() => Update(Time.UnscaledDelta);

    /// <param name="delta">The real length of the last frame, in seconds.</param>
    public void Update(float delta)
    {
        sampleTimeLeft -= delta;
        sampleAccumTime += delta;
        sampleFrameCount++;
        if (!(sampleTimeLeft <= 0))
            return;

        FPS = global::Quorv.Client.SampleWindow.Truncate(sampleFrameCount / sampleAccumTime);

        // What the period overran by is dropped, not carried into the next one.
        (sampleAccumTime, sampleFrameCount, sampleTimeLeft) = (0, 0, config.FPSSampleInterval);
        sampleWindow.Enqueue(FPS);
        if (sampleWindow.Count > config.FPSSampleWindowLength)
            sampleWindow.Dequeue();

        (MinFPS, MaxFPS, AverageFPS) = global::Quorv.Client.SampleWindow.Measure(sampleWindow);
        SampleUpdate.Raise();
    }
}
