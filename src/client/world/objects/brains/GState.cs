namespace GameEngine;

/// <summary>One state of a <see cref="GStateMachine{T}"/>. Each owner has instances of its own.</summary>
public abstract class GState<T>
{
    public virtual void OnEnter(T owner) { }

    public virtual void Update(T owner, float deltaTime) { }

    public virtual void OnExit(T owner) { }
}
