/*
 * Checks the objects that GWManager keeps for the map as they wait, load, run, are deleted and go
 * back to their pools. The short tests each bring about one awkward order of events, mostly by
 * letting a load hang, while the seeded one mixes scripts' calls, camera jumps and late loads over
 * 900 steps. Meddle and Disturb make that disorder, and AssertConsistent then compares the
 * manager's stores, loaders, views and pools, which it reads partly by reflection. What it has
 * seen kept stays in _seen, so an object that vanishes between two checks is noticed at the later
 * one.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Reflection;
using GameEngine;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.GameLogic.FFI;
using Quorv.GameLogic.LuaStruct;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

public sealed class WorldObjectStoreTests : WorldTest
{
    private static readonly SceneObjectKey Wreck = SceneObjectKey.Get(0, (int)EntityType.SystemSearchBuilding, 90_001);

    /// <summary>
    /// Meddle picks a row by id modulo the eleven rows, so an id keeps one type: 14 % 11 = 3 is the
    /// rally flagship. PlacedViews looks for views under the roots of these types, so a type added
    /// to the tests belongs here too.
    /// </summary>
    private static readonly (EntityType Type, string Template)[] Kinds =
    [
        (EntityType.Island, "world_island"),
        (EntityType.TroopQueue, "fleet_sloop"),
        (EntityType.TroopQueue, "fleet_junk"),
        (EntityType.TeamQueue, "rally_flagship"),
        (EntityType.MarchQueue, "scout_gull"),
        (EntityType.AllianceBuilding, "alliance_fort"),
        (EntityType.SystemTowerBuilding, "system_tower"),
        (EntityType.SystemCheckpointBuilding, "system_checkpoint"),
        (EntityType.Eddy, "sea_eddy"),
        (EntityType.SystemSearchBuilding, "search_wreck"),
        ((EntityType)SceneObjectHelper.MapMarkType, "map_mark"),
    ];

    /// <summary>With no instances a frame, every load that the pool cannot serve hangs until there are some again.</summary>
    private static InstantiateQueue Instantiation => Loads.Instantiation!;

    /// <summary>
    /// An object may be in two of these stores at once, so callers that count must remove repeats
    /// first.
    /// </summary>
    private static List<SceneObject> AllStored =>
        [
            .. Manager.RunningMap.Values,
            .. Private<Dictionary<SceneObjectKey, SceneObject>>("_delCacheMap").Values,
            .. Private<List<SceneObject>>("_addCacheList"),
        ];

    [Fact]
    public void An_object_removed_while_it_waits_goes_back_to_its_pool_with_nothing_of_its_use_left()
    {
        var so = Put(Wreck, Archipelago.Home, "search_wreck");
        (so.IsLogicExcept, so.ForceClose, so.ShowSection) = (true, true, new Vector2Int(1, 2));
        // Asking again for a key that already waits gives the same object, not a second one under
        // that key.
        Assert.Same(so, Manager.AddToLoadImp(Wreck));

        Manager.AddToDelete(Wreck.Uid, Wreck.EntityType, Wreck.ID);

        Assert.Null(Manager.GetSceneObjectByStringKeyInStore(Wreck));
        // Get also takes the object out of the pool, so the values compared below are those that
        // its next user would find.
        Assert.Same(so, SimplePoolHelper.SceneObjectPool.Get());
        Assert.Equal((false, false, default, ""), (so.IsLogicExcept, so.ForceClose, so.ShowSection, so.AssetName));
    }

    [Fact]
    public void A_pooled_object_that_was_selected_is_not_told_in_its_next_use_that_it_lost_the_selection()
    {
        var so = new Picked();
        so.SetObjectKey(Wreck);
        so.TryEnterClick(Wreck);

        // Were the selection to outlive Reset, the click on the old key below would no longer
        // match the new one and would add a false to Told.
        so.Reset();
        so.SetObjectKey(SceneObjectKey.Get(77, (int)EntityType.SystemSearchBuilding, 2));
        so.TryEnterClick(Wreck);

        Assert.Equal([true], so.Told);
    }

    [Fact]
    public void An_object_whose_view_is_late_is_not_lost_when_the_camera_leaves_and_returns()
    {
        var so = PutWithHangingLoad();
        JumpTo(EmptySea);
        Play(0.3f);
        JumpTo(Archipelago.Home);
        Play(0.3f);

        // Instances are allowed again only after the camera is back, so the view arrives for an
        // object that went out of sight and returned while loading.
        Instantiation.InstantiateCountPerFrame = 1;
        PlayUntil(() => so.ViewObject is { ActiveInHierarchy: true }, 3f);
        Assert.Same(so, Manager.GetSceneObject(Wreck));
    }

    [Fact]
    public void A_load_that_hangs_is_tried_three_times_more_and_its_late_views_bind_to_nothing()
    {
        // The list is a copy, so that removing entities does not disturb the walk over them.
        foreach (var entity in Sea.Entities.ToList())
            Sea.Remove(entity);

        Play(1f);
        var so = PutWithHangingLoad();
        // Each round outlasts one load's time limit. Four rounds use up the first try and its
        // three repeats, and the fifth would show a try too many.
        for (var minute = 0; minute < 5; minute++)
        {
            // A loader is only asked how it is doing while there is work for it.
            Play(GWObjectLoader.MaxUseTime + 1f);
            var work = Enumerable.Range(1, 8).Select(id => Manager.AddToLoad(77, (int)EntityType.Sea, id).Key).ToList();
            Play(0.1f);
            // The extra objects go at once, so that their ids are free for the next round's work.
            work.ForEach(Manager.AddToImmediateDelete);
        }

        Assert.Equal(
            4,
            TakeErrors().Count(error => error.Message.Contains("GW object loader timeout, asset system_pillar"))
        );

        // The instances held back so far may now be made. The object has been given up, so it must
        // stay without a view, and the check finds any view left on the map unowned.
        Instantiation.InstantiateCountPerFrame = 1;
        Play(1f);
        Assert.False(so.HasView);
        AssertConsistent();
    }

    [Fact]
    public void A_load_that_fails_in_the_delete_cache_releases_its_object_once()
    {
        var so = PutWithHangingLoad();
        Manager.AddToImmediateDelete(Wreck);

        // The failure is reported by hand before a frame has passed since the removal. The load
        // itself is let through afterwards, so a second release would show as an object pooled
        // twice.
        Manager.NotifyWorldSceneObjectLoadFailed(so, "no pack");
        AssertLogged("cannot be loaded: no pack");
        Instantiation.InstantiateCountPerFrame = 1;
        Play(1f);
        AssertConsistent();
    }

    /// <summary>
    /// The seed fixes the random sequence, so a failing run can be repeated.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_adds_updates_deletes_jumps_and_late_loads_leave_no_orphan_and_nothing_pooled_twice(int seed)
    {
        var random = new System.Random(seed);
        var meddled = 0;
        // About a quarter of the notices call back, half of them about the very object just
        // loaded. The test on ++meddled is true each time and is there to count.
        Manager.OnAssetLoadedDelegateDelegateEX += (uid, type, id, _) =>
        {
            // Scripts may call back into the manager from the notice, also for the object that it is about.
            if (uid == 77 && random.Next(4) == 0 && ++meddled > 0)
                Meddle(random, random.Next(2) == 0 ? SceneObjectKey.Get(uid, type, id) : null);
        };

        for (var step = 0; step < 900; step++)
        {
            // Up to three changes fall in one frame, with a check after each so that a failure
            // names the change that caused it.
            for (var i = random.Next(4); i > 0; i--)
            {
                var done = Meddle(random);
                AssertConsistent($"step {step}, after {done}");
            }

            Disturb(random);
            AssertConsistent($"step {step}, after the camera and the pools were stirred");
            // A step lasts zero, one or two thirtieths of a second, but about one in 300 lasts
            // long enough for time limits to run out.
            Play(random.Next(300) == 0 ? Longest(random) : random.Next(3) / 30f);
            Assert.All(TakeErrors(), error => Assert.Contains("GW object loader timeout, asset ", error.Message));
            AssertConsistent($"step {step}");
        }

        // Disturb may have left the limit at zero, under which the last loads would hang for good.
        Instantiation.InstantiateCountPerFrame = 1;
        Play(10f);
        AssertConsistent("the end");
        // Guards the test itself: without enough calls from inside the notice, that path would
        // pass untried.
        Assert.True(meddled > 10);
        Assert.All(Manager.RunningMap.Values, so => Assert.True(so.HasView, $"{so.Key} never got a view."));

        Manager.Terminate();
        Assert.Empty(AllStored);
        // The stores are empty by now, so each object in _seen must be found in a pool.
        AssertConsistent("after stopping");
    }

    // Every object that has been kept, to be found later either still kept or back in its pool.
    private readonly HashSet<SceneObject> _seen = new(ReferenceEqualityComparer.Instance);

    private static T Private<T>(string name) =>
        (T)typeof(GWManager).GetField(name, BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;

    /// <summary>
    /// Looks only at the owner's own class: GetField does not return private fields of a base
    /// class. A renamed field makes this throw.
    /// </summary>
    private static T PrivateOf<T>(object owner, string name) =>
        (T)
            owner
                .GetType()
                .GetField(name, BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static)!
                .GetValue(owner)!;

    // Long enough for the camera's leavings to expire, or for a hanging load to be given up.
    private static float Longest(System.Random random) => random.Next(2) == 0 ? 31f : GWObjectLoader.MaxUseTime + 1f;

    /// <summary>One thing that the scripts may do to an object, as they would do it. The result says what it was.</summary>
    private static string Meddle(System.Random random, SceneObjectKey? subject = null)
    {
        // Random ids run from 1 to 44, few enough that calls often meet an object already kept,
        // while others meet none.
        var id = (int)(subject?.ID ?? random.Next(1, 45));
        var (type, template) = Kinds[id % Kinds.Length];
        var key = SceneObjectKey.Get(77, (int)type, id);
        var at = Around(random, 30f);
        // Of eleven draws, three add, two remove at once and the other six have one case each.
        switch (random.Next(11))
        {
            case 0:
                Manager.AddToDelete(key.Uid, key.EntityType, key.ID);
                return $"deleting {key}";
            case 1 or 2:
                Manager.AddToImmediateDelete(key);
                return $"removing {key} at once";
            case 3:
                Manager.TryRequeueSceneObjectLoad(Manager.GetSceneObjectByStringKeyInStore(key));
                return $"requeueing {key}";
            case 4:
                SceneObjBridge.CallPositionChange(key.Uid, key.EntityType, key.ID, at.X, at.Y);
                return $"moving {key}";
            case 5:
                // The end is zero to two seconds ahead, so some timers are due as soon as they are
                // set.
                var end = TimeManager.Instance.ServerTimeSecond + random.Next(3);
                FFIProcessor.ProcessTroopTimerDestroy(key.Uid, key.EntityType, key.ID, end, 1);
                return $"timing {key}";
            case 6:
                // A fleet that is refitted changes its template, and one yet to be seen loads the new one.
                FFIProcessor.ProcessTroopInit(key.Uid, key.EntityType, key.ID, Refit(key, template), "", at.X, at.Y);
                return $"refitting {key}";
            case 7:
                // A kept object is sent with the template it has now, so that a fleet changes
                // template only by a refit.
                Transfer(key, at, CurrentTemplate(key) ?? template);
                return $"sending the record of {key}";
            default:
                Put(key, at, CurrentTemplate(key) ?? template);
                return $"adding {key}";
        }
    }

    /// <summary>
    /// Null both for a key that is not kept and for an object without a template name, so callers
    /// can fall back on the one from Kinds.
    /// </summary>
    private static string? CurrentTemplate(SceneObjectKey key) =>
        Manager.GetSceneObjectByStringKeyInStore(key)?.AssetName is { Length: > 0 } name ? name : null;

    /// <summary>
    /// A fleet swaps between sloop and junk, and one that is not kept becomes a sloop. Other types
    /// keep the template given.
    /// </summary>
    private static string Refit(SceneObjectKey key, string template) =>
        key.EntityType != (int)EntityType.TroopQueue ? template
        : CurrentTemplate(key) == "fleet_sloop" ? "fleet_junk"
        : "fleet_sloop";

    /// <summary>A base record of an object that the scripts already hold, field by field.</summary>
    private static void Transfer(SceneObjectKey key, Vector2 at, string template)
    {
        // The reads must come between StartRead and EndRead. The leading number counts fields of
        // one value type: the uid is the first long and the id the second.
        SOBSHelper.StartRead();
        SOBSHelper.longRead(1, key.Uid);
        SOBSHelper.intRead(1, key.EntityType);
        SOBSHelper.longRead(2, key.ID);
        SOBSHelper.VectorRead(at.X, at.Y);
        SOBSHelper.stringRead(1, template);
        SOBSHelper.EndRead();
    }

    private static void Disturb(System.Random random)
    {
        // From down in the city, where nothing is asked for, up to where everything is an icon.
        if (random.Next(25) == 0)
            JumpTo(Around(random, 50f), height: random.Next(60, 320));

        // Zero, one or two instances a frame. A zero holds loads up until a later draw lifts it.
        if (random.Next(12) == 0)
            Instantiation.InstantiateCountPerFrame = random.Next(3);

        // With no parked views left to reuse, the next loads depend on the instance limit.
        if (random.Next(40) == 0)
            GameObjectPool.ClearAllUnused();
    }

    /// <summary>
    /// A point in a square, not a circle: a draw of 0.75 with a reach of 30 lies 15 from home on
    /// that axis.
    /// </summary>
    private static Vector2 Around(System.Random random, float reach) =>
        Archipelago.Home + new Vector2(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f) * reach;

    /// <summary>
    /// Each object is kept once, under its own key, and not also idle in its pool; each view belongs to one kept object,
    /// lies where that object's store puts it and is out of the view pool; and no view lies on the map unowned.
    /// </summary>
    private void AssertConsistent(string when = "the end of the test")
    {
        // A load that was given up leaves its object running while it waits for another, and so in two stores.
        var stored = AllStored.Distinct(ReferenceEqualityComparer.Instance).Cast<SceneObject>().ToList();
        // Repeats of one object are already gone, so a shortfall here means two different objects
        // under one key.
        Assert.True(stored.Count == stored.DistinctBy(so => so.Key).Count(), $"A key is kept twice, at {when}.");
        List<SceneObject> everyObject = [.. stored, .. AllPooled()];
        Assert.True(
            everyObject.Count == everyObject.Distinct(ReferenceEqualityComparer.Instance).Count(),
            $"An object is both kept and pooled, or pooled twice, at {when}."
        );
        // The set only grows, so an object kept at an earlier check must still be kept or be back
        // in a pool.
        _seen.UnionWith(stored);
        Assert.True(
            _seen.IsSubsetOf(everyObject),
            $"An object was let go of without going back to its pool, at {when}."
        );
        Assert.All(Loaders.Select(loader => loader.LoadData).OfType<SceneObject>(), loading =>
            Assert.True(
                stored.Any(so => ReferenceEquals(so, loading)),
                $"{loading.Key} is loaded though it is not kept, at {when}."
            )
        );
        Assert.All(Private<List<SceneObject>>("_addCacheList"), waiting =>
            Assert.False(waiting.HasView, $"{waiting.Key} waits with a view, at {when}.")
        );
        // The records find the waiting by key, so the list and its index hold the same objects under their keys.
        var waitingList = Private<List<SceneObject>>("_addCacheList");
        var waitingByKey = Private<Dictionary<SceneObjectKey, SceneObject>>("_addCacheByKey");
        // Equal counts rule out stale entries in the index, which the search from the list alone
        // would not find.
        Assert.True(waitingByKey.Count == waitingList.Count, $"The waiting objects' index is off, at {when}.");
        Assert.All(waitingList, waiting =>
            Assert.True(
                waitingByKey.TryGetValue(waiting.Key, out var found) && ReferenceEquals(found, waiting),
                $"{waiting.Key} waits but is not found by its key, at {when}."
            )
        );

        // The user's own island is held outside the stores but has its view under the same roots.
        // Objects without a view drop out.
        var owned = stored.Append(Manager.UserIslandSceneObject).Select(so => so?.ViewObject).OfType<GameObject>();
        // Sorted hash codes compare the two sides with repeats, so a view shared by two objects
        // fails as well as an unowned one.
        Assert.Equal(
            owned.Select(view => view.GetHashCode()).Order(),
            PlacedViews().Select(view => view.GetHashCode()).Order()
        );

        var parking = SceneObjectHelper.GetWaitDelTransform();
        foreach (var so in stored.Where(so => so.ViewObject is not null))
        {
            Assert.True(
                so.ViewObject.IsAlive() && PoolContents.IsOut(so.ViewObject!),
                $"{so.Key} has a pooled view, at {when}."
            );

            // What the server removes at once is not parked, for it goes in the next pass.
            var isParked = so.Transform!.Parent == parking;
            if (Manager.InWaitDelMap(so.Key) && so.Alive)
                Assert.True(
                    isParked,
                    $"{so.Key} is deleted with its view in sight, under {so.Transform.Parent?.Name}, at {when}."
                );
            else if (!Manager.InWaitDelMap(so.Key))
                Assert.False(isParked, $"{so.Key} runs with its view parked, at {when}.");
            // Views are reused, and a trigger left with the key of an earlier object would answer
            // for the wrong one.
            Assert.Equal(so.Key, so.EntityTrigger!.ObjectKey);
        }

        var idle = PoolContents.Idle().ToList();
        Assert.Equal(idle.Count, idle.Distinct().Count());
        Assert.DoesNotContain(idle, owned.Contains);
    }

    private static WorldObjectLoads Loads => PrivateOf<WorldObjectLoads>(Manager, "_loads");

    private static GWObjectLoader[] Loaders => Loads.Loaders.ToArray();

    /// <summary>
    /// The fleets' two rows share a root, so roots are made distinct lest their views count twice.
    /// The waiting place for deleted views is included, as those views still have owners.
    /// </summary>
    private static IEnumerable<GameObject> PlacedViews() =>
        Kinds
            .Select(kind => SceneObjectHelper.GetRootTransform((int)kind.Type))
            .Append(SceneObjectHelper.GetRootTransform((int)EntityType.MonsterQueue))
            .Append(SceneObjectHelper.GetWaitDelTransform())
            .Distinct()
            .SelectMany(root => root!.Children.ToArray())
            .Where(child => child.GetComponent<SceneEntity>() is not null)
            .Select(child => child.GameObject);

    /// <summary>
    /// Reads the private stack of each pool. A stack of a derived type also counts as a sequence of
    /// SceneObject, and pools of other things are dropped.
    /// </summary>
    private static IEnumerable<SceneObject> AllPooled() =>
        typeof(SimplePoolHelper)
            .GetFields()
            .Select(field => field.GetValue(null)!)
            .Select(pool =>
                pool.GetType().GetField("m_Stack", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(pool)
            )
            .OfType<IEnumerable<SceneObject>>()
            .SelectMany(idle => idle);

    /// <summary>
    /// The limit and the empty pool must come before Put, or the view could be made or reused at
    /// once. The limit stays at zero until the caller raises it.
    /// </summary>
    private SceneObject PutWithHangingLoad()
    {
        Instantiation.InstantiateCountPerFrame = 0;
        GameObjectPool.ClearAllUnused();
        var so = Put(Wreck, Archipelago.Home, "system_pillar");
        PlayUntil(() => Manager.InRunningMap(Wreck), 2f);
        Assert.False(so.HasView);
        return so;
    }

    private sealed class Picked : SceneObject
    {
        public List<bool> Told { get; } = [];

        public override void OnSelected(bool value) => Told.Add(value);
    }
}
