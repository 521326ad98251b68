namespace Quorv.Platform;

/// <summary>
/// Plays one clip for one build of its timeline. However short the clip and however long the frame, playing through
/// it brings a start, a frame at its very end, and a pause.
/// </summary>
public abstract class ClipBehaviour
{
    /// <summary>Whether the timeline is inside the clip, or was when it was paused or torn down.</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>The director starts or resumes.</summary>
    protected internal virtual void OnTimelineStart() { }

    /// <summary>The timeline enters the clip, or resumes inside it.</summary>
    protected internal virtual void OnStart(in ClipFrame frame) { }

    protected internal virtual void OnFrame(in ClipFrame frame) { }

    /// <summary>The timeline leaves the clip, or pauses or stops inside it.</summary>
    protected internal virtual void OnPause(in ClipFrame frame) { }

    /// <summary>The director pauses or stops.</summary>
    protected internal virtual void OnTimelineStop() { }

    /// <summary>The build is torn down. Every clip hears this, also those that were never reached.</summary>
    protected internal virtual void OnDestroy() { }
}
