namespace Quorv.Platform;

/// <summary>Code on a state of a controller. Every animator has its own copy, so it may keep count of things.</summary>
public abstract class StateBehaviour : DataAsset
{
    public virtual void OnEnter(Animator animator, StateInfo state) { }

    /// <summary>Every frame in the state, the first and the last included.</summary>
    public virtual void OnUpdate(Animator animator, StateInfo state) { }

    /// <summary>Another state takes over. Its cross-fade has only just begun.</summary>
    public virtual void OnExit(Animator animator, StateInfo state) { }
}
