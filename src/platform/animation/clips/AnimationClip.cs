using System.Linq;

namespace Quorv.Platform;

/// <summary>Keyed values for properties of a tree of objects or of bones, and events along the way.</summary>
[Authored]
public sealed class AnimationClip : DataAsset
{
    /// <summary>Content can set it, for a clip that is written inside another asset has no file to be named after.</summary>
    public override string Name { get; set; } = "";

    public bool Loop { get; set; }

    public ClipTrack[] Tracks { get; set; } = [];

    /// <summary>In order of time. Setting them copies and sorts them.</summary>
    public ClipEvent[] Events
    {
        get;
        set => field = [.. value.OrderBy(moment => moment.Time)];
    } = [];

    /// <summary>In seconds. Unless it is set, the clip ends with its last key or event.</summary>
    public float Length
    {
        get => field > 0f ? field : field = LastMoment();
        set;
    }

    /// <summary>Poses an object as the clip has it at a time. It looks the properties up anew, so it is for previews.</summary>
    public void Sample(GameObject target, float time) =>
        new Rig(target).Show(this, new ClipCursor(this, Loop, time).ClipTime);

    private float LastMoment() =>
        Tracks.Select(track => track.EndTime).Concat(Events.Select(moment => moment.Time)).DefaultIfEmpty().Max();
}
