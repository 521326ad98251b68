/*
 * Runs the streaming of the static map against the real game data: which groups are shown, how
 * object pools grow, and what happens when a resource or file is bad. TakeOver boots the game,
 * waits for the map and silences the camera's own ticks. Settle then ticks the streamer by hand
 * until the pools have handed out exactly what is required. Tests that need other files destroy
 * the running streamer and build a new one, which is why Streamer looks up the current instance at
 * each use.
 */
using System;
using System.Linq;
using System.Numerics;
using Game;
using GameEngine;
using Map;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>The real map, with the ticks given by hand in place of the camera's.</summary>
public sealed class StreamingTests : GameTest
{
    private const int MeshPool = (int)StaticGameObjectType.Wrap;

    private static readonly Vector3 FarOut = new(3000, 500, 2500);

    private static BatchedRenderManager Streamer => BatchedRenderManager.Inst!;

    private static StaticGameObjectCache.StaticGameObjectInfo Meshes =>
        StaticGameObjectCache.Instance.AllInfos[MeshPool];

    /// <summary>
    /// Objects made so far, less those lying idle in the pool.
    /// </summary>
    private static int InUse => Meshes.NowGenerateNum - Meshes.Container.Count;

    [Fact]
    public void The_nearest_groups_are_shown_first_within_the_quota_and_all_are_given_back()
    {
        // The first call gets the pool to make its objects. The second goes to a level where
        // nothing is shown, so the tick measured below starts from zero and is held back by the
        // quota.
        Settle(FarOut, LodLevel.Level7);
        Settle(FarOut, LodLevel.Level16);
        Assert.Equal((0, 0), (InUse, Meshes.RequireNum));

        PerformanceSetting.Table.MaxIncNum4StaticLoad = 12;
        Streamer.Tick(LodLevel.Level7, FarOut, cameraMove: true);
        Streamer.GetCameraRect(out _, FarOut, out var centre);
        // Splits the groups due to be shown into those that have received objects and those still
        // waiting.
        var groups = Streamer
            .QueryTreeManager!.AllTiles.SelectMany(tile => tile.AllTileUnits)
            .SelectMany(cell => cell.InfoList)
            .Where(group => group.IsShowing)
            .ToLookup(group => group.ObjectCount > 0);
        Assert.Equal(12, groups[true].Sum(group => group.ObjectCount));
        // Distances are rounded, so groups that are about equally far away may be served in either
        // order.
        Assert.True(groups[true].Max(Distance) <= groups[false].Min(Distance));

        Settle(FarOut, LodLevel.Level7);
        Assert.Equal(Meshes.RequireNum, InUse);

        float Distance(MapUnitInfoCollection group) => MathF.Round(Vector2.Distance(group.CenterPos, centre));
    }

    [Fact]
    public void Streaming_allocates_nothing_while_the_camera_rests()
    {
        // Loading has to be over first, so that only a tick with nothing to do is measured.
        Settle(FarOut, LodLevel.Level7);
        Assert.Equal(0, AllocatedBy(() => Streamer.Tick(LodLevel.Level7, FarOut, cameraMove: false)));
    }

    [Fact]
    public void Pools_grow_to_the_peak_demand_and_the_most_starved_is_served_first()
    {
        Boot();
        var holder = Meshes.PrefabPath;
        var cache = new StaticGameObjectCache();
        cache.PreGenerate(
            new() { AllStaticGameObjects = [Pool(1, 10, holder), Pool(2, 30, holder), Pool(3, 99, "nowhere.prefab")] }
        );
        // Pool 2 lacks 30 objects and pool 1 only 10, so the first batch of 15 goes to pool 2.
        // Pool 3 lacks the most, but its prefab cannot be loaded, and it must not block the
        // others.
        PlayUntil(() => Made(2) > 0);
        Assert.Equal((0, 15), (Made(1), Made(2)));
        Assert.Contains(TakeErrors(), error => error.Message.StartsWith("nowhere.prefab load error."));

        for (var i = 0; i < 5; i++)
        {
            // The first decrease comes when nothing is required and must leave no debt behind. The
            // demand then peaks at 25 in each round, so pool 1 grows from 10 to 25 and no further,
            // however often the round is repeated.
            cache.Require(new() { [1] = -25 });
            cache.Require(new() { [1] = 25 });
            Play(0.2f);
        }

        Assert.Equal((25, 30, 0), (Made(1), Made(2), Made(3)));

        int Made(int kind) => cache.AllInfos[kind].NowGenerateNum;

        static StaticGameObjectInfos Pool(int kind, int count, string? path) =>
            new()
            {
                TypeId = kind,
                PreGenerateNum = count,
                PrefabPath = path,
                Expansive = 1,
            };
    }

    [Fact]
    public void A_resource_that_cannot_be_loaded_is_reported_once_and_holds_nothing_up()
    {
        TakeOver();
        var resources = ResManager.Instance!;
        resources.Terminate();
        // The replacement knows a single resource, whose path leads nowhere.
        new GameObject()
            .AddComponent<ResManager>()
            .PrepareData(new() { ResList = [new() { ResId = 0, MeshPath = "nowhere.mesh" }] });
        MapUnitInfoCollection[] groups = [Group(cell: 1), Group(cell: 2)];
        Array.ForEach(groups, group => group.Show());
        // A failed load still completes the groups: each gets its CacheMesh with an empty entry
        // instead of waiting forever. Both groups asked for the mesh, yet there is one error.
        PlayUntil(() => groups.All(group => group.CacheMesh is not null));

        Assert.Null(groups[0].CacheMesh![0]);
        Assert.Single(TakeErrors(), error => error.Message.StartsWith("The static map's Mesh 0 (nowhere.mesh)"));

        // Group 0 already holds the resource, and the group of cell 3 never asked for it. Both
        // calls are logged rather than thrown.
        ResManager.Instance!.GetResAndMatByPrefabId(0, groups[0]);
        AssertLogged("why dup requrie");
        ResManager.Instance.ReleaseRes(0, Group(cell: 3));
        AssertLogged("why empty delete");

        static MapUnitInfoCollection Group(int cell)
        {
            var group = new MapUnitInfoCollection();
            group.Init(prefabId: 0, fromLod: 1, toLod: 5, gridType: 0, new SingleTileUnit(0, 0, 0, default, cell));
            return group;
        }
    }

    [Theory]
    [InlineData("RootItem.bytes", 3, 0x7F, "RootItem.bytes is damaged. It is shorter than its counts say.")]
    [InlineData("RootItem.bytes", 3, 0xFF, "RootItem.bytes is damaged. It has a negative count.")]
    [InlineData("RootItem.bytes", 25, 0x10, "RootItem.bytes is damaged. Item 0 has template 4096")]
    [InlineData("PrefabContent.bytes", 3, 0x7F, "PrefabIndex.bytes or PrefabContent.bytes is damaged.")]
    public void A_damaged_file_is_named_and_the_game_goes_on(string name, int offset, byte value, string error)
    {
        TakeOver();
        // The running streamer has read its files already, so a new one has to be built below to
        // meet the damage.
        EngineObject.DestroyNow(Streamer.GameObject);
        TextAsset? file = null;
        ObjectPool.LoadById(name, typeof(TextAsset), (_, asset) => file = (TextAsset?)asset);
        PlayUntil(() => file is not null);
        // Counts are little-endian, so byte 3 is the top byte of the first one: 0x7F makes it huge
        // and 0xFF negative. Byte 25 is the upper byte of the first item's template number, after
        // 4 bytes of count and 21 of the item, and 0x10 there adds 4096.
        file!.Bytes[offset] = value;

        _ = new GameObject("StaticMap", typeof(ResManager), typeof(BatchedRenderManager));
        Play(1);

        Assert.Contains(error, Assert.Single(TakeErrors()).Message);
        Assert.False(Streamer.hasPrepare);
        // Keeps the altered asset reachable until the new streamer has tried to read it.
        GC.KeepAlive(file);
    }

    [Fact]
    public void The_Lost_Sea_has_a_whole_map_of_its_own()
    {
        TakeOver();
        var files = StaticDataContainer.Instance!.MiscParam;
        (files.RootItem, files.PrefabIndex) = (files.LostSeaRootItem, files.LostSeaPrefabIndex);
        (files.PrefabContent, files.NewMapRes) = (files.LostSeaPrefabContent, files.LostMapRes);
        var templates = Streamer.AllPrefabs.Count;
        EngineObject.DestroyNow(Streamer.GameObject);
        GameMapStartup.Instance.PreGenerate();
        _ = new GameObject("StaticMap", typeof(ResManager), typeof(BatchedRenderManager));
        PlayUntil(() => Streamer.hasPrepare);

        Settle(new Vector3(2048, 6000, -3900), LodLevel.Level10);
        Assert.NotEqual(templates, Streamer.AllPrefabs.Count);
        Assert.InRange(InUse, 20, 100);
    }

    private void TakeOver()
    {
        // Settle calls this repeatedly within one test, and the game may be booted only once.
        if (!IsReady)
            Boot();

        PlayUntil(() => BatchedRenderManager.Inst?.hasPrepare == true);
        // With this set, the camera no longer ticks the streamer, and the calls made by the test
        // are the only ones.
        CameraObserver.Instance!.InPVENow = true;
    }

    private void Settle(Vector3 camera, LodLevel level)
    {
        TakeOver();
        PlayUntil(() =>
        {
            // The tick is repeated because the quota and the loading spread the work over several
            // frames.
            Streamer.Tick(level, camera, cameraMove: false);
            return StaticGameObjectCache.Instance.AllInfos.Values.All(pool =>
                pool.NowGenerateNum - pool.Container.Count == pool.RequireNum
            );
        });
    }
}
