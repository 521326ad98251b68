/*
 * Opens, swaps and closes the mini-game's additive scene, and keeps the current run in static
 * state. StartUpMiniGame records the stage and sets _awaitedStage, then loads the scene, unloading
 * an open one first; OnSceneLoaded passes the awaited stage to SSLGamePlayManager.
 * TerminateMiniGame clears _awaitedStage, so a scene that arrives afterwards is unloaded again.
 * CurScene is set by a good load and cleared when its unloading is done, and the two flags hold
 * back a second swap or load while one is under way.
 */
using System;
using System.Collections;
using Game;
using MiniGame;
using MiniGame.GameLogic;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>The way into and out of the territory mini-game, whose scene is loaded on top of the world's.</summary>
public static class MineGameStartup
{
    public const string MiniGameScene = "MiniGame";
    private const string WorldScene = "Kingdom";

    private static bool _isSwappingScene;
    private static bool _isLoadingScene;

    /// <summary>The stage that waits for the scene. None when the game was ended before its scene came.</summary>
    private static int? _awaitedStage;

    static MineGameStartup() =>
        Statics.OnReset(() =>
        {
            ForgetScene();
            (StageId, StageIndex, startTime) = (0, 0, 0);
        });

    public static Scene? CurScene { get; private set; }

    public static int StageId { get; set; }

    public static int StageIndex { get; set; }

    /// <summary>The game time of the last start.</summary>
    public static float startTime { get; set; }

    private static SSLGamePlayManager Play => SSLGamePlayManager.Instance;

    /// <summary>Whether no mini-game is open. After an end this waits for the scene to unload.</summary>
    public static bool IsSafe() => CurScene is null;

    public static void StartUpMiniGame(int stageId, int index)
    {
        RecordStart(stageId, index);
        AudioManager.StopAll();
        ResourcePoxy.PlaySound(MiniGameSounds.Start);
        if (_isSwappingScene)
            return;

        _awaitedStage = stageId;
        if (CurScene is { } old)
            SwapScene(old);
        else
            LoadScene();

        MiniGameReport.Started();
    }

    /// <summary>Replaces the running stage, inside the scene that is open.</summary>
    public static void StartUpNextMiniGame(int stageId, int index)
    {
        // Without an open scene and its root nothing is stopped, recorded or reported.
        if (CurScene is null || !MiniGameRoot.InstanceExisted)
            return;

        MiniGameRoot.Instance.TermMiniGame();
        Play.EndStage();
        RecordStart(stageId, index);
        // This starts the managers that TermMiniGame stopped, so that they are up again before
        // LoadStage is called. The scene itself stays loaded.
        MiniGameRoot.Instance.InitMiniGame();
        Play.LoadStage(stageId, NotifyEntered);
        MiniGameReport.Started();
    }

    public static void TerminateMiniGame()
    {
        // Read before the teardown, so that the exit callback at the end gets the stage that is
        // being left.
        var stageId = Play.RunningStageId;
        _awaitedStage = null;
        MiniGameRoot.StopManagers();
        if (CurScene is { } scene)
            ReturnToWorld(scene);

        UIProxy.DestroyMiniGameUI();
        MiniGameGuideHelpper.MiniGameEnd();
        SSLMiniGameLuaCache.CallOnSSLMiniGameExit(LuaManager.Instance.LuaEnv, stageId);
    }

    /// <summary>For a full restart, when the scenes have gone but the scripts are still there.</summary>
    public static void TerminateMiniGameOnRestart()
    {
        // A scene still on its way counts as open. This must be read before ForgetScene, which
        // clears both values.
        var wasOpen = CurScene is not null || _isLoadingScene;
        ForgetScene();
        if (wasOpen)
        {
            MiniGameRoot.StopManagers();
            MiniGameGuideHelpper.MiniGameEnd();
            Play.EndStage();
        }

        SpecialGuideController.Reset();
        SSLMiniGameLuaCache.Clear();
    }

    private static void RecordStart(int stageId, int index) =>
        (startTime, StageIndex, StageId) = (Time.Now, index, stageId);

    private static void ForgetScene() =>
        (CurScene, _awaitedStage, _isSwappingScene, _isLoadingScene) = (null, null, false, false);

    private static void NotifyEntered() =>
        SSLMiniGameLuaCache.CallOnSSLMiniGameEnter(LuaManager.Instance.LuaEnv, Play.RunningStageId);

    private static void SwapScene(Scene old)
    {
        // The managers outlive the scene, and must not keep its islands and ships.
        Play.EndStage();
        _isSwappingScene = true;
        // Loading waits for the unload's callback, so the old scene is gone before the new one is
        // asked for.
        Unload(old, () =>
        {
            _isSwappingScene = false;
            LoadScene();
        });
    }

    private static void LoadScene()
    {
        // When a game is ended and another started during one load, no second load is needed: the
        // start has set _awaitedStage again, and the scene on its way will serve it.
        if (_isLoadingScene)
            return;

        _isLoadingScene = true;
        AssetManager.LoadSceneById(MiniGameScene, AssetLoadFlag.DefaultAdditive, OnSceneLoaded);
    }

    /// <summary>
    /// There are three outcomes. A failed load ends the game, a scene with a stage waiting becomes
    /// current and active and gets that stage, and a scene that nobody waits for any more is
    /// unloaded.
    /// </summary>
    private static void OnSceneLoaded(string? error, Scene? scene, string? id)
    {
        _isLoadingScene = false;
        if (!string.IsNullOrEmpty(error) || scene is not { IsLoaded: true })
        {
            Log.Error($"The mini-game's scene did not load: {error}");
            TerminateMiniGame();
        }
        else if (_awaitedStage is { } stageId)
        {
            CurScene = Scenes.Active = scene;
            Play.LoadStage(stageId, NotifyEntered);
            MiniGameRoot.Instance.ShowMapOf(StageId);
        }
        else
        {
            Scenes.Unload(scene);
        }
    }

    private static void ReturnToWorld(Scene scene)
    {
        EventProxy.Instance.DispatchShowSkillGuideEvent(false);
        // The world becomes the active scene before the mini-game's is unloaded, so the active
        // scene is not the one going away.
        if (Scenes.GetLoaded(WorldScene) is { } world)
            Scenes.Active = world;

        Play.EndStage();
        Unload(scene, null);
        AudioManager.StopAll();
        var isInCity = IslandLogicDriver.GetCityStatus() == CityStatus.InCity;
        ResourcePoxy.PlaySound(isInCity ? AudioConst.music_island_item : AudioConst.music_big_map_item);
    }

    private static void Unload(Scene scene, Action? then) =>
        CoroutineManager.Instance.StartRoutine(UnloadRoutine(scene, then));

    /// <summary>
    /// A scene that is no longer loaded skips the waiting and the collection, but still clears
    /// CurScene and runs the callback, so a swap can go on to its load.
    /// </summary>
    private static IEnumerator UnloadRoutine(Scene scene, Action? then)
    {
        var wasLoaded = scene.IsLoaded;
        if (wasLoaded)
        {
            yield return Scenes.UnloadAsync(scene);
            AssetPack.UnloadUnusedAssets();
            yield return null;
        }

        // Another scene may have become current during the wait, and must not be forgotten in
        // place of this one.
        if (CurScene == scene)
            CurScene = null;

        then?.Invoke();
        if (wasLoaded)
            GC.Collect();
    }
}
