using System.Collections.Generic;

namespace Quorv.Client;

/// <summary>Sums the samples of a window in 64 bits, since a long window of fast network speeds overflows 32.</summary>
internal static class SampleWindow
{
    /// <summary>.NET saturates a cast from float; the read-outs want the lowest value for what does not fit.</summary>
    public static int Truncate(float value) =>
        float.IsNaN(value) || value >= 2147483648f || value < -2147483648f ? int.MinValue : (int)value;

    public static (int Min, int Max, int Average) Measure(Queue<int> window)
    {
        var (min, max, sum) = (int.MaxValue, int.MinValue, 0L);
        foreach (var sample in window)
        {
            min = sample < min ? sample : min;
            max = sample > max ? sample : max;
            sum += sample;
        }

        return (min, max, window.Count == 0 ? 0 : (int)(sum / window.Count));
    }
}
