using System.Collections.Generic;

namespace Quorv.Client;

/// <summary>
/// Counts frames over periods of real time, and keeps the rates of the last periods with their extremes and mean. The
/// console's sampler, the frame label of test scenes and the spawner's read-out differ only in period and window.
/// </summary>
public sealed class FrameRateWindow
{
    private readonly Queue<int> sampleWindow = new();
    private float sampleTimeLeft;
    private float sampleAccumTime;
    private int sampleFrameCount;

    public int FPS { get; private set; }

    public int AverageFPS { get; private set; }

    public int MinFPS { get; private set; }

    public int MaxFPS { get; private set; }

    public IReadOnlyCollection<int> Samples => sampleWindow;

    /// <summary>Empties the window; the figures read as given until the first period ends.</summary>
    public void Reset(float interval, int min, int max)
    {
        (FPS, AverageFPS, MinFPS, MaxFPS) = (0, 0, min, max);
        (sampleAccumTime, sampleFrameCount, sampleTimeLeft) = (0, 0, interval);
        sampleWindow.Clear();
    }

    /// <summary>One frame of the given real length. Says whether it ended a period, and so made a sample.</summary>
    public bool Step(float delta, float interval, int windowLength)
    {
        sampleTimeLeft -= delta;
        sampleAccumTime += delta;
        sampleFrameCount++;
        if (!(sampleTimeLeft <= 0))
            return false;

        FPS = SampleWindow.Truncate(sampleFrameCount / sampleAccumTime);

        // What the period overran by is dropped, not carried into the next one.
        (sampleAccumTime, sampleFrameCount, sampleTimeLeft) = (0, 0, interval);
        sampleWindow.Enqueue(FPS);
        if (sampleWindow.Count > windowLength)
            sampleWindow.Dequeue();

        (MinFPS, MaxFPS, AverageFPS) = SampleWindow.Measure(sampleWindow);
        return true;
    }
}
