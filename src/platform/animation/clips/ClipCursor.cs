using System;

namespace Quorv.Platform;

/// <summary>A place in a playing clip. It hands out each event that it passes once, however long a frame is.</summary>
internal struct ClipCursor
{
    /// <summary>A state without a clip still needs a length, for its normalised time and exit transitions.</summary>
    private const float EmptyLength = 1f;

    private long _eventLap;
    private int _nextEvent;

    public ClipCursor(AnimationClip? clip, bool loop, double time = 0)
    {
        (Clip, Loop, Time) = (clip, loop, time);
        Length = clip is { Length: > 0f } ? clip.Length : EmptyLength;
        _eventLap = loop ? (long)(time / Length) : 0;
        while (clip is not null && _nextEvent < clip.Events.Length && clip.Events[_nextEvent].Time < ClipTime)
        {
            _nextEvent++;
        }
    }

    public AnimationClip? Clip { get; }

    public bool Loop { get; }

    public float Length { get; }

    /// <summary>Seconds since the start. It runs on past the end, whether or not the clip loops.</summary>
    public double Time { get; set; }

    public readonly float NormalizedTime => (float)(Time / Length);

    public readonly bool HasPassedEnd => Time + Platform.Time.Slack >= Length;

    public readonly float ClipTime =>
        (float)(Loop ? Time - Math.Floor(Time / Length) * Length : Math.Clamp(Time, 0, Length));

    /// <summary>Takes the oldest event that has come due, or gives null.</summary>
    public ClipEvent? TakeEvent()
    {
        if (Clip is not { Events: { Length: > 0 } events })
        {
            return null;
        }

        if (Loop && _nextEvent == events.Length)
        {
            (_eventLap, _nextEvent) = (_eventLap + 1, 0);
        }

        var isDue =
            _nextEvent < events.Length
            && _eventLap * (double)Length + events[_nextEvent].Time <= Time + Platform.Time.Slack;
        return isDue ? events[_nextEvent++] : null;
    }
}
