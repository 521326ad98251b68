/*
 * Keeps recent frame times in a ring, from which SystemPerformance judges whether the world map
 * runs too slowly. UpdateFrame stores a time and counts the current run of stutters, while the
 * rates and the variance are worked out anew from the ring on each call. Without samples the rates
 * come out as 60, so a caller checks GetSampleCount before trusting them.
 */
using System;

namespace GameEngine;

/// <summary>Frame-rate statistics over the last sixty frame times.</summary>
public sealed class PerformanceMonitor
{
    public const int BUFFER_SIZE = 60;
    public const float STUTTER_THRESHOLD = 0.05f;

    // With nothing to go on, the device gets the benefit of the doubt.
    private const float AssumedFps = 60f;

    private readonly float[] _deltaTimeBuffer = new float[BUFFER_SIZE];
    private int _bufferIndex;
    private int _bufferCount;
    private int _consecutiveStutterCount;

    /// <summary>While set, frames are not recorded.</summary>
    public bool StopWatch { get; set; }

    /// <summary>
    /// The ring fills from slot 0, so the first _bufferCount slots are the valid ones. Once it has
    /// wrapped they are no longer in order of time, which sums and extremes do not need.
    /// </summary>
    private ReadOnlySpan<float> Samples => _deltaTimeBuffer.AsSpan(0, _bufferCount);

    public void UpdateFrame(float deltaTime)
    {
        if (StopWatch)
            return;

        _deltaTimeBuffer[_bufferIndex] = deltaTime;
        _bufferIndex = (_bufferIndex + 1) % BUFFER_SIZE;
        _bufferCount = Math.Min(_bufferCount + 1, BUFFER_SIZE);
        // A single frame of 0.05 s or less ends the run: 0.06, 0.07, 0.05 count 1, 2, 0.
        _consecutiveStutterCount = deltaTime > STUTTER_THRESHOLD ? _consecutiveStutterCount + 1 : 0;
    }

    public float GetAverageFPS() => ToFps(Mean());

    /// <summary>
    /// The longest frame time gives the lowest rate: 0.05 s is 20 frames a second.
    /// </summary>
    public float GetMinFPS() => ToFps(Fold(MathF.Max));

    public float GetMaxFPS() => ToFps(Fold(MathF.Min));

    /// <summary>The population variance of the frame times, in seconds squared.</summary>
    public float GetVariance()
    {
        var mean = Mean();
        var sum = 0f;
        foreach (var sample in Samples)
            sum += (sample - mean) * (sample - mean);

        return sum / Math.Max(_bufferCount, 1);
    }

    public float GetStandardDeviation() => MathF.Sqrt(GetVariance());

    /// <param name="threshold">A standard deviation, in seconds.</param>
    public bool IsVarianceAboveThreshold(float threshold) => GetVariance() > threshold * threshold;

    public bool HasConsecutiveStutters(int count) => _consecutiveStutterCount >= count;

    public int GetConsecutiveStutterCount() => _consecutiveStutterCount;

    public int GetSampleCount() => _bufferCount;

    public void Reset() => _bufferIndex = _bufferCount = _consecutiveStutterCount = 0;

    private static float ToFps(float frameTime) => frameTime > 0 ? 1 / frameTime : AssumedFps;

    private float Mean() => Fold(static (sum, sample) => sum + sample) / Math.Max(_bufferCount, 1);

    private float Fold(Func<float, float, float> combine)
    {
        // Starts from the first sample, not from 0, which would win every MathF.Min.
        if (Samples is not [var result, .. var rest])
            return 0;

        foreach (var sample in rest)
            result = combine(result, sample);

        return result;
    }
}
