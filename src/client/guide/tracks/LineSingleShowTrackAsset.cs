using System;
using Quorv.Platform;

namespace Quorv.Timeline;

/// <summary>Sets how far a guide line is drawn.</summary>
[Serializable]
public sealed class LineSingleShowTrackAsset : TimelineTrack<LineSinglePlayableAsset>;

[Serializable]
public sealed class LineSinglePlayableAsset : TimelineClip
{
    /// <summary>The line's progress, over the clip from 0 to 1.</summary>
    public Curve curve = new();
    public int LineNum;

    // For the designer's own reference.
    public string? target;

    protected override ClipBehaviour CreateBehaviour(TimelineDirector director) =>
        new CurveFollower(curve, progress => LineGuideManager.NotifySingleLineRadio(LineNum, progress));
}
