using System.Collections.Generic;
using System.Linq;

namespace Quorv.Platform;

/// <summary>
/// The behaviours of one showing of a timeline. Any of them may pause or stop the director from a callback, so every
/// loop here looks again whether it still runs.
/// </summary>
internal sealed class TimelineBuild
{
    private readonly BuiltClip[] _clips;
    private bool _isRunning;

    public TimelineBuild(TimelineDirector director, TimelineAsset timeline)
    {
        var clips = new List<BuiltClip>();
        foreach (var track in timeline.Tracks)
        {
            foreach (var clip in track.AllClips)
            {
                Guarded.Run(() => clips.Add(new(director, track, clip, clip.CreateBehaviour(director))), director);
            }
        }

        _clips = [.. clips.OrderBy(built => built.Clip.Start)];
    }

    /// <summary>Goes to a time without playing what lies between. A clip that starts right there is still to come.</summary>
    public void JumpTo(double time)
    {
        foreach (var built in _clips)
        {
            built.IsToCome = built.Clip.Start + Time.Slack >= time;
        }
    }

    /// <summary>Plays on to a time. Unless it is to hold them, clips that end right there are over.</summary>
    public void SweepTo(double time, float delta, bool isPlayback, bool holdEnds)
    {
        BeginRun();
        var over = holdEnds ? time - Time.Slack : time + Time.Slack;
        // Clips that end go first, so that the next one on the same object has the last word.
        foreach (var built in _clips)
        {
            if (_isRunning && !Covers(built.Clip, time, over))
            {
                Finish(built, time, delta, isPlayback);
            }
        }

        foreach (var built in _clips)
        {
            if (_isRunning && Covers(built.Clip, time, over))
            {
                built.Play(time, delta, isPlayback);
            }
        }
    }

    public void Pause()
    {
        if (!_isRunning)
        {
            return;
        }

        _isRunning = false;
        foreach (var built in _clips)
        {
            built.EndRun();
        }
    }

    public void Destroy()
    {
        Pause();
        foreach (var built in _clips)
        {
            built.Destroy();
        }
    }

    private static bool Covers(TimelineClip clip, double time, double over) =>
        clip.Start <= time + Time.Slack && clip.End > over;

    private void BeginRun()
    {
        if (_isRunning)
        {
            return;
        }

        _isRunning = true;
        foreach (var built in _clips)
        {
            built.BeginRun();
        }
    }

    private static void Finish(BuiltClip built, double time, float delta, bool isPlayback)
    {
        var hasBegun = built.Clip.Start <= time + Time.Slack;
        if (hasBegun && (built.IsPlaying || built.IsToCome))
        {
            built.Play(built.Clip.End, delta, isPlayback);
        }

        built.Leave(isPlayback);
    }
}
