using System;

namespace Quorv.Platform;

/// <summary>A named state of a controller: the clip that it plays, and the ways out of it.</summary>
[Serializable, Authored]
public sealed class AnimatorState
{
    public string Name
    {
        get;
        set => (field, Id) = (value, Animator.Hash(value));
    } = "";

    public int Id { get; private set; }

    /// <summary>With none, the state lets everything rest.</summary>
    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Tried in order.</summary>
    public StateTransition[] Transitions { get; set; } = [];

    public StateBehaviour[] Behaviours { get; set; } = [];
}
