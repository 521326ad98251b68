using System.Collections;
using Quorv.Platform;

/// <summary>The first scene's only script: turns the screen on its side, and hands over to "Startup" after a moment.</summary>
public sealed class GameSplash : Behaviour
{
    public const string StartupScene = "Startup";

    /// <summary>In seconds.</summary>
    public float duration;

    private float _runningTime;
    private bool _loaded;

    protected override void OnCreate()
    {
        Screen.AllowedOrientations = ScreenOrientations.Landscape;
        _loaded = false;
        _runningTime = duration;
        Log.Error("----------------GameSplash Awake-------------------");
    }

    protected override void OnUpdate()
    {
        _runningTime -= Time.Delta;
        if (_runningTime > 0 || _loaded)
            return;

        StartRoutine(LoadStartup());
        _loaded = true;
    }

    private static IEnumerator LoadStartup()
    {
        Scenes.LoadAsync(StartupScene);
        yield return null;
        Log.Error("----------------GameSplash LoadStartup-------------------");
    }
}
