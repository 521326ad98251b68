using System;

namespace Quorv.Engine;

/// <summary>The handle of one play. Once the sound has finished, the handle does nothing.</summary>
public interface IAudioPlayer
{
    event Action FinishEvent;

    bool IsPlaying { get; }

    /// <summary>Stops the sound, through its fade-out if it has one.</summary>
    void Stop();

    /// <summary>Scales the volume that the item gives.</summary>
    void SetVolume(float volume);
}
