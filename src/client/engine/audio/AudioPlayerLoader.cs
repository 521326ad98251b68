using System;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>The handle of a play whose item may still be loading. A play that fails or is refused just finishes.</summary>
public sealed class AudioPlayerLoader : IAudioPlayer
{
    private bool isStoped;
    private IAudioPlayer? player;

    public event Action? FinishEvent;

    public bool IsPlaying => player?.IsPlaying ?? true;

    public void Stop()
    {
        isStoped = true;
        player?.Stop();
    }

    /// <summary>Does nothing until the item has loaded: use the play's callback for a starting volume.</summary>
    public void SetVolume(float volume) => player?.SetVolume(volume);

    public void SetPlayer(IAudioPlayer player)
    {
        this.player = player;
        player.FinishEvent += OnPlayerFinish;
        if (isStoped)
            player.Stop();
    }

    private void OnPlayerFinish() => Guarded.Raise(FinishEvent);
}
