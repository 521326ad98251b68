using System;

namespace Quorv.Platform;

/// <summary>What a director does at the end of its timeline. Scripts pass these numbers.</summary>
public enum TimelineWrap
{
    /// <summary>Keeps showing the last moment.</summary>
    Hold,
    Loop,

    /// <summary>Stops.</summary>
    None,
}

public enum DirectorState
{
    Stopped,
    Playing,
    Paused,
}

/// <summary>
/// Plays a timeline on the objects of a scene. The timeline is built in the first frame that plays it, so it and its
/// bindings can still be set after the object has been activated. Stopping or disabling tears the build down.
/// </summary>
public sealed partial class TimelineDirector : Behaviour, IStepped
{
    private TimelineBuild? _build;
    private double _time;

    /// <summary>Raised when it has been stopped or has run out.</summary>
    public event Action<TimelineDirector>? Stopped;

    /// <summary>Setting another one drops the build and goes back to time 0.</summary>
    [Authored]
    public TimelineAsset? Timeline
    {
        get;
        set
        {
            if (field != value)
            {
                TearDown();
                field = value;
            }
        }
    }

    [Authored]
    public bool PlayOnEnable { get; set; } = true;

    [Authored]
    public TimelineWrap Wrap { get; set; } = TimelineWrap.None;

    /// <summary>At 0 time stands still, but the clips go on hearing frames and hear no pause.</summary>
    [Authored]
    public double Speed { get; set; } = 1;

    public DirectorState State { get; private set; }

    public double Duration => Timeline?.Duration ?? 0;

    /// <summary>Seconds from the start. Setting it skips the clips and signals between.</summary>
    public double Time
    {
        get => _time;
        set
        {
            _time = Math.Max(0, value);
            _build?.JumpTo(_time);
        }
    }

    /// <summary>Starts or resumes.</summary>
    public void Play() => State = DirectorState.Playing;

    public void Pause()
    {
        if (State == DirectorState.Playing)
        {
            State = DirectorState.Paused;
            _build?.Pause();
        }
    }

    public void Stop()
    {
        var wasStopped = State == DirectorState.Stopped;
        State = DirectorState.Stopped;
        TearDown();
        if (!wasStopped)
        {
            Guarded.Raise(Stopped, this);
        }
    }

    /// <summary>Shows the present time at once, as a preview: no signal is sent.</summary>
    public void Evaluate() => Build()?.SweepTo(_time, 0f, isPlayback: false, holdEnds: _time >= Duration);

    void IStepped.Step()
    {
        if (State != DirectorState.Playing || Build() is not { } build)
        {
            return;
        }

        var delta = Math.Max(0, Platform.Time.Delta * Speed);
        var overrun = _time + delta - Duration;
        var isAtEnd = overrun >= -Platform.Time.Slack;
        var time = isAtEnd ? Duration : _time + delta;
        (delta, _time) = (Math.Max(0, time - _time), time);
        build.SweepTo(time, (float)delta, isPlayback: true, holdEnds: isAtEnd && Wrap == TimelineWrap.Hold);
        var wasLeftAlone = build == _build && State == DirectorState.Playing && _time == time;
        if (isAtEnd && wasLeftAlone)
        {
            PassEnd(build, Math.Max(0, overrun));
        }
    }

    protected override void OnEnable()
    {
        MotionLoop.Current.Timelines.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        MotionLoop.Current.Timelines.Remove(this);
        Stop();
    }

    private void PassEnd(TimelineBuild build, double overrun)
    {
        if (Wrap == TimelineWrap.None)
        {
            Stop();
        }
        else if (Wrap == TimelineWrap.Loop && Duration > 0)
        {
            build.JumpTo(0);
            _time = overrun % Duration;
            build.SweepTo(_time, (float)_time, isPlayback: true, holdEnds: false);
        }
    }

    private TimelineBuild? Build()
    {
        if (_build is null && Timeline is not null)
        {
            BindTargets(Timeline);
            _build = new TimelineBuild(this, Timeline);
            _build.JumpTo(_time);
        }

        return _build;
    }

    private void TearDown()
    {
        var build = _build;
        (_build, _time) = (null, 0);
        build?.Destroy();
    }
}
