using System.Linq;

namespace Quorv.Platform;

/// <summary>A cut-scene: tracks of clips that a <see cref="TimelineDirector"/> plays side by side.</summary>
public sealed class TimelineAsset : DataAsset
{
    [Authored]
    public TimelineTrack[] Tracks { get; set; } = [];

    /// <summary>In seconds. Unless it is set, the timeline ends with its last clip or signal.</summary>
    [Authored]
    public double Duration
    {
        get => field > 0 ? field : field = Tracks.Select(track => track.End).DefaultIfEmpty().Max();
        set;
    }
}
