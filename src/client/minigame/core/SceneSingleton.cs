namespace MiniGame;

/// <summary>A component of which there is one. A scene may supply it; otherwise a resident one is made on demand.</summary>
public abstract class SceneSingleton<T> : Quorv.Engine.SceneSingleton<T>
    where T : SceneSingleton<T>, new();
