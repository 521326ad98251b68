using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// Plays one clip at a time. Whether it plays, and how far it has come, follows the host's real clock and never the
/// device, so the game behaves the same with no device at all.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const float MaxPitch = 8;

    /// <summary>The spread at which a source fills both ears alike, wherever it is.</summary>
    private const float FullSpread = 180;

    private double _position;
    private double _advancedTo;
    private MixerVoice? _voice;

    /// <summary>Changing it stops the source.</summary>
    [Authored]
    public AudioClip? Clip
    {
        get;
        set
        {
            if (field != value)
            {
                Stop();
                field = value;
            }
        }
    }

    [Authored]
    public MixerGroup? Output { get; set; }

    /// <summary>From 0 to 1.</summary>
    [Authored]
    public float Volume
    {
        get;
        set => field = float.IsNaN(value) ? 0 : Maths.Clamp01(value);
    } = 1;

    /// <summary>The speed of playing: 2 is an octave up and half as long.</summary>
    [Authored]
    public float Pitch
    {
        get;
        set => field = float.IsNaN(value) ? 1 : Math.Clamp(value, 0, MaxPitch);
    } = 1;

    [Authored]
    public bool Loop { get; set; }

    [Authored]
    public bool PlayOnEnable { get; set; }

    /// <summary>At 0 the source has no place; at 1 its distance and direction count in full.</summary>
    [Authored]
    public float SpatialBlend { get; set; }

    /// <summary>Within this distance the source is at full volume.</summary>
    [Authored]
    public float MinDistance { get; set; } = 1;

    /// <summary>The volume falls evenly to nothing at this distance.</summary>
    [Authored]
    public float MaxDistance { get; set; } = 500;

    /// <summary>How wide the source sounds, in degrees. The wider, the less its direction is heard.</summary>
    [Authored]
    public float Spread { get; set; }

    /// <summary>True from <see cref="Play"/>, through any delay, until the sound ends or is stopped.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The position in seconds, always below the clip's length. Set before a play, it is where that begins.</summary>
    public float Time
    {
        get => Clip is null ? 0 : MathF.Min((float)_position, MathF.BitDecrement(Clip.Length));
        set
        {
            _position = value > 0 ? Math.Min(value, Clip?.Length ?? 0) : 0;
            DropVoice();
        }
    }

    /// <summary>Starts the clip, afresh if it is playing. Without a clip, or while not enabled, nothing happens.</summary>
    public void Play(float delaySeconds = 0)
    {
        if (IsPlaying)
        {
            Stop();
        }

        if (IsActiveAndEnabled && Clip.IsAlive())
        {
            var system = Host.Get<AudioSystem>();
            (IsPlaying, _advancedTo) = (true, system.Now + (delaySeconds > 0 ? delaySeconds : 0));
            system.Playing.Add(this);
        }
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        DropVoice();
        Finish();
    }

    internal void Advance(double now)
    {
        if (!Clip.IsAlive())
        {
            Stop();
        }
        else if (now > _advancedTo)
        {
            _position += (now - _advancedTo) * Pitch;
            _advancedTo = now;
            _position = Loop ? _position % Clip.Length : _position;
            if (_position >= Clip.Length)
            {
                // The device lags the clock a little, so its voice is left to play the last of the clip.
                Finish();
            }
        }
    }

    /// <summary>Runs at the frame's end, so that a sound begins with whatever was set after the call to play it.</summary>
    internal void Drive(AudioMixer mixer, double now, AudioListener? listener, float masterVolume)
    {
        var settings = new VoiceSettings(
            Placement(listener) * Volume * masterVolume * (Output?.Gain ?? 1),
            Pitch,
            Loop
        );
        _voice ??= mixer.Start(Clip!, _position, Math.Max(0, _advancedTo - now), settings);
        mixer.Change(_voice, settings);
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    /// <summary>The share of the sound that reaches the left and the right ear.</summary>
    private Vector2 Placement(AudioListener? listener)
    {
        if (listener is null || SpatialBlend <= 0)
        {
            return Vector2.One;
        }

        var offset = Transform.Position - listener.Transform.Position;
        var distance = offset.Length();
        var nearness =
            distance <= MinDistance
                ? 1
                : Maths.Clamp01((MaxDistance - distance) / MathF.Max(MaxDistance - MinDistance, float.Epsilon));
        var pan = Vector3.Dot(offset.Normalized, listener.Transform.Right) * Maths.Clamp01(1 - Spread / FullSpread);
        var ears = Vector2.Min(Vector2.One, new Vector2(1 - pan, 1 + pan)) * nearness;
        return Vector2.Lerp(Vector2.One, ears, Maths.Clamp01(SpatialBlend));
    }

    private void DropVoice()
    {
        _voice?.Release();
        _voice = null;
    }

    private void Finish()
    {
        if (IsPlaying)
        {
            Host.Get<AudioSystem>().Playing.Remove(this);
        }

        (IsPlaying, _position, _voice) = (false, 0, null);
    }
}
