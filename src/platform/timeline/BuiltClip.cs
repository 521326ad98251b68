/*
 * Turns the sweeps of a TimelineBuild into callbacks on one clip's behaviour. Play is called while
 * the time is inside the clip and may come once more at its end, Leave when it is outside, and
 * BeginRun and EndRun when the director starts and halts. What they report goes through Tell,
 * which logs what a behaviour throws and falls silent after Destroy.
 */
using System;

namespace Quorv.Platform;

/// <summary>A clip with its behaviour. It sees to it that starts and pauses alternate, and that a failure stays here.</summary>
internal sealed class BuiltClip(
    TimelineDirector director,
    TimelineTrack track,
    TimelineClip clip,
    ClipBehaviour behaviour
)
{
    private ClipFrame _frame;
    /// <summary>
    /// EndRun clears this but leaves behaviour.IsPlaying set, so a clip paused part-way gets a new
    /// start on resuming.
    /// </summary>
    private bool _isStarted;
    private bool _isDestroyed;

    private enum Moment
    {
        TimelineStart,
        Start,
        Frame,
        Pause,
        TimelineStop,
        Destroy,
    }

    public TimelineClip Clip => clip;

    public bool IsPlaying => behaviour.IsPlaying;

    /// <summary>Whether it has yet to have its turn in this pass over the timeline.</summary>
    public bool IsToCome { get; set; }

    public void BeginRun() => Tell(Moment.TimelineStart);

    public void Play(double time, float delta, bool isPlayback)
    {
        var local = Math.Clamp(time - clip.Start, 0, clip.Duration);
        // A clip from 2 to 6 has progress 0.25 at time 3. One without length counts as complete,
        // which avoids 0 / 0.
        var progress = clip.Duration > 0 ? (float)(local / clip.Duration) : 1f;
        _frame = new(local, progress, delta, clip.WeightAt(local), director.GetBinding(track), isPlayback, false);
        IsToCome = false;
        if (!_isStarted)
        {
            // Set before the callback, so that if OnStart pauses the director, EndRun finds a
            // started clip and sends its pause.
            _isStarted = behaviour.IsPlaying = true;
            Tell(Moment.Start);
        }

        // The start may have paused or stopped the director.
        if (_isStarted)
        {
            Tell(Moment.Frame);
        }
    }

    public void Leave(bool isPlayback)
    {
        if (behaviour.IsPlaying)
        {
            behaviour.IsPlaying = false;
            Pause(isPlayback, isOver: true);
        }
    }

    public void EndRun()
    {
        if (_isStarted)
        {
            Pause(isPlayback: false, isOver: false);
        }

        Tell(Moment.TimelineStop);
    }

    public void Destroy()
    {
        Tell(Moment.Destroy);
        _isDestroyed = true;
    }

    private void Pause(bool isPlayback, bool isOver)
    {
        // Cleared first, so a behaviour that pauses the director from OnPause gets no second
        // pause.
        _isStarted = false;
        _frame = _frame with { IsPlayback = isPlayback, IsOver = isOver };
        Tell(Moment.Pause);
    }

    private void Tell(Moment moment)
    {
        if (_isDestroyed)
        {
            return;
        }

        try
        {
            Dispatch(moment);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, director);
        }
    }

    /// <summary>
    /// The frame is passed by reference to the field, so a callback that pauses the director sees
    /// IsPlayback turn false in the frame it holds.
    /// </summary>
    private void Dispatch(Moment moment)
    {
        // csharpier-ignore
        switch (moment)
        {
            case Moment.TimelineStart: behaviour.OnTimelineStart(); break;
            case Moment.Start: behaviour.OnStart(_frame); break;
            case Moment.Frame: behaviour.OnFrame(_frame); break;
            case Moment.Pause: behaviour.OnPause(_frame); break;
            case Moment.TimelineStop: behaviour.OnTimelineStop(); break;
            case Moment.Destroy: behaviour.OnDestroy(); break;
        }
    }
}
