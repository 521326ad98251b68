using System;

namespace Quorv.Platform;

/// <summary>Plays animation clips on its object, or on the director's. The last pose stays when a clip ends.</summary>
[Serializable]
public sealed class AnimationTrack : TimelineTrack<MotionClip>;

/// <summary>An animation clip on a timeline. It fades in from, and out to, the pose that it found.</summary>
[Serializable]
public sealed class MotionClip : TimelineClip
{
    [Authored]
    public AnimationClip? Clip { get; set; }

    [Authored]
    public float Speed { get; set; } = 1f;

    protected internal override ClipBehaviour CreateBehaviour(TimelineDirector director) => new Player(this, director);

    private sealed class Player(MotionClip settings, TimelineDirector director) : ClipBehaviour
    {
        private Rig? _rig;
        private ClipCursor _cursor;

        protected internal override void OnFrame(in ClipFrame frame)
        {
            var target = frame.Binding ?? director.GameObject;
            if (_rig is null)
            {
                _rig = new Rig(target);
                // Playing into the clip may overshoot its start by a frame, which must not cost its first events.
                var start = Math.Max(0, frame.Time - frame.Delta - Time.Slack) * settings.Speed;
                _cursor = new ClipCursor(settings.Clip, settings.Clip?.Loop ?? false, start);
            }

            _cursor.Time = frame.Time * settings.Speed;
            _rig.Show(settings.Clip, _cursor.ClipTime, frame.Weight);
            while (frame.IsPlayback && _cursor.TakeEvent() is { } due)
            {
                due.Deliver(target);
            }
        }

        protected internal override void OnPause(in ClipFrame frame)
        {
            if (frame.IsOver)
            {
                _rig = null;
            }
        }
    }
}
