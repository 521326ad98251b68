using System;
using System.Collections;
using System.Linq;
using Game.Utility;
using GameEngine;
using Quorv.Engine;
using Quorv.Engine.ECS;
using Quorv.Entities;
using Quorv.Platform;

namespace Game;

// The way out of nearly every trouble: everything but the scene "Startup" goes, and start-up runs again.
public sealed partial class GameRoot
{
    private const float ScriptShutdownSeconds = 0.2f;
    private const string ReloadMailKey = "reloading_mail_data_immediately";

    private static Routine? _restartCo;

    /// <summary>Restarts the game inside the running process. A restart that is under way begins afresh.</summary>
    public static void Restart()
    {
        var root = Instance;
        BinaryUpdateModelView.SafeClose();
        ServerSuspendModelView.Close();
        AssetManager.ToggleHandleCb(true);
        root.GameAppData.OnRestart();

        // Before its first frame the root has nothing to tear down, and is about to start anyway.
        if (!root._hasStarted)
            return;

        ReleaseCo(ref _startCo);
        ReleaseCo(ref _restartCo);
        _playStartRealtime = NotPlaying;
        root.GameAppData.BDebugRestarting = true;
        _restartCo = root.StartRun(root.RestartGame());
    }

    /// <summary>The steps of a restart. Only <see cref="Restart"/> starts them.</summary>
    public IEnumerator RestartGame()
    {
        SilenceGame();
        yield return null;
        LoadingHelper.Open(_ => { });
        yield return null;

        StopRunningGame();
        yield return UnloadScenes();
        ThirdPartySDKManager.Instance.Terminate();
        GameSystem.Instance.Terminate();
        yield return null;

        // The managers have let go of their script handles by now.
        Scripts.Utility.Utils.Dispose();
        LuaManager.Instance.Terminate();
        yield return Wait.Seconds(ScriptShutdownSeconds);
        yield return DisposeAssets();

        Rearm();
        yield return Wait.Seconds(SettleSeconds);
        yield return AssetPack.UnloadUnusedAssets();
        yield return null;

        CollectAllGarbage();
        GameAppData.BDebugRestarting = false;
        PlayerPrefs.SetInt(ReloadMailKey, 1);
        StartGame();
    }

    private static void SilenceGame()
    {
        PerformanceSetting.ApplySettingAwake();
        AudioManager.StopAll();
        Scheduler.ClearManual();
        LoadingView.SafeClose();
        LoadingHelper.Terminate();
        FallbackFontUtils.LoadFallbackFontAssets();

        // Broken scripts may be the very reason for this restart. A restart before they ran, as after a login that was
        // cut or refused, has nobody to tell: that is routine, and no error.
        Guarded.Run(() =>
        {
            if (!GameSystem.Instance.TryCallMainLuaFunction("OnApplicationRestart"))
                Logger.Info("The scripts were not running, so none heard of the restart.{OnApplicationRestart}");
        });
    }

    private static void StopRunningGame()
    {
        EntitiesManager.Instance.Terminate();
        Tweens.KillAll();
        SynchRestartManager.Instance.Terminate();
        GameObjectPool.Clear();
        ObjectPool.ClearForce();
        GameFrame.Instance.Terminate();
        GameExclusiveTask.Instance.Terminate();
        DownloadSystemEvent.Terminate();
        GameSystem.Instance.PreTerminate();
        MinimapCtrl.Instance?.Terminate();
        AssetManager.ToggleHandleCb(false);
        AssetManager.CancelQueue();
        UIManager.Instance.Terminate();
        Container.eventSystem.GameObject.SetActive(false);
    }

    private static IEnumerator UnloadScenes()
    {
        foreach (var scene in Scenes.Loaded.ToArray())
        {
            if (!scene.IsLoaded || scene.Name == GameSplash.StartupScene)
                continue;

            var unloading = Scenes.UnloadAsync(scene);
            Log.Error("unload scene : " + scene.Name);
            yield return unloading;
        }

        MineGameStartup.TerminateMiniGameOnRestart();
        yield return null;
    }

    private static IEnumerator DisposeAssets()
    {
        yield return AssetPack.UnloadUnusedAssets();
        if (TranslateTableManager.HasInstance)
            TranslateTableManager.Instance.Terminate();

        yield return AssetManager.Dispose();
    }

    private static void CollectAllGarbage()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private void Rearm()
    {
        AssetManager.ToggleHandleCb(true);
        if (DownLoadManager.HasInstance())
            DownLoadManager.Instance.Terminate();

        Time.Scale = 1;
        EventCollectSystem.Instance.event_id = "";
        Container.eventSystem.GameObject.SetActive(true);
        GameAppData.HasFinishDownload = false;
        CameraBoundsChecker.Instance.Terminate();
    }
}
