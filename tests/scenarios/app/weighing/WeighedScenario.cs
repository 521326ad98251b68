using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using System.Numerics;
using System.Reflection;
using Game;
using Game.MapIsland;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Platform.Desktop;
using Quorv.Scripting;

namespace Quorv.Scenarios;

/// <summary>
/// A long day of play weighed for what it costs in memory: back at the sea after the first minutes and at the end, once
/// all that can be let go has been, so that what is left is what the game holds on to. The soak's monkey and the
/// scripted player's day both are; <c>--census</c>, <c>--memory</c> and <c>--heap</c> say more at each weighing.
/// </summary>
public abstract partial class WeighedScenario : GameScenario
{
    private const double Megabyte = 1 << 20;

    /// <summary>The most rounds a weighing's collection takes; a longer chain of holds is a leak itself.</summary>
    private const int MostCollectingRounds = 10;

    /// <summary>Beyond the age that parked objects run out, for the frames in which they are released.</summary>
    private const float ReleaseSeconds = 2;

    /// <summary>Where the camera looks first as a weighing begins, from the first spot: out of its area.</summary>
    private static readonly Vector2 Away = new(600, 600);

    private long _mostLuaBytes;
    private Vector2Int _firstSize;
    private Vector2 _firstSpot;

    /// <summary>
    /// Notes the window's size as the day begins, and the spot of the sea that the camera looks at, which each weighing
    /// brings the window and the camera back to.
    /// </summary>
    protected void BeginTheDay()
    {
        _firstSize = Screen.Size;
        var lens = MobileRTSCam.NormalCamera
            ?? throw new InvalidOperationException("The day begins with no sea in view.");
        _firstSpot = lens.GetCameraPosition().XZ;
    }

    /// <summary>The window's size as the day began.</summary>
    protected Vector2Int FirstSize => _firstSize;

    /// <summary>The minute after which the game is weighed the first time, and again at the end; none by default.</summary>
    protected int WeighedAt => Setting("weigh-at", 0);

    /// <summary>One frame in so many fills pixels, as the player's would; none by default, which keeps the day quick.</summary>
    protected int DrawsOneIn => Setting("draws-one-in", 0);

    protected override bool FillsPixelsUnseen(long frame) => DrawsOneIn > 0 && frame % DrawsOneIn == 0;

    protected override void CatchUp()
    {
        base.CatchUp();
        if (TakesCensus)
            NoteTheDestroyed();
        if (LuaManager.ActiveEnv is { IsDisposed: false } scripts)
            _mostLuaBytes = Math.Max(_mostLuaBytes, scripts.HeapBytes);
    }

    /// <summary>
    /// Brings the window back to the size that the day began at and draws a frame in it, collects what is garbage on both
    /// heaps, lets a frame hand dropped OpenGL objects back, has the collectors give back the free space that they keep,
    /// and says what is left. The targets drawn at the screen's
    /// size, and the window's own buffers, are as large as whatever window the day's last resize left, which says
    /// nothing of what the game holds on to.
    /// </summary>
    protected void Weigh(string when)
    {
        var scripts = LuaManager.ActiveEnv ?? throw new InvalidOperationException("The scripts are not running.");
        Resize(_firstSize.X, _firstSize.Y);
        LookWhereTheDayBegan(when);
        for (var frame = 0; frame < DrawsOneIn; frame++)
            Step();
        var rounds = CollectBothHeaps(scripts);
        Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        scripts.Gc(LuaGc.Collect);
        var unsettled = ResidentBytes();
        SettleFreeSpace();
        using var process = Process.GetCurrentProcess();
        var device = Window.Device;
        Console.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"{Name}: weighed at {when}: resident {process.WorkingSet64 / Megabyte:F1} MB, "
                    + $"Lua heap {scripts.HeapBytes / Megabyte:F2} MB, "
                    + $"managed heap {GC.GetTotalMemory(forceFullCollection: true) / Megabyte:F1} MB, "
                    + $"GPU objects {device.ObjectCount} ({device.AllocatedBytes / Megabyte:F1} MB), "
                    + $"the Lua heap at most {_mostLuaBytes / Megabyte:F2} MB so far."
            )
        );
        Console.WriteLine($"{Name}: both heaps collected at {when} in {rounds} rounds.");
        SayWhereResidentLies(when, unsettled);
        SayTheTowns(when);
        SayWhereTheWorldStands(when);
        if (MapsMemory)
            MapMemory(when);
        if (TakesCensus)
            TakeCensus(when, scripts);
        if (WalksTheHeap)
            WalkTheHeap(when);
    }

    /// <summary>
    /// Hands the system back the free space that the collections left with their owners, the same way at every
    /// weighing: the managed collector keeps the regions that a collection emptied and gives them back by degrees over
    /// the collections that follow, and the C heaps keep the pages of blocks freed among those in use until the
    /// desktop's next look at them. How much each held at a weighing followed how lately it had let go, and two weighings
    /// of the same state came out tens of megabytes apart. Nothing live is freed or moved out of the game's reach: this is
    /// a measurement, which settles both weighings alike, and not a collection that keeps the game small.
    /// </summary>
    internal static void SettleFreeSpace()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (OperatingSystem.IsLinux())
            NativeHeap.GiveBackFreePages();
    }

    /// <summary>
    /// What the game holds at a minute of play, uncollected: between the weighings it shows when the GPU objects, and the
    /// heaps with them, rise, as when another player's town loads.
    /// </summary>
    protected void SayWhatTheMinuteHolds(int minute)
    {
        using var process = Process.GetCurrentProcess();
        var collector = GC.GetGCMemoryInfo();
        Console.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"{Name}: minute {minute} as played: resident {process.WorkingSet64 / Megabyte:F1} MB, "
                    + $"managed heap {GC.GetTotalMemory(forceFullCollection: false) / Megabyte:F1} MB "
                    + $"({collector.TotalCommittedBytes / Megabyte:F1} MB committed), "
                    + $"Lua heap {(LuaManager.ActiveEnv is { IsDisposed: false } scripts ? scripts.HeapBytes / Megabyte : 0):F2} MB, "
                    + $"GPU objects {Window.Device.ObjectCount}, collections {GC.CollectionCount(2)} full."
            )
        );
    }

    /// <summary>
    /// Says which other players' towns are loaded, and where their islands stand: a town stays loaded while its island
    /// runs or waits parked for its age to run out, and goes with the island's release.
    /// </summary>
    private void SayTheTowns(string when)
    {
        var manager = GWManager.Instance;
        var towns = manager
            .RunningMap.Values.Select(island => (Island: island, Where: "running"))
            .Concat(ParkedObjects().Values.Select(island => (Island: island, Where: "parked")))
            .Where(town => town.Island is OtherIslandSceneObject { RendererContainer: not null })
            .Select(town =>
            {
                var island = (OtherIslandSceneObject)town.Island;
                var container = island.RendererContainer!;
                return $"{island.Key.Uid} {town.Where}"
                    + (island.InLogicView ? " in the logic view" : " out of the logic view")
                    + (manager.IsCameraFocusSceneObejct(island.Key) ? ", in focus" : "")
                    + $", {container.BuildingRendererMap.Count} buildings"
                    + (container.RoadRender is null ? "" : " and its roads");
            })
            .ToList();
        Console.WriteLine($"{Name}: towns at {when}: {towns.Count} with a container: {string.Join("; ", towns)}.");
    }

    /// <summary>
    /// Brings the camera back over the spot of the sea that the day began at, at the map's usual height, with the world
    /// there seen afresh at every weighing alike: first far off, until all that the spot had running is released, then
    /// back, until what the camera left far off is released too. A day ends wherever its last click and the way back to
    /// the sea left the camera, and what the camera had just left waits parked for half a minute in case it comes back.
    /// And another player's town that the camera focused on during the day keeps the buildings that it raised for as
    /// long as its island runs, in view of the player's own: at the same spot and height, seed 2's end held two such
    /// towns of 69 buildings each with their pictures, which minute 5 had not raised yet.
    /// </summary>
    private void LookWhereTheDayBegan(string when)
    {
        var lens = MobileRTSCam.NormalCamera ?? throw new InvalidOperationException($"No sea in view at {when}.");
        var height = lens.GetZoomValue(CameraLodUtils.BigMapDefaultLod);
        lens.MoveCameraAtOnce(_firstSpot + Away, height, force: true);
        Step();
        Wait(ParkedSeconds + ReleaseSeconds);
        lens.MoveCameraAtOnce(_firstSpot, height, force: true);
        Step();

        // Each object that the day left parked, until it runs again or is released: one parked all along that is still
        // there once its age has run out is weighed as what the game holds.
        var parked = ParkedObjects();
        var left = parked.Values.Select(so => (Object: so, so.Key)).ToList();
        var (count, until) = (left.Count, Time.Now + ParkedSeconds + ReleaseSeconds);
        while (Time.Now < until)
        {
            Step();
            left.RemoveAll(one => !(parked.TryGetValue(one.Key, out var so) && ReferenceEquals(so, one.Object)));
        }

        // One that stands in the view or in the area around it that the server keeps telling of is the spot's own: it
        // runs again as the camera or the server comes back to it, which starts its age afresh.
        var world = GWManager.Instance;
        var area = world.GetSafeViewRect();
        left.RemoveAll(one =>
            one.Object.IsLogicExcept
            || world.CheckSceneObjectInView(one.Object)
            || one.Object.WorldPos.X >= area.xMin
                && one.Object.WorldPos.X <= area.xMax
                && one.Object.WorldPos.Z >= area.yMin
                && one.Object.WorldPos.Z <= area.yMax
        );
        if (left.Count > 0)
            throw new InvalidOperationException(
                $"The weighing at {when} found {left.Count} of the {count} objects that the day had left parked still "
                    + $"there after {ParkedSeconds} s: "
                    + string.Join(
                        ", ",
                        left.Take(10)
                            .Select(one =>
                                $"{one.Key} (alive {one.Object.Alive}, in the logic view {one.Object.InLogicView}, "
                                + $"with a view {one.Object.HasView}, at {one.Object.WorldPos.XZ})"
                            )
                    )
                    + "."
            );
    }

    /// <summary>How long an object that left the view waits parked, in case the camera comes back to it.</summary>
    private static float ParkedSeconds => StaticDataContainer.Instance?.WorldMapRefreshSettingParam.WaitDelTime ?? 0;

    /// <summary>The world's objects that left the view and wait parked for their age to run out, by key.</summary>
    private static Dictionary<SceneObjectKey, SceneObject> ParkedObjects() =>
        (Dictionary<SceneObjectKey, SceneObject>)
            typeof(GWManager).GetField("_delCacheMap", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;

    /// <summary>
    /// Says where the camera looks, from how high, and what of the world runs there, by kind, and how many of those
    /// have their view: two weighings of the same game over different spots of the sea hold different worlds.
    /// </summary>
    private void SayWhereTheWorldStands(string when)
    {
        var manager = GWManager.Instance;
        var lens = MobileRTSCam.NormalCamera;
        var middle = MobileRTSCam.instance is { } camera ? camera.GetWorldPosWithScreenCenter() : default;
        var kinds = manager
            .RunningMap.Values.GroupBy(so => (EntityType)so.Key.EntityType)
            .OrderByDescending(kind => kind.Count())
            .Select(kind => $"{kind.Key} {kind.Count()} ({kind.Count(so => so.HasView)} with a view)");
        Console.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"{Name}: the world at {when}: the camera over {middle.X:F0}, {middle.Z:F0}, zoom "
                    + $"{lens?.zoomCurrent:F1} ({lens?.GetLod()}); running {manager.RunningMap.Count}: "
                    + $"{string.Join(", ", kinds)}."
            )
        );
    }

    /// <summary>
    /// Collects both heaps by turns until a round frees nothing on either, at most <see cref="MostCollectingRounds"/>
    /// times. Each can let go only of what the other has: a destroyed object that a script's function holds goes once
    /// the host's finalizers have handed the function back, the scripts' collector has freed it and what it held, and
    /// the host's collector has come round again; and what that frees may hold the next function. One round left some
    /// hundreds of destroyed objects for the next.
    /// </summary>
    /// <returns>How many rounds were run.</returns>
    private static int CollectBothHeaps(LuaEnvironment scripts)
    {
        var (managed, lua) = (long.MaxValue, long.MaxValue);
        for (var round = 1; ; round++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            scripts.Tick();
            scripts.Gc(LuaGc.Collect);
            var (managedNow, luaNow) = (GC.GetTotalMemory(forceFullCollection: false), scripts.HeapBytes);
            if (managedNow >= managed && luaNow >= lua || round == MostCollectingRounds)
                return round;

            (managed, lua) = (managedNow, luaNow);
        }
    }
}
