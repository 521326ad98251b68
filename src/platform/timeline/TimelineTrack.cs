using System;
using System.Collections.Generic;
using System.Linq;

namespace Quorv.Platform;

/// <summary>A row of a timeline. A new kind derives from <see cref="TimelineTrack{TClip}"/>.</summary>
[Serializable]
public abstract class TimelineTrack
{
    [Authored]
    public string Name { get; set; } = "";

    /// <summary>What the track acts on, unless the director binds it: see <see cref="TimelineDirector.Resolve{T}"/>.</summary>
    [Authored]
    public string? Target { get; set; }

    public abstract IReadOnlyList<TimelineClip> AllClips { get; }

    internal double End => AllClips.Select(clip => clip.End).DefaultIfEmpty().Max();
}

/// <summary>A track that takes clips of one type.</summary>
[Serializable]
public abstract class TimelineTrack<TClip> : TimelineTrack
    where TClip : TimelineClip
{
    [Authored]
    public TClip[] Clips { get; set; } = [];

    public sealed override IReadOnlyList<TimelineClip> AllClips => Clips;
}
