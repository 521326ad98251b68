using System;
using System.Collections.Generic;
using System.Linq;

namespace Quorv.Platform;

/// <summary>
/// Ties clips to the properties of one player. A pose is made by mixing in clips, bottom first, and then applying.
/// </summary>
internal sealed class Rig(Func<string, string, AnimatedValue?> find, EngineObject owner)
{
    private const string ChannelLetters = "xyzwrgba";

    private readonly List<AnimatedValue> _values = [];
    private readonly Dictionary<AnimationClip, BoundTrack[]> _clips = [];

    public Rig(GameObject root)
        : this((path, property) => ObjectMembers.Find(root.Transform, path, property), root) { }

    /// <summary>Lays a clip over the pose so far. What it has no track for is drawn back to its resting value.</summary>
    public void Mix(AnimationClip? clip, float time, float weight)
    {
        foreach (var bound in clip is null ? [] : Bind(clip))
        {
            for (var i = 0; i < bound.ChannelCount; i++)
            {
                bound.Value.Sample(bound.FirstChannel + i, bound.Track.Evaluate(i, time));
            }
        }

        foreach (var value in _values)
        {
            value.Mix(weight);
        }
    }

    public void Apply()
    {
        // Activating an object runs game code, which may play another clip and so add values.
        for (var i = 0; i < _values.Count; i++)
        {
            _values[i].Apply();
        }
    }

    public void Show(AnimationClip? clip, float time, float weight = 1f)
    {
        Mix(clip, time, weight);
        Apply();
    }

    private BoundTrack[] Bind(AnimationClip clip) =>
        _clips.TryGetValue(clip, out var tracks) ? tracks : _clips[clip] = BindTracks(clip);

    private BoundTrack[] BindTracks(AnimationClip clip) =>
        [.. clip.Tracks.Select(track => BindTrack(clip, track)).OfType<BoundTrack>()];

    private BoundTrack? BindTrack(AnimationClip clip, ClipTrack track)
    {
        var letter = track.Property is [_, .., '.', var last] ? ChannelLetters.IndexOf(last) : -1;
        var channel = letter % AnimatedValue.Channels;
        var found = find(track.Path, letter < 0 ? track.Property : track.Property[..^2]);
        if (found is null || channel >= found.Access.Channels)
        {
            Log.Error($"Clip \"{clip.Name}\" finds no \"{track.Property}\" at \"{owner.Name}/{track.Path}\".", owner);
            return null;
        }

        var value = Share(found);
        return letter < 0 ? new(track, value, 0, value.Access.Channels) : new(track, value, channel, 1);
    }

    /// <summary>Tracks for the same property must meet in one value, or they could not be blended.</summary>
    private AnimatedValue Share(AnimatedValue found)
    {
        if (_values.Find(value => value.Target == found.Target && value.Access == found.Access) is { } known)
        {
            return known;
        }

        _values.Add(found);
        return found;
    }

    private sealed record BoundTrack(ClipTrack Track, AnimatedValue Value, int FirstChannel, int ChannelCount);
}
