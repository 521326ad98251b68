/*
 * Subscribes to LoadingHelper.LoadingOver between Startup and Terminate, and on that event starts
 * the restart manager, tells the scripts, reports the last loading step, passes on the checkpoint
 * guide's state and begins the performance measurement afresh. It can run again after a later
 * loading, so what it starts must bear that.
 */
using GameEngine;
using Quorv.Engine;
using Quorv.Engine.ECS;
using Quorv.GameLogic;

/// <summary>Does what has to wait until the loading view has closed.</summary>
public sealed class LoadingOverHandler : Singleton<LoadingOverHandler>, IManager
{
    public void Startup() => LoadingHelper.LoadingOver += OnLoadingOver;

    public void Terminate() => LoadingHelper.LoadingOver -= OnLoadingOver;

    public void OnLoadingOver()
    {
        SynchRestartManager.Instance.Startup();
        Game.LuaManager.Instance.ExcuteLuaFunction("Game/LoadingOver/LoadingOverCtrl", "OnLoadingOver", colon: true);
        EventCollectSystem.Instance.SendEventLogLow(
            "client.loading",
            "loading",
            new() { ["step"] = "start_game", ["progress"] = "1.0" }
        );
        GWManager.Instance.SetCompleteCheckPointTask(IsCheckpointGuideDone());
        ECSManager.AndroidNativeLog();

        // The slow frames of loading must not count against the device.
        SystemPerformance.Instance.Terminate();
        SystemPerformance.Instance.Startup();
    }

    /// <summary>
    /// False while the settings are not loaded, so the guide then counts as not done.
    /// </summary>
    internal static bool IsCheckpointGuideDone() =>
        Config.ConfigManager.Settings is { } settings
        && GuideManager.Instance.GetConditionGuided(settings.chapter_checkpoint_vfx_show);
}
