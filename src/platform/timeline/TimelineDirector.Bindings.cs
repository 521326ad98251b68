using System.Collections.Generic;

namespace Quorv.Platform;

// A timeline is an asset and cannot point into a scene, so it names things and the director finds them.
public sealed partial class TimelineDirector
{
    private readonly Dictionary<TimelineTrack, GameObject?> _bound = [];
    private readonly Dictionary<TimelineTrack, GameObject?> _targets = [];

    /// <summary>Makes a track act on an object, or on a component's object, in place of its own target.</summary>
    public void SetBinding(TimelineTrack track, EngineObject? target) =>
        _bound[track] = (target as Component)?.GameObject ?? target as GameObject;

    public GameObject? GetBinding(TimelineTrack track) =>
        (_bound.GetValueOrDefault(track) ?? _targets.GetValueOrDefault(track)).OrNull();

    /// <summary>
    /// Finds an object, or a component of it, by its path below the director's object or else from a scene's root.
    /// The empty path is the director's own object, and null is nothing. A path that leads nowhere is logged.
    /// </summary>
    public T? Resolve<T>(string? path)
        where T : EngineObject
    {
        if (path is null)
        {
            return null;
        }

        var owner = Transform.Find(path)?.GameObject ?? GameObject.Find(path);
        var found = owner as T ?? owner?.GetComponent<T>();
        if (found is null)
        {
            Log.Error($"The timeline of \"{Name}\" finds no {typeof(T).Name} at \"{path}\".", this);
        }

        return found;
    }

    private void BindTargets(TimelineAsset timeline)
    {
        _targets.Clear();
        foreach (var track in timeline.Tracks)
        {
            _targets[track] = _bound.ContainsKey(track) ? null : Resolve<GameObject>(track.Target);
        }
    }
}
