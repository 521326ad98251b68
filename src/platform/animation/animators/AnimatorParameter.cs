using System;

namespace Quorv.Platform;

/// <summary>What a parameter holds. Content stores these numbers.</summary>
public enum ParameterKind
{
    Float = 1,
    Integer = 3,
    Bool = 4,

    /// <summary>A flag that the transition which answers it clears again.</summary>
    Trigger = 9,
}

/// <summary>A named value of a controller, which game code sets and transitions test.</summary>
[Serializable, Authored]
public sealed class AnimatorParameter
{
    public string Name
    {
        get;
        set => (field, Id) = (value, Animator.Hash(value));
    } = "";

    public int Id { get; private set; }

    public ParameterKind Kind { get; set; } = ParameterKind.Bool;

    /// <summary>The value at the start; a flag is set by 1.</summary>
    public double Initial { get; set; }
}
