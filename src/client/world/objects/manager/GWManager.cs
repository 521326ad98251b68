using System.Collections.Generic;
using Game.GameLogic.Alliance;
using Game.MapIsland;
using GameEngine;
using GameEngine.Net;
using Map;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// Owns every object on the world map. The scripts decode the server's records and name objects to it by key; it loads
/// their views, keeps those near the camera running, asks the server for the sea that comes into view, and routes taps.
/// </summary>
public sealed partial class GWManager
    : QuorvNew.Framework.Singleton<GWManager>,
        IManager,
        IUpdateListener,
        IPerformanceListener,
        IMessageListener
{
    private static readonly Logger logger = LogSystem.GetLogger<GWManager>();

    static GWManager() =>
        Statics.OnReset(() =>
        {
            EmptyStores();
            (_instantiateQueue, _staticSpiritList, LuaFrameRunning) = (null, null, false);
            (_cachedScreenWidth, _cachedScreenHeight) = (-1, -1);
        });

    /// <summary>For the scripts' own use, as are the two work loads.</summary>
    public static bool LuaFrameRunning { get; set; }

    public int UsedWorkLoad { get; set; } = -1;

    public int MaxWorkLoad { get; set; } = -1;

    /// <summary>A PVE scene covers the map, so touches are not meant for it.</summary>
    public bool InPVENow { get; private set; }

    /// <summary>Set by the scripts. It chooses which of the wonder's two colliders counts.</summary>
    public bool WonderIsOpen { get; set; }

    public void Startup()
    {
        AddMessageListener();
        PreLoadAssets();
        CreateLoaders();
        InitLuaEnv();
        CameraObserver.Instance?.AddListener(OnIncrementalAOICameraEvent);
        GameFrame.Instance.AddUpdateListener(this);
        StartServices();
        SystemPerformance.Instance.AddListener(this);
        OnPerformanceModeChanged(SystemPerformance.Instance.CurrentMode);
        FireBaseHelper.AnalyticsLog(FireBaseAnalytics.Other, "Enter World", BaseMessageHeppler.DevId);
    }

    public void Terminate()
    {
        MapSundriesManager.Instance.Terminate();
        RemoveMessageListener();
        _preLoadObjectMap.Clear();
        UnRegistrationTouch();
        GameFrame.Instance.RemoveUpdateListener(this);
        TerminateObjectLoadInfrastructure();
        StopServices();
        if (SystemPerformance.InstanceExisted)
            SystemPerformance.Instance.RemoveListener(this);

        Game.GameExecuteDeleage2Lua.Clear();
        TerminateLuaEnv();
        RoadTextureHelper.DestroyRoadTextures();
        CameraObserver.Instance?.DelListener(OnIncrementalAOICameraEvent);
        ClearInstance();
    }

    public void FrameUpdate(float deltaTime)
    {
        FrameUpdateObjects(deltaTime);
        FrameUpdateIncrementalAOI(deltaTime);
        KeepShipsClearOfHud();
    }

    public void OnEnterPVE() => InPVENow = true;

    public void OnExitPVE() => InPVENow = false;

    private static bool IsPlayer(long uid) => uid == Game.GameLogin.Instance.UserInfo?.Uid;

    private static bool IsOfType(in SceneObjectKey key, EntityType type) => key.EntityType == (int)type;

    private void StartServices()
    {
        CheckInFogManager.Instance.Startup();
        RegistrationTouch();
        TerritoryManager.Instance.Startup();
        NoticeManager.Instance.Startup();
        MapIslandManager.Instance.Startup();
        TrajectoryManager.Instance.Startup();
        MapDragonManager.Instance.Startup();
        FormationManager.Instance.Startup();
        MapSundriesManager.Instance.Startup();
    }

    private static void StopServices()
    {
        TrajectoryManager.Instance.Terminate();
        MapDragonManager.Instance.Terminate();
        MapIslandManager.Instance.Terminate();
        NoticeManager.Instance.Terminate();
        TerritoryManager.Instance.Terminate();
        TerritoryHighRenderer.Root = null;
        CheckInFogManager.Instance.Terminate();
        CommonLodConfigMeta.Instance.Terminate();
        FormationManager.Instance.Terminate();
    }

    private void TerminateObjectLoadInfrastructure()
    {
        DisposeLoaders();
        ClearThirdIslandFocusOnTerminate();

        // The scripts are going too, and need not hear of each object.
        OnAssetUnloadDelegate = null;
        ReleaseAllCachedSceneObjects();
        _timeoutRetryCountMap.Clear();
        _addCacheDirty = 0;
        DisposeUserIsland();
    }

    private static void ReleaseAllCachedSceneObjects()
    {
        // An object whose load timed out is both running and waiting, and two objects can have equal keys.
        var released = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        SceneObject[] stored = [.. _addCacheList, .. _runningMap.Values, .. _delCacheMap.Values];
        EmptyStores();
        foreach (var so in stored)
        {
            if (released.Add(so))
                SceneObjectHelper.ReleaseSceneObject(so);
        }
    }
}
