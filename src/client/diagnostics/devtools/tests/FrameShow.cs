/*
 * Counts frames until a sample interval has passed, turns them into one whole frame rate, and
 * keeps the latest rates in a queue. OnUpdate feeds Sample and writes the average to the label
 * each frame, but the figures change only when a sample closes.
 */
using System.Collections.Generic;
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

    /// <summary>
    /// Holds one rate per closed sample, oldest first.
    /// </summary>
    private readonly Queue<int> sampleWindow = new();
    private float sampleTimeLeft;
    private float sampleAccumTime;
    private int sampleFrameCount;

    public int FPS { get; private set; }
    public int AverageFPS { get; private set; }
    public int MinFPS { get; private set; }
    public int MaxFPS { get; private set; }

    public int SampleCount => sampleWindow.Count;

    /// <summary>One frame of the given real length.</summary>
    public void Sample(float delta)
    {
        sampleTimeLeft -= delta;
        sampleAccumTime += delta;
        sampleFrameCount++;
        if (sampleTimeLeft > 0)
            return;

        // Divides by the time really elapsed, not by the interval, and drops the fraction. With
        // frames of 0.016 s the seventh closes the sample, and 7 / 0.112 = 62.5 gives 62.
        FPS = (int)(sampleFrameCount / sampleAccumTime);
        (sampleAccumTime, sampleFrameCount, sampleTimeLeft) = (0, 0, fpsSampleInterval);
        sampleWindow.Enqueue(FPS);
        if (sampleWindow.Count > fpsSampleWindowLength)
            sampleWindow.Dequeue();
        (MinFPS, MaxFPS, AverageFPS) = SampleWindow.Measure(sampleWindow);
    }

    protected override void OnCreate()
    {
        (FPS, AverageFPS, MinFPS, MaxFPS, sampleFrameCount, sampleAccumTime) = (0, 0, 0, 0, 0, 0);
        // Starts with a full interval; from zero, the very first frame would close a sample by
        // itself.
        sampleTimeLeft = fpsSampleInterval;
    }

    protected override void OnUpdate()
    {
        Sample(Time.UnscaledDelta);
        if (_frameText.IsAlive())
            _frameText.Text = AverageFPS.ToString(CultureInfo.InvariantCulture);
    }
}
