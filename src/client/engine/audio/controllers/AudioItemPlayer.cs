using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Times one source: its start delay, its fades, which are linear in real time, and the cut at its end point.</summary>
/// <param name="loop">A looping sound does not fade out at its end point.</param>
public sealed class AudioItemPlayer(AudioSource source, bool loop)
{
    private const float NotFading = -1;

    private float startTime = NotFading;
    private float stopTime = NotFading;

    /// <summary>The volume that the item gave the clip.</summary>
    private float initVolume = source.Volume;

    /// <summary>What the caller scales it by.</summary>
    private float gain = 1;

    /// <summary>What the fades lead to and from.</summary>
    private float volume;

    /// <summary>Started, and neither stopped nor played to the end point since.</summary>
    private bool resume_tag;

    public float Delay { get; set; }

    /// <summary>The play position at which the sound ends.</summary>
    public float EndAt { get; set; }

    public float FadeinTime { get; set; }

    public float FadeoutTime { get; set; }

    public bool IsPlaying => source.IsAlive() && source.IsPlaying;

    public float PlayTime => source.Time;

    public float TotalTime => source.Clip?.Length ?? 0;

    public bool IsFadeout => stopTime > 0;

    public void Play()
    {
        (startTime, stopTime) = (Time.Real, NotFading);
        volume = source.Volume;
        resume_tag = true;

        // The first update may come after the frame's samples were mixed.
        if (FadeinTime > 0)
            source.Volume = 0;

        source.Play(Delay);
    }

    public void Resume()
    {
        if (!IsPlaying && resume_tag)
            source.Play();
    }

    /// <summary>A fade-out that is under way goes on: starting it over would bring the sound back to full volume.</summary>
    public void Stop()
    {
        resume_tag = false;
        if (FadeoutTime <= 0)
            source.Stop();
        else if (!IsFadeout)
            stopTime = Time.Real;
    }

    public void SetVolume(float volume)
    {
        gain = volume;
        source.Volume = this.volume = initVolume * gain;
    }

    public void Update()
    {
        var now = Time.Real;
        if (!IsFadeout)
            WatchEndPoint(now);

        if (IsFadeout && !FadeOut(now))
            return;

        if (startTime > 0)
            FadeIn(now);
    }

    /// <summary>Takes the source's volume as that of a new clip, and scales it as the caller last asked.</summary>
    internal void TakeClipVolume()
    {
        initVolume = source.Volume;
        SetVolume(gain);
    }

    private void WatchEndPoint(float now)
    {
        if (FadeoutTime > 0 && !loop)
        {
            if (PlayTime >= EndAt - FadeoutTime)
                stopTime = now;
        }
        else if (PlayTime >= EndAt)
        {
            Cut();
        }
    }

    /// <returns>Whether the sound goes on.</returns>
    private bool FadeOut(float now)
    {
        var left = FadeoutTime - (now - stopTime);
        if (left > 0)
            source.Volume = left / FadeoutTime * volume;
        else
            Cut();

        return left > 0;
    }

    private void FadeIn(float now)
    {
        var left = FadeinTime - (now - startTime);
        if (left > 0)
            source.Volume = (1 - left / FadeinTime) * volume;
        else
            (source.Volume, startTime) = (volume, NotFading);
    }

    private void Cut()
    {
        source.Stop();
        resume_tag = false;
    }
}
