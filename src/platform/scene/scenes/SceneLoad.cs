namespace Quorv.Platform;

/// <summary>A scene on its way in. It arrives in a later frame's loads phase.</summary>
public sealed class SceneLoad : Operation
{
    /// <summary>The progress of a load that only waits for <see cref="AllowActivation"/>.</summary>
    public const float ReadyProgress = 0.9f;

    private readonly string _nameOrPath;
    private readonly SceneLoadMode _mode;

    internal SceneLoad(string nameOrPath, SceneLoadMode mode)
    {
        (_nameOrPath, _mode) = (nameOrPath, mode);
        Host.Current.Post(Advance);
    }

    /// <summary>While false, the scene is held back.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>The scene, once done; null when it could not be loaded.</summary>
    public Scene? Scene { get; private set; }

    private void Advance()
    {
        Progress = ReadyProgress;
        if (AllowActivation)
        {
            Guarded.Run(() => Scene = Scenes.Load(_nameOrPath, _mode));
            Complete();
        }
        else
        {
            Host.Current.Post(Advance);
        }
    }
}
