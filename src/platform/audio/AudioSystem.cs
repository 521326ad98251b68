/*
 * Runs two passes a frame: Advance moves the playing sources along a clock that halts while the
 * game is suspended, and Drive later passes their settings to the mixer. Sources add themselves to
 * Playing and listeners to Listeners. With no device, Drive does nothing and Advance still runs.
 */
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>Moves the playing sources along the clock, and keeps the mixer in step with them if there is a device.</summary>
internal sealed class AudioSystem : HostSystem
{
    private readonly IAudioDevice? _device = Host.Current.Options.Audio;
    private AudioMixer? _mixer;
    private bool _triedDevice;
    private double? _suspendedAt;
    private double _timeSuspended;

    public AudioSystem()
    {
        Schedule(FramePhase.Input, Advance);
        Schedule(FramePhase.EndOfFrame, Drive, order: int.MaxValue);
        Application.BackgroundChanged += OnBackgroundChanged;
    }

    public TickList<AudioSource> Playing { get; } = new();

    public List<AudioListener> Listeners { get; } = [];

    public float Volume { get; set; } = 1;

    /// <summary>Real seconds, less those that the game spent resting in the background.</summary>
    public double Now => (_suspendedAt ?? Time.PreciseReal) - _timeSuspended;

    protected override void Shutdown()
    {
        if (_mixer is not null)
        {
            _device!.Close();
        }
    }

    private void Advance()
    {
        var now = Now;
        // A source that ends here takes itself out of Playing during the loop.
        foreach (var source in Playing)
        {
            source.Advance(now);
        }
    }

    private void Drive()
    {
        if (Playing.Count == 0 || OpenMixer() is not { } mixer)
        {
            return;
        }

        var (now, listener) = (Now, AudioListener.Active);
        foreach (var source in Playing)
        {
            source.Drive(mixer, now, listener, Volume);
        }
    }

    private AudioMixer? OpenMixer()
    {
        if (!_triedDevice && _device is not null)
        {
            // One attempt is made. After a failure the mixer stays null and sources advance
            // unheard.
            _triedDevice = true;
            var mixer = new AudioMixer { IsSuspended = _suspendedAt is not null };
            _mixer = _device.Open(mixer) ? mixer : null;
        }

        return _mixer;
    }

    private void OnBackgroundChanged(bool inBackground)
    {
        // Must come before _suspendedAt changes, as Now reads it. Suspended at 10 and resumed at
        // 25, Now is still 10, so _timeSuspended becomes 15 and the clock goes on from 10.
        _timeSuspended = Time.PreciseReal - Now;
        _suspendedAt = inBackground && !Application.RunInBackground ? Time.PreciseReal : null;
        _mixer?.IsSuspended = _suspendedAt is not null;
    }
}
