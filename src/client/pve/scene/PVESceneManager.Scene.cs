using System;
using System.Collections;
using System.Linq;
using Quorv.Engine;
using Quorv.Platform;
using StageEnum = PVEBattleSceneManager.StageEnum;

public abstract partial class PVESceneManager
{
    private string? wantLoadingSceneName = "";
    private Scene? _curLoadedScene;

    /// <summary>Loads the stage's scene on top of the world.</summary>
    public virtual void PrepareScene(string? testScene)
    {
        (NowStage, wantLoadingSceneName) = (StageEnum.BeginPrepareStage, testScene);
        AssetManager.LoadSceneById(testScene, AssetLoadFlag.DefaultAdditive, OnSceneLoaded);
    }

    protected abstract void OnSceneReady();

    /// <summary>The scene takes a few frames to go, and its sun must not shine on the world map meanwhile.</summary>
    protected void SwitchOffSceneLight() =>
        _curLoadedScene
            ?.Roots.FirstOrDefault(root => root.GetComponentInChildren<Light>() is not null)
            ?.SetActive(false);

    protected void UnloadCurrentScene()
    {
        Unload(_curLoadedScene);
        _curLoadedScene = null;
    }

    private static IEnumerator UnloadAndCollect(Scene scene)
    {
        yield return Scenes.UnloadAsync(scene);
        yield return null;
        AssetPack.UnloadUnusedAssets();
        yield return null;
        GC.Collect();
    }

    private void OnSceneLoaded(string? error, Scene? scene, string? id)
    {
        if (!string.IsNullOrEmpty(error) || scene is not { IsLoaded: true })
            return;

        if (string.IsNullOrEmpty(wantLoadingSceneName) || wantLoadingSceneName != id)
        {
            Unload(scene);
            return;
        }

        // A restart keeps the old scene on show until its successor is here.
        if (_curLoadedScene != scene)
            Scenes.Unload(_curLoadedScene);

        Scenes.Active = _curLoadedScene = scene;
        OnSceneReady();
    }

    private void Unload(Scene? scene)
    {
        if (scene is not null && IsActiveAndEnabled)
            StartRoutine(UnloadAndCollect(scene));
    }
}
