namespace Quorv.Platform;

/// <summary>
/// Where an animator is in a state. The whole part of the normalised time counts laps, and it passes 1 also in a state
/// that does not loop.
/// </summary>
public readonly record struct StateInfo(int NameHash, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public bool IsName(string name) => NameHash == Animator.Hash(name);
}
