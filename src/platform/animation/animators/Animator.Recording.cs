using System;
using System.Collections.Generic;

namespace Quorv.Platform;

// A recording of which clip was where after each advance, so that previews can scrub back and forth.
public sealed partial class Animator
{
    private List<RecordedFrame>? _recording;
    private int _framesToRecord;
    private bool _isPlayingBack;

    /// <summary>The moment of the recording that an advance shows during playback, in seconds from its start.</summary>
    public float PlaybackTime { get; set; }

    /// <summary>Starts a new recording with the present moment, and ends it by itself after so many frames.</summary>
    public void StartRecording(int frameCount)
    {
        (_recording, _framesToRecord, _isPlayingBack) = ([], frameCount, false);
        if (State is not null)
        {
            Record(0f);
        }
    }

    public void StopRecording() => _framesToRecord = 0;

    /// <summary>From now on the animator shows <see cref="PlaybackTime"/> instead of moving on.</summary>
    public void StartPlayback() => _isPlayingBack = _recording is { Count: > 0 };

    public void StopPlayback() => _isPlayingBack = false;

    private void Record(float seconds)
    {
        if (_recording is { } frames && frames.Count < _framesToRecord)
        {
            var time = frames.Count == 0 ? 0f : frames[^1].Time + seconds;
            frames.Add(new RecordedFrame(time, _stack.Current, Speed * _state!.Speed));
        }
    }

    private bool TryShowRecording()
    {
        if (!_isPlayingBack)
        {
            return false;
        }

        var time = Maths.Clamp(PlaybackTime, 0f, _recording![^1].Time);
        var frame = LastFrameBy(time);
        var cursor = frame.Cursor;
        cursor.Time += (time - frame.Time) * frame.Speed;
        Rig.Show(cursor.Clip, cursor.ClipTime);
        return true;
    }

    private RecordedFrame LastFrameBy(float time) =>
        _recording![Math.Max(0, _recording.FindLastIndex(frame => frame.Time <= time))];

    private readonly record struct RecordedFrame(float Time, ClipCursor Cursor, float Speed);
}
