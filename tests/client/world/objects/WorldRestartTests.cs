using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Game;
using GameEngine;
using GameEngine.Net;
using Map;
using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

/// <summary>The map's manager and the services that it runs, stopped and started again.</summary>
public sealed class WorldRestartTests : WorldTest
{
    private const string SeaMarker = "damage_move_dipian_new";

    // The manager, and the services that it starts and stops with itself.
    private static readonly Type[] MapServices =
    [
        typeof(GWManager),
        typeof(CheckInFogManager),
        typeof(TerritoryManager),
        typeof(NoticeManager),
        typeof(TrajectoryManager),
        typeof(MapDragonManager),
        typeof(FormationManager),
        typeof(MapSundriesManager),
    ];

    [Fact]
    public void A_stopped_map_leaves_nothing_behind_and_a_new_start_registers_each_service_once()
    {
        var running = Registrations();
        Assert.Equal(MapServices, MapServices.Where(type => running.Any(entry => entry.Type == type)));
        HoldTheSeaMarkerUp();
        var island = Sea.Near(Archipelago.Home, EntityType.Island).ElementAt(1);
        JumpTo(island.Position, height: 68f);
        Play(1f);
        Assert.True(Manager.IsCameraFocusSceneObejct(KeyOf(island)));
        Assert.NotEmpty(ClustersHeldByFormations());
        var resent = RestartMessages().Count;
        var listening = ScriptListeners();
        var ring = RingOnWater();
        Assert.Contains("Mark", ring);
        Assert.Contains("Sail", ring);
        Assert.Equal(ring.Distinct(), ring);

        var stopped = Manager;
        Run("require('Game/GameWorld/World').Stop()");
        Play(1f);
        Assert.Empty(Describe(Registrations()));
        Assert.Empty(ClustersHeldByFormations());
        Assert.All(ScriptFunctionsHeldBy(stopped), held => Assert.Null(held.Value));
        var loads = (WorldObjectLoads)Field(stopped, "_loads")!;
        Assert.Equal((0, null), (loads.Loaders.Length, loads.Instantiation));
        Assert.Empty(Preloaded(stopped));
        Assert.False(IsSeaMarkerShown());
        Assert.Equal((0, 0, null), (Manager.RunningMap.Count, Manager.WaitingCount, Manager.FocusSceneObject));
        Assert.Null(Run("return require('Game/MainHud/MainHudCtrl').visitedIsland"));

        Run("require('Game/GameWorld/World').Start()");
        Play(1f);
        Assert.NotNull(Stored(island));
        Assert.Equal(Describe(running), Describe(Registrations()));
        Assert.All(Registrations().Where(entry => entry.Type == typeof(GWManager)), entry =>
            Assert.Same(Manager, entry.Owner)
        );
        Assert.Equal(resent, RestartMessages().Count);
        Assert.Equal(ring, RingOnWater());
        Assert.Equal(listening, ScriptListeners());
    }

    [Fact]
    public void After_a_full_restart_each_service_of_the_map_is_registered_once_and_is_the_new_one()
    {
        var running = Registrations();
        var before = Manager;
        HoldTheSeaMarkerUp();

        GameRoot.Restart();
        PlayUntil(() => IsReady);
        JumpTo(Archipelago.Home, UsualHeight);
        Play(2f);

        Assert.NotSame(before, Manager);
        Assert.Equal(Describe(running), Describe(Registrations()));
        Assert.All(Registrations().Where(entry => entry.Type == typeof(GWManager)), entry =>
            Assert.Same(Manager, entry.Owner)
        );
        Assert.False(IsSeaMarkerShown());
    }

    [Fact]
    public void A_stopped_map_shows_no_banner_over_the_fleets_that_it_took_away_and_a_new_start_brings_them_back()
    {
        Play(1f);
        Assert.NotEmpty(BannersShown());

        Run("require('Game/GameWorld/World').Stop()");
        Play(1f);
        Assert.Empty(BannersShown());

        // The fleets sail on meanwhile, so those that come back over the same sea are not all the same ones.
        Run("require('Game/GameWorld/World').Start()");
        PlayUntil(() => BannersShown().Length > 0, 5f);
        Assert.NotEmpty(BannersShown());
    }

    /// <summary>
    /// The fight texts keep by the ships in sight, and remember the side that each ship's column took; a full restart
    /// takes the scene away, and nothing of the game before it may stay reachable through what the texts kept.
    /// </summary>
    [Fact]
    public void A_full_restart_lets_go_of_the_ships_that_the_fight_texts_kept_by()
    {
        JumpTo(Archipelago.Home, UsualHeight);
        PlayUntil(() => FleetViewsInSight().Length > 1, 5f);
        var measured = MeasureShipsForTheTexts();
        Assert.NotEmpty(measured);

        GameRoot.Restart();
        PlayUntil(() => IsReady);
        JumpTo(Archipelago.Home, UsualHeight);
        Play(1f);
        for (var round = 0; round < 3; round++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.Empty(measured.Where(ship => ship.Reference.IsAlive).Select(ship => ship.Name));
    }

    // A number over each ship in sight, placed by its ship as the texts are in a frame, each ship held only weakly from
    // here.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private (string Name, WeakReference Reference)[] MeasureShipsForTheTexts()
    {
        var views = FleetViewsInSight();
        foreach (var view in views)
        {
            var number = new DamageData(
                DamageType.Normal,
                DamageTextManager.normal_damage_ani,
                view.Transform.Position,
                "-120",
                Color.White,
                "",
                view,
                false
            );
            DamageExecutor.Get().Execute(number);
        }

        Play(0.2f);
        return [.. views.Select(view => (view.Name, new WeakReference(view.Transform)))];
    }

    private static GameObject[] FleetViewsInSight() =>
        [
            .. GWManager
                .Instance.RunningMap.Values.OfType<FleetObject>()
                .Where(fleet => fleet.HasView && fleet.ViewObject!.ActiveInHierarchy)
                .Select(fleet => fleet.ViewObject!),
        ];

    [Fact]
    public void A_map_stopped_while_its_assets_are_on_their_way_keeps_none_that_arrive_after()
    {
        Run("require('Game/GameWorld/World').Stop()");
        Play(1f);
        // Forgotten, the assets arrive frames after the start that asks for them.
        Quorv.Engine.ObjectPool.Clear();
        var stopped = Manager;
        stopped.Startup();
        stopped.Terminate();
        Play(1f);

        Assert.Empty(Preloaded(stopped));
    }

    // The banners standing in the scene, by name, as a player sees them: each one active in the window.
    private static string[] BannersShown() =>
        [
            .. Scenes
                .FindAll<Transform>()
                .Where(part =>
                    part.GameObject.ActiveInHierarchy
                    && part.GameObject.Name.StartsWith("Banner ", StringComparison.Ordinal)
                )
                .Select(part => part.GameObject.Name)
                .Order(StringComparer.Ordinal),
        ];

    // The assets that a manager keeps loaded ahead of their first use.
    private static object[] Preloaded(GWManager manager)
    {
        var preloads = Field(manager, "_preloads");
        var template = Field(preloads, "_defaultTemplate");
        return
        [
            .. ((IDictionary)Field(preloads, "_preLoadObjectMap")!).Values.Cast<object>(),
            .. template is null ? [] : new[] { template },
        ];
    }

    private static Dictionary<string, object?> ScriptFunctionsHeldBy(GWManager manager)
    {
        var bindings = Field(manager, "_scripts")!;
        return bindings.GetType().GetProperties().ToDictionary(held => held.Name, held => held.GetValue(bindings));
    }

    // How many listeners each event that the map's scripts listen to has.
    private static string ScriptListeners() =>
        (string)
            Run(
                """
                local Network = require "Core/Network"
                local events = {
                    Network.Family("MAP_AOI", "Map.AOI").Answered,
                    Network.Family("MAP_AOI", "Map.AOI").Pushed,
                    Network.Family("MAP_ENTITY_INIT", "Map.EntityInit").Answered,
                    Network.Family("TAG", "Tag").Answered,
                    require("Game/Ctrl/FestivalCtrl").LooksChanged,
                    require("Core/LuaUpdateManager").Ticked,
                }
                local counts = {}
                for i, event in ipairs(events) do
                    counts[i] = #event.listeners
                end
                return table.concat(counts, " ")
                """
            )!;

    // The names of the buttons on the ring that a tap on open water by home opens, in their order.
    private string[] RingOnWater()
    {
        var water = Archipelago.Home + new Vector2(0f, -6f);
        FormattableString point = $"CS.System.Numerics.Vector3({water.X}, 0, {water.Y})";
        Run($"require('Game/SceneCircleMenu/SceneCircleMenuCtrl').OpenOnWater({FormattableString.Invariant(point)})");
        const string view = "require('Game/UIManager/UIManager').Find('circle_menu')";
        PlayUntil(() => Run($"return {view} ~= nil") is true, 2f);
        var names = (string)
            Run(
                $"local names = {{}} for i, button in ipairs({view}.menu.buttons) do names[i] = button.name end "
                    + "return table.concat(names, ' ')"
            )!;
        Run("require('Game/SceneCircleMenu/SceneCircleMenuCtrl').Close()");
        Play(0.5f);
        return names.Split(' ');
    }

    // The formations' pooled clusters, wherever the manager keeps one: a pooled cluster is another fleet's next.
    private static object[] ClustersHeldByFormations()
    {
        var formations = FormationManager.Instance;
        IEnumerable<object> Held(string name) => ((IEnumerable)Field(formations, name)!).Cast<object>();
        return [.. Held("_stored"), .. Held("_tempClusterList")];
    }

    // What a small restart sends again: each is sent once, however often the map has started.
    private static List<IRestartMessage> RestartMessages() =>
        (List<IRestartMessage>)Field(SynchRestartManager.Instance, "_restartMessages")!;

    /// <summary>Each registry and the types of what it holds of the map's services, sorted, with repeats.</summary>
    private static string[] Describe(IEnumerable<(string Registry, Type Type, object Owner)> entries) =>
        [
            .. entries
                .Where(entry => MapServices.Contains(entry.Type))
                .Select(entry => $"{entry.Registry}: {entry.Type.Name}")
                .Order(StringComparer.Ordinal),
        ];

    // A long press on open water puts the marker up, and it stays there with the menu that the release opens.
    private void HoldTheSeaMarkerUp()
    {
        var water = Archipelago.Home + new Vector2(0f, -6f);
        var screen = Camera.Main!.WorldToScreenPoint(water.OnGround(MapUtils.AvatarHeight)).AsVector2();
        Input.Feed.MoveMouse(screen);
        Input.Feed.Press(MouseButton.Left);
        Play(1.5f);
        Input.Feed.Release(MouseButton.Left);
        PlayUntil(IsSeaMarkerShown, 2f);
    }

    private static bool IsSeaMarkerShown() =>
        Scenes.FindAll<Transform>().Any(part => part.GameObject.Name.StartsWith(SeaMarker, StringComparison.Ordinal));

    /// <summary>Everything that is registered with the frame, the connection, the camera, touches and performance.</summary>
    private static List<(string Registry, Type Type, object Owner)> Registrations()
    {
        List<(string, Type, object)> found = [];
        void Add(string registry, IEnumerable? held)
        {
            foreach (var item in held ?? Array.Empty<object>())
            {
                var owner = item is Delegate handler ? handler.Target : item;
                if (owner is not null)
                    found.Add((registry, owner.GetType(), owner));
            }
        }

        var frame = GameFrame.Instance;
        foreach (
            var queue in (string[])
                ["activeQueue", "activeQueueHF", "activeQueueLF", "activeQueueNO", "fixedQueue", "lateQueue"]
        )
            Add(queue, Running(Field(frame, queue)));

        Add("exclusive tasks", Running(GameExclusiveTask.Instance));
        Add("messages", Running(Field(TcpClient.Instance, "_messageListenerQueueNew")));
        Add("performance", Running(Field(SystemPerformance.Instance, "_listeners")));
        Add("performance, waiting", (IEnumerable?)Field(SystemPerformance.Instance, "_cacheList"));
        Add("camera", Handlers(Field(CameraObserver.Instance, "CameraObserveChangeEvent")));
        foreach (var gesture in typeof(Gestures).GetFields(BindingFlags.Static | BindingFlags.NonPublic))
            Add(gesture.Name, Handlers(gesture.GetValue(null)));

        return found;
    }

    // A queue keeps its listeners in a list that keeps them in a linked list.
    private static IEnumerable? Running(object? queue) =>
        queue is null or IEnumerable ? (IEnumerable?)queue : Running(Field(queue, "_running"));

    private static IEnumerable? Handlers(object? handler) => (handler as Delegate)?.GetInvocationList();

    private static object? Field(object? owner, string name) =>
        owner?.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(owner);
}
