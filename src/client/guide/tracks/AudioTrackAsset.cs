/*
 * Starts a sound when playback enters a clip, and stops it when the clip pauses or is destroyed in
 * mid-play. The nested behaviour keeps the player from OnStart on, and both ways out go through
 * TryStop, which lets go of the player once it has stopped it.
 */
using System;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.Timeline;

/// <summary>Plays sound items, each until its clip ends at the latest.</summary>
[Serializable]
public sealed class AudioTrackAsset : TimelineTrack<AudioPlayableAsset>;

[Serializable]
public sealed class AudioPlayableAsset : TimelineClip
{
    public string? audioName;

    protected override ClipBehaviour CreateBehaviour(TimelineDirector director) => new Sound(audioName);

    private sealed class Sound(string? audioName) : ClipBehaviour
    {
        private IAudioPlayer? _audioPlayer;
        private bool _firstIn = true;

        protected override void OnStart(in ClipFrame frame)
        {
            if (!frame.IsPlayback || !_firstIn)
                return;

            // Not set back, so a second start of the same behaviour plays nothing.
            _firstIn = false;
            Log.Info("MMMMMMMMMMM 开始播放音乐：" + audioName);
            _audioPlayer = AudioManager.PlaySound(audioName, audioName, false);
        }

        protected override void OnPause(in ClipFrame frame)
        {
            if (!frame.IsPlayback)
                return;

            Log.Info("MMMMMMMMMMM 正常结束音乐：" + audioName);
            if (!TryStop())
                Log.Info("MMMMMMMMMMM 异常结束音乐：" + audioName);
        }

        protected override void OnDestroy()
        {
            if (IsPlaying && TryStop())
                Log.Info("MMMMMMMMMMM 销毁时结束音乐：" + audioName);
        }

        private bool TryStop()
        {
            // False when no sound was started or it has run out by itself; OnPause then logs its
            // other message.
            if (_audioPlayer is not { IsPlaying: true })
                return false;

            _audioPlayer.Stop();
            _audioPlayer = null;
            return true;
        }
    }
}
