using System;
using System.Collections.Generic;
using Game;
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
    private readonly ShipPictures _shipPictures = new();

    static GWManager() =>
        Statics.OnReset(() =>
        {
            EmptyStores();
            (_staticSpiritList, LuaFrameRunning) = (null, false);
            (_cachedScreenWidth, _cachedScreenHeight) = (-1, -1);
        });

    /// <summary>For the scripts' own use, as are the two work loads.</summary>
    public static bool LuaFrameRunning { get; set; }

    public int UsedWorkLoad { get; set; } = -1;

    public int MaxWorkLoad { get; set; } = -1;

    /// <summary>A PVE scene covers the map, so touches are not meant for it.</summary>
    public bool InPVENow { get; private set; }

    private bool _revivesOnNextLook;

    /// <summary>Where the HUD lies on the screen, as its scripts last told.</summary>
    public HudAreas Hud { get; } = new();

    /// <summary>Set by the scripts. It chooses which of the wonder's two colliders counts.</summary>
    public bool WonderIsOpen { get; set; }

    /// <summary>Starts each service in turn. The objects come only after, from the scripts.</summary>
    public void Startup()
    {
        foreach (var service in Services())
            service.Start();

        FireBaseHelper.AnalyticsLog(FireBaseAnalytics.Other, "Enter World", BaseMessageHeppler.DevId);
    }

    /// <summary>
    /// Stops each service in the reverse order, also when the manager never started: a restart can come before the
    /// scripts have started it. The next <see cref="Instance"/> is a new manager.
    /// </summary>
    public void Terminate()
    {
        var services = Services();
        for (var i = services.Length - 1; i >= 0; i--)
            services[i].Stop();
        ClearInstance();
    }

    public void FrameUpdate(float deltaTime)
    {
        FrameUpdateObjects(deltaTime);
        FrameUpdateIncrementalAOI(deltaTime);
        Host.Get<ShipsUnderHud>().JudgeInThisFrame();
    }

    /// <summary>The ships as the last frame drew them, less the ship or monster that a ring stands round.</summary>
    public ShipPictures ShipsAsDrawnBut(SceneObject? about) => _shipPictures.Find(_runningMap, about);

    public void OnEnterPVE() => (InPVENow, _wayBack) = (true, WayBack.None);

    /// <summary>
    /// The map is shown again. Every object was parked while the battle covered it, and the store pass that brings them
    /// back runs only every fifteenth of a second: the chart's first frames would show the fleets' names over an empty
    /// sea. So the first look of the camera after the battle brings back at once what it sees.
    /// </summary>
    public void OnExitPVE()
    {
        (InPVENow, _revivesOnNextLook) = (false, true);
        BeginWayBack();
    }

    internal static bool IsPlayer(long uid) => uid == Game.GameLogin.Instance.UserInfo?.Uid;

    internal static bool IsOfType(in SceneObjectKey key, EntityType type) => key.EntityType == (int)type;

    // Each service is started and stopped by one pair, so that whatever a start sets up, its stop takes down. A
    // service comes after those that it uses: the objects come last, because releasing one reaches into nearly all.
    // The singletons are looked up at each call, since some of them make way for a new one when they stop.
    private WorldService[] Services() =>
        [
            new(AddMessageListener, RemoveMessageListener),
            new(_preloads.Load, _preloads.Stop),
            new(_loads.Start, _loads.Stop),
            new(InitLuaEnv, StopScripts),
            new(
                () => CameraObserver.Instance?.AddListener(OnIncrementalAOICameraEvent),
                () => CameraObserver.Instance?.DelListener(OnIncrementalAOICameraEvent)
            ),
            new(() => GameFrame.Instance.AddUpdateListener(this), () => GameFrame.Instance.RemoveUpdateListener(this)),
            new(ListenUnderCover, StopListeningUnderCover),
            new(() => CheckInFogManager.Instance.Startup(), () => CheckInFogManager.Instance.Terminate()),
            new(_touches.RegistrationTouch, _touches.Stop),
            new(() => TerritoryManager.Instance.Startup(), StopTerritory),
            new(() => NoticeManager.Instance.Startup(), () => NoticeManager.Instance.Terminate()),
            new(() => MapIslandManager.Instance.Startup(), StopIslands),
            new(() => TrajectoryManager.Instance.Startup(), () => TrajectoryManager.Instance.Terminate()),
            new(() => MapDragonManager.Instance.Startup(), () => MapDragonManager.Instance.Terminate()),
            new(() => FormationManager.Instance.Startup(), () => FormationManager.Instance.Terminate()),
            new(Hud.Start, Hud.Stop),
            new(() => MapSundriesManager.Instance.Startup(), () => MapSundriesManager.Instance.Terminate()),
            new(ListenToPerformance, StopListeningToPerformance),
            new(CheckParkedInView, StopCheckingParkedInView),
            new(static () => { }, ReleaseObjects),
        ];

    // The delegates that the system made of script functions go with the functions themselves.
    private void StopScripts()
    {
        Game.GameExecuteDeleage2Lua.Clear();
        TerminateLuaEnv();
    }

    private static void StopTerritory()
    {
        TerritoryManager.Instance.Terminate();
        TerritoryHighRenderer.Root = null;
    }

    // The roads are drawn for the islands in view, and the textures go with the islands' data.
    private static void StopIslands()
    {
        MapIslandManager.Instance.Terminate();
        RoadTextureHelper.DestroyRoadTextures();
    }

    private void ListenToPerformance()
    {
        SystemPerformance.Instance.AddListener(this);
        OnPerformanceModeChanged(SystemPerformance.Instance.CurrentMode);
    }

    private void StopListeningToPerformance()
    {
        if (SystemPerformance.InstanceExisted)
            SystemPerformance.Instance.RemoveListener(this);
    }

    private void ReleaseObjects()
    {
        ClearThirdIslandFocusOnTerminate();

        // The scripts are going too, and need not hear of each object.
        _scripts.ForgetUnloadNotice();
        ReleaseAllCachedSceneObjects();
        _addCacheDirty = 0;
        DisposeUserIsland();

        // The views registered their levels of detail, and have all gone back to their pools.
        CommonLodConfigMeta.Instance.Terminate();
    }

    private void ReleaseAllCachedSceneObjects()
    {
        // An object whose load timed out is both running and waiting, and two objects can have equal keys.
        var released = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        SceneObject[] stored = [.. _addCacheList, .. _runningMap.Values, .. _delCacheMap.Values];
        EmptyStores();
        foreach (var so in stored)
        {
            if (released.Add(so))
                Release(so);
        }
    }

    /// <summary>What the manager starts with itself and stops with itself.</summary>
    private readonly record struct WorldService(Action Start, Action Stop);
}
