using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>What a source asks of its voice. The gains are the left ear's and the right's.</summary>
internal readonly record struct VoiceSettings(Vector2 Gains, float Pitch, bool Loop);

/// <summary>One clip on its way through the mixer, resampled to the mixer's rate.</summary>
internal sealed class MixerVoice(AudioClip clip, double position, double delay, VoiceSettings settings)
{
    /// <summary>A gain crosses its whole range in 5 ms. A jump would be heard as a click.</summary>
    private const float GainStep = 1 / (0.005f * AudioMixer.SampleRate);

    private double _cursor = position * clip.SampleRate;
    private long _framesToWait = (long)Math.Round(delay * AudioMixer.SampleRate);
    private Vector2 _gains = settings.Gains;
    private volatile bool _isReleased;

    public VoiceSettings Settings { get; set; } = settings;

    public bool IsOver { get; private set; }

    /// <summary>Fades the voice out at once.</summary>
    public void Release() => _isReleased = true;

    public void AddTo(Span<Vector2> frames)
    {
        var isReleased = _isReleased;
        if (isReleased && _framesToWait > 0)
        {
            IsOver = true;
            return;
        }

        var waited = (int)Math.Min(_framesToWait, frames.Length);
        _framesToWait -= waited;
        var reachedEnd = !Play(frames[waited..], isReleased ? Vector2.Zero : Settings.Gains);
        IsOver = reachedEnd || (isReleased && _gains == Vector2.Zero);
    }

    /// <returns>False when the clip ran out.</returns>
    private bool Play(Span<Vector2> frames, Vector2 wantedGains)
    {
        var samples = clip.Samples.Span;
        var (stride, loop) = ((double)Settings.Pitch * clip.SampleRate / AudioMixer.SampleRate, Settings.Loop);
        foreach (ref var frame in frames)
        {
            if (_cursor >= samples.Length)
            {
                if (!loop)
                {
                    return false;
                }

                _cursor %= samples.Length;
            }

            var index = (int)_cursor;
            var next = index + 1 < samples.Length ? samples[index + 1] : (loop ? samples[0] : 0);
            _gains += Vector2.Clamp(wantedGains - _gains, new Vector2(-GainStep), new Vector2(GainStep));
            frame += _gains * float.Lerp(samples[index], next, (float)(_cursor - index));
            _cursor += stride;
        }

        return true;
    }
}
