namespace GameEngine;

/// <summary>One state of a <see cref="GStateMachine{T}"/>. Each owner has instances of its own.</summary>
public abstract class GState<T>
{
    public virtual void OnEnter(T owner) { }

    public virtual void Update(T owner, float deltaTime) { }

    public virtual void OnExit(T owner) { }

    /// <summary>
    /// Whether <see cref="Update"/> does nothing for the owner now, and will go on doing nothing until the owner comes
    /// into the logic view or its machine changes state. A machine whose states both rest sleeps until then.
    /// </summary>
    public virtual bool Rests(T owner) => false;
}
