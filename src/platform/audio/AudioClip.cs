using System;

namespace Quorv.Platform;

/// <summary>A mono sound, held whole in memory.</summary>
public sealed class AudioClip : EngineObject
{
    /// <param name="samples">From -1 to 1. The clip keeps the array.</param>
    public AudioClip(float[] samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfZero(samples.Length);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        (Samples, SampleRate) = (samples, sampleRate);
    }

    public ReadOnlyMemory<float> Samples { get; }

    public int SampleRate { get; }

    /// <summary>In seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    protected override EngineObject Duplicate() => new AudioClip(Samples.ToArray(), SampleRate);
}
