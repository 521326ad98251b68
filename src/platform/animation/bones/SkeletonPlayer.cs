using System;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>Plays a skeleton's animations on a pose of its own, one after another.</summary>
public sealed class SkeletonPlayer
{
    private readonly FadeStack _stack = new();
    private readonly Queue<(ClipCursor Cursor, float Delay)> _waiting = new();
    private readonly Rig _rig;

    public SkeletonPlayer(Skeleton skeleton)
    {
        Skeleton = skeleton;
        Pose = new SkeletonPose(skeleton);
        _rig = new Rig((bone, property) => ObjectMembers.Member(Pose.FindBone(bone), property), skeleton);
    }

    /// <summary>The playing animation has passed one of its events.</summary>
    public event Action<AnimationClip, ClipEvent>? EventRaised;

    public Skeleton Skeleton { get; }

    public SkeletonPose Pose { get; }

    /// <summary>0 freezes the figure.</summary>
    public float TimeScale { get; set; } = 1f;

    public AnimationClip? Current => _stack.IsEmpty ? null : _stack.Current.Clip;

    /// <summary>Makes the player of a component, already looping the animation that its template names, if any.</summary>
    internal static SkeletonPlayer? Start(Skeleton? skeleton, string animation)
    {
        var player = skeleton is null ? null : new SkeletonPlayer(skeleton);
        if (player is not null && animation.Length > 0)
        {
            Guarded.Run(() => player.Play(animation, loop: true), skeleton);
        }

        return player;
    }

    /// <summary>Fades to an animation now and drops those that were queued. An unknown name throws.</summary>
    public void Play(string name, bool loop)
    {
        _stack.Push(Open(name, loop), Skeleton.Fade);
        _waiting.Clear();
    }

    /// <summary>Plays an animation once the one before it has run through, and the delay after that.</summary>
    public void Queue(string name, bool loop, float delay = 0f)
    {
        if (_stack.IsEmpty)
        {
            Play(name, loop);
        }
        else
        {
            _waiting.Enqueue((Open(name, loop), delay));
        }
    }

    /// <summary>Moves on, and says whether the pose may have changed.</summary>
    public bool Advance(float seconds)
    {
        if (_stack.IsEmpty || TimeScale == 0f)
        {
            return false;
        }

        _stack.Advance(seconds * TimeScale);
        do
        {
            while (_stack.TryTakeEvent(out var due))
            {
                Guarded.Raise(EventRaised, Current!, due);
            }
        } while (TryStartNext());

        _stack.Pose(_rig);
        Pose.Solve();
        return true;
    }

    private ClipCursor Open(string name, bool loop) =>
        Skeleton.FindAnimation(name) is { } clip
            ? new ClipCursor(clip, loop)
            : throw new ArgumentException($"Skeleton \"{Skeleton.Name}\" has no animation \"{name}\".", nameof(name));

    private bool TryStartNext()
    {
        if (!_waiting.TryPeek(out var next))
        {
            return false;
        }

        var overrun = _stack.Current.Time - _stack.Current.Length - next.Delay;
        if (overrun < -Time.Slack)
        {
            return false;
        }

        // What is left of the frame goes to the next animation, so a queue keeps time. A loop may have run for long.
        next.Cursor.Time = Math.Clamp(overrun, 0, Time.Delta * TimeScale);
        _waiting.Dequeue();
        _stack.Push(next.Cursor, Skeleton.Fade);
        return true;
    }
}
