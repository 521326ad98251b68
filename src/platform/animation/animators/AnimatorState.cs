using System;

namespace Quorv.Platform;

/// <summary>A named state of a controller: the clip that it plays, and the ways out of it.</summary>
[Serializable]
public sealed class AnimatorState
{
    [Authored]
    public string Name
    {
        get;
        set => (field, Id) = (value, Animator.Hash(value));
    } = "";

    public int Id { get; private set; }

    /// <summary>With none, the state lets everything rest.</summary>
    [Authored]
    public AnimationClip? Clip { get; set; }

    [Authored]
    public float Speed { get; set; } = 1f;

    /// <summary>Tried in order.</summary>
    [Authored]
    public StateTransition[] Transitions { get; set; } = [];

    [Authored]
    public StateBehaviour[] Behaviours { get; set; } = [];
}
