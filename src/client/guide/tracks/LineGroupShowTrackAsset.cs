using System;
using Quorv.Platform;

namespace Quorv.Timeline;

/// <summary>Sets how many guide lines show.</summary>
[Serializable]
public sealed class LineGroupShowTrackAsset : TimelineTrack<LineGroupPlayableAsset>;

[Serializable]
public sealed class LineGroupPlayableAsset : TimelineClip
{
    /// <summary>The count, over the clip from 0 to 1.</summary>
    public Curve curve = new();

    // For the designer's own reference.
    public string? target;
    public int LineNum;

    protected override ClipBehaviour CreateBehaviour(TimelineDirector director) =>
        new CurveFollower(curve, LineGuideManager.NotifyShowRadio);
}
