using System;

namespace Quorv.Platform;

/// <summary>Plays one clip at a time, for things too simple to need an animator's states.</summary>
[Authored]
public sealed class ClipPlayer : Behaviour, IStepped
{
    private ClipCursor _cursor;

    /// <summary>The default clip.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>More clips, to be played by name.</summary>
    public AnimationClip[] Clips { get; set; } = [];

    public bool PlayOnEnable { get; set; } = true;

    public float Speed { get; set; } = 1f;

    public bool IsPlaying => _cursor.Clip is not null;

    private Rig Rig => field ??= new Rig(GameObject);

    /// <summary>Plays the default clip from its start, and says whether there is one.</summary>
    public bool Play() => Start(Clip);

    public bool Play(string name) => Start(Clip?.Name == name ? Clip : Array.Find(Clips, clip => clip.Name == name));

    /// <summary>Stops, leaving the pose as it is.</summary>
    public void Stop() => _cursor = default;

    void IStepped.Step()
    {
        if (!IsPlaying)
        {
            return;
        }

        _cursor.Time += Time.Delta * Speed;
        Rig.Show(_cursor.Clip, _cursor.ClipTime);
        while (_cursor.TakeEvent() is { } due)
        {
            due.Deliver(GameObject);
        }

        if (!_cursor.Loop && _cursor.HasPassedEnd)
        {
            Stop();
        }
    }

    protected override void OnEnable()
    {
        MotionLoop.Current.Animators.Add(this);
        if (PlayOnEnable && !IsPlaying)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        MotionLoop.Current.Animators.Remove(this);
        Stop();
    }

    private bool Start(AnimationClip? clip)
    {
        if (clip is not null)
        {
            _cursor = new ClipCursor(clip, clip.Loop);
        }

        return clip is not null;
    }
}
