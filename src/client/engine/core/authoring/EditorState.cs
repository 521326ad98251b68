/// <summary>One step of an <see cref="EditorStateMachine"/>.</summary>
public abstract class EditorState
{
    public EditorStateMachine? Machine { get; set; }

    public abstract void OnEnter(object? param);

    public abstract void Update(object? param);

    public abstract void OnExit();

    /// <summary>Ends this step and hands <paramref name="param"/> to the next.</summary>
    public void StateOver(object? param) => Machine?.StartupNext(param);
}
