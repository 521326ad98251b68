/*
 * Brings the managers up in Startup and takes them down in two stages: PreTerminate for the ones
 * tied to scene objects, and Terminate, which runs StopManagers, DropCityAndPools and DropWorld in
 * that order. The class keeps no state of its own; the order of its calls is what it guarantees,
 * so moving a line can break a manager that relies on an earlier one. TryCallMainLuaFunction and
 * GetSilentDuration reach into the scripts through LuaManager, which Startup starts and Terminate
 * leaves running.
 */
using Config;
using Emoji;
using Game;
using Game.Scripts.CityBuildings;
using GameEngine;
using Map;
using Quorv.Broadcast;
using Quorv.Engine;
using Quorv.Entities;
using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.GameLogic.FFI;
using Quorv.GameLogic.MapFog;
using Quorv.Platform;
using Quorv.Scripting;

/// <summary>
/// Starts and stops the game's managers, in orders that they rely on. A restart can come before any of them has run,
/// so each must bear being stopped without having been started.
/// </summary>
public sealed class GameSystem : Singleton<GameSystem>, IManager
{
    private const string _luaMainPath = "Main";
    private const string _luaGameConstPath = "Const/GameConst";

    /// <summary>Call once the config tables are loaded.</summary>
    public void Startup()
    {
        FFIProcessor.InitFFIHandlers();
        LuaManager.Instance.Startup();
        MarchMap.IslandManager.IslandManagerInst.Startup();
        LocalizeUtils.Instance.Startup();
        TimeManager.Instance.Startup();
        EntityEventManager.Instance.Startup();
        // Must follow LuaManager's start, since it reads the decoder out of the running scripts.
        // It does not subscribe to the connection; GameSystemMessage.Startup does that.
        GameSystemMessage.Instance.InitLuaEnv();
        DamageTextManager.Instance.Startup();
        CityBuildManager.Startup();
        TextureManger.Instance.Startup();
        TimelineManager.Instance.Startup();
        GuideManager.Instance.Startup();
        // Subscribes to the end of loading. The matching Terminate in StopManagers takes the
        // handler off again; without it, a second Startup would make one loading run the handler
        // twice.
        LoadingOverHandler.Instance.Startup();
        MapFogManager.Instance.Startup();
        WarReportDataManager.Instance.Startup();
        OptimizedAtlasPagingManager.Instance.Startup();
    }

    /// <summary>Stops the managers that live on objects of a scene, while those are still there.</summary>
    public void PreTerminate()
    {
        IslandLogicDriverBlackBoard.Instance.Terminate();
        MobileRTSCam.instance?.Terminate();
        CoroutineDataHelper.Instance.Terminate();
        PVEBattleSceneManager.Instance?.Terminate();
        WarReportSceneManager.Instance?.Terminate();
    }

    /// <summary>Stops everything but the script environment, which must outlive the managers' handles into it.</summary>
    public void Terminate()
    {
        // The config tables and the pools last until the second step, so managers stopped in the
        // first can still use them, while those in DropWorld cannot count on either.
        StopManagers();
        DropCityAndPools();
        DropWorld();
    }

    /// <summary>Calls a function of the scripts' main module.</summary>
    /// <returns>False when no scripts are running.</returns>
    public bool TryCallMainLuaFunction(string function, params object?[] args)
    {
        // HasInstance comes first so that the question does not go through Instance when there is
        // no manager.
        if (!LuaManager.HasInstance || !LuaManager.Instance.IsLuaEnvActive)
            return false;

        LuaManager.Instance.CallLuaFunction(_luaMainPath, function, args);
        return true;
    }

    /// <summary>The seconds without a touch after which the background download begins; 0 without the constants.</summary>
    public float GetSilentDuration()
    {
        // Only a LuaException becomes 0; any other exception reaches the caller.
        try
        {
            LuaManager.Instance.GetLuaMember(_luaGameConstPath, "SilentDuration", out float seconds);
            return seconds;
        }
        catch (LuaException missing)
        {
            // Start-up goes on without them.
            Log.Warning("The game's constants cannot be loaded. " + missing.Message);
            return 0;
        }
    }

    /// <summary>
    /// Runs nearly in reverse of Startup, so that a manager stops before those it was started
    /// after: EntityEventManager, for one, stops before TimeManager. LocalizeUtils comes last,
    /// although IslandManager was started before it, and MapFogManager waits for DropWorld.
    /// </summary>
    private static void StopManagers()
    {
        OptimizedAtlasPagingManager.Instance.Terminate();
        EventManager.Instance.Clear();
        CoroutineManager.Instance.OrNull()?.Terminate();
        if (CameraChecker.HasInstance())
            CameraChecker.Instance.Terminate();

        if (EmojiManager.HasInstance())
            EmojiManager.Instance.Terminate();

        MapTopFiltrateManager.Instance.Terminate();
        FireBaseHelper.DisposeFirebase();
        LoadingOverHandler.Instance.Terminate();
        UserProgressManager.Instance.Terminate();
        GuideManager.Instance.Terminate();
        TimelineManager.Instance.Terminate();
        TextureManger.Instance.Terminate();
        CityBuildManager.Terminate();
        DamageTextManager.Instance.Terminate();
        EntityEventManager.Instance.Terminate();
        TimeManager.Instance.Terminate();
        MarchMap.IslandManager.IslandManagerInst.Terminate();
        GameLogin.Instance.Terminate();
        LocalizeUtils.Instance.Terminate();
    }

    private static void DropCityAndPools()
    {
        AvatarSystem.InCityAvatarBlackBoard.Instance.Terminate();
        PathFinderSessionDataContainer.Instance.Terminate();
        SceneCircleMenuManager.Instance.Terminate();
        DropPlacements();
        CircleMenuManager.Instance.Terminate();
        CityBuildManagerData.Instance.Terminate();
        EntitiesData.Instance.Terminate();
        SceneObjectSmoothRotation.CancelAll();
        // Emptied after the entity data has been stopped, so that anything handed back to a pool
        // on the way is cleared too.
        PoolManager.ClearAll();
        SimplePoolHelper.CleanAllPool();
        CollectAnimationView.Instance?.Terminate();
        ConfigManagerImpl.Instance.Terminate();
        IsLandEntityData.Instance.Terminate();
    }

    /// <summary>
    /// Each placement is stopped only where an instance already exists, so a restart with none of
    /// them in being passes straight through.
    /// </summary>
    private static void DropPlacements()
    {
        if (AllianceBuildingPlacement.HasInstance())
            AllianceBuildingPlacement.Instance.Terminate();

        if (IslandMovingPlacement.HasInstance())
            IslandMovingPlacement.Instance.Terminate();

        if (FakeIslandCtrl.HasInstance())
            FakeIslandCtrl.Instance.Terminate();
    }

    private static void DropWorld()
    {
        CameraObserver.Instance?.Terminate();
        PreloadDataContainer.Instance.Terminate();
        MapFogCtrlExData.Instance.Terminate();
        MapFogManager.Instance.Terminate();
        ResManager.Instance?.Terminate();
        ShowAOICtrl.Instance?.Terminate();
        CollectAnimationManagerEx.Instance.Terminate();
        GWManager.Instance.Terminate();
        // LoadingOverHandler starts this one, as it does SynchRestartManager below, so a restart
        // during the first loading can come here before either has been started.
        if (SystemPerformance.InstanceExisted)
            SystemPerformance.Instance.Terminate();

        CityGridManager.Instance.Terminate();
        TreeMatDataContainer.Instance.Terminate();
        MapUtilsData.Instance.Terminate();
        VacantShipInCityEntityData.Instance.Terminate();
        NormalsReplacementShader.Instance?.Terminate();
        // GameMapStartup's Terminate is empty; the static object cache is emptied at the start of
        // its PreGenerate instead.
        if (GameMapStartup.HasInstance())
            GameMapStartup.Instance.Terminate();

        // ThirdPartySDKManager.Terminate stops this one too, so it has to bear being stopped twice
        // in one teardown.
        NotificationsHelper.Instance.OrNull()?.Terminate();
        SynchRestartManager.Instance.Terminate();
        ClickEffectManager.Instance.Terminate();
        if (IslandInfoTextureManager.HasInstance())
            IslandInfoTextureManager.Instance.Terminate();
    }
}
