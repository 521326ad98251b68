using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Threading;

namespace Quorv.Platform;

/// <summary>Sums the sounding voices. The main thread steers them while a device's thread pulls samples.</summary>
public sealed class AudioMixer
{
    public const int SampleRate = 48000;
    public const int Channels = 2;

    /// <summary>Above this level the sum is bent towards full scale, which is kinder to the ear than cutting it.</summary>
    private const float Knee = 0.8f;

    private readonly List<MixerVoice> _voices = [];
    private readonly Lock _gate = new();
    private volatile bool _isSuspended;

    /// <summary>While set, the output is silence and every voice keeps its place.</summary>
    internal bool IsSuspended
    {
        get => _isSuspended;
        set => _isSuspended = value;
    }

    /// <summary>Fills the buffer with the next samples, left and right in turn.</summary>
    public void Mix(Span<float> samples)
    {
        samples.Clear();
        if (IsSuspended)
        {
            return;
        }

        lock (_gate)
        {
            foreach (var voice in _voices)
            {
                voice.AddTo(MemoryMarshal.Cast<float, Vector2>(samples));
            }

            _voices.RemoveAll(static voice => voice.IsOver);
        }

        foreach (ref var sample in samples)
        {
            sample = Limit(sample);
        }
    }

    internal MixerVoice Start(AudioClip clip, double position, double delay, VoiceSettings settings)
    {
        var voice = new MixerVoice(clip, position, delay, settings);
        lock (_gate)
        {
            _voices.Add(voice);
        }

        return voice;
    }

    internal void Change(MixerVoice voice, VoiceSettings settings)
    {
        lock (_gate)
        {
            voice.Settings = settings;
        }
    }

    private static float Limit(float sample)
    {
        const float Room = 1 - Knee;
        var excess = MathF.Abs(sample) - Knee;
        return excess > 0 ? MathF.CopySign(Knee + Room * MathF.Tanh(excess / Room), sample) : sample;
    }
}
