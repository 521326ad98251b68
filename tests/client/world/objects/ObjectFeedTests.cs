/*
 * Feeds one fleet by transfers through SOBSHelper, by direct calls to SceneObjBridge and by packed
 * records through FFIDataPool, and checks what reaches the object. The constructor adds a fleet
 * with the key 7_2_3 anew for each test, and the feeds address it by that key. A transfer runs
 * from BeginTransfer through its writes to EndRead, which applies them; a packed feed fills a
 * rented buffer and hands it to the registry. Further tests cover the text of keys and how a view
 * finds its named parts.
 */
using System.Linq;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using GameEngine;
using GameEngine.FFI;
using Quorv.GameLogic;
using Quorv.GameLogic.FFI;
using Quorv.GameLogic.LuaStruct;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>The three ways of feeding an object, tried on a fleet that still waits for its view.</summary>
public sealed class ObjectFeedTests : ClientTest
{
    private const long Uid = 7,
        Id = 3;
    private const int Type = (int)EntityType.TroopQueue;

    private readonly TroopQueueObject _fleet;

    public ObjectFeedTests()
    {
        FFIProcessor.InitFFIHandlers();
        _fleet = (TroopQueueObject)GWManager.Instance.AddToLoad(Uid, Type, Id);
    }

    // The fleet's key, on each kind of record that the scripts send about it.
    private static TroopQueueBaseDataFFI FleetState =>
        new()
        {
            uid = Uid,
            entityType = Type,
            queueId = Id,
        };

    private static TroopTierDataFFI FleetTier =>
        new()
        {
            uid = Uid,
            entityType = Type,
            queueId = Id,
        };

    private static MovablePathPointFFI FleetPoint =>
        new()
        {
            uid = Uid,
            entityType = Type,
            queueId = Id,
        };

    private (int, int)[] Tiers => [.. _fleet.TierDataArray!.Select(it => (it.tier, it.number))];

    /// <summary>
    /// Text must have exactly three parts, and a part that is no number reads as 0: a_1_2 gives uid
    /// 0, type 1 and id 2, while 1_2 and 1_2_3_4 give zeros throughout.
    /// </summary>
    [Theory]
    [InlineData("12_1_0", 12, 1, 0)]
    [InlineData("5_-1000_9000000000", 5, -1000, 9_000_000_000)]
    [InlineData("a_1_2", 0, 1, 2)]
    [InlineData("1_2", 0, 0, 0)]
    [InlineData("1_2_3_4", 0, 0, 0)]
    [InlineData(null, 0, 0, 0)]
    public void A_key_is_read_from_its_text(string? text, long uid, int type, long id)
    {
        var (read, built) = (SceneObjectKey.Get(text), SceneObjectKey.Get(uid, type, id));
        Assert.Equal((built, built.GetHashCode(), type != 0), (read, read.GetHashCode(), read.Valid()));
        // A key with a type prints the text it was read from, so a_1_2 stays a_1_2 though its uid
        // is 0.
        Assert.Equal(type != 0 ? text : "0_0_0", read.ToString());
        Assert.Equal(built, SceneObjectKey.Get(built.ToString()));
    }

    [Fact]
    public void A_battle_is_told_with_the_keys_text_made_once_for_the_object()
    {
        var heard = "";
        GWManager.Instance.BattleEnterOrExitEvent.AddListener((key, _, _) => heard = key);

        // The first battle may still make the text; the calls measured after it must reuse that,
        // or they would allocate.
        GWManager.Instance.EnterBattle(_fleet);
        Assert.Equal("7_2_3", heard);
        Assert.Equal(
            0,
            AllocatedBy(() =>
            {
                GWManager.Instance.EnterBattle(_fleet);
                GWManager.Instance.ExitBattle(_fleet);
            })
        );
        Assert.Same(heard, _fleet.Key.ToString());
    }

    [Fact]
    public void A_transfer_applies_what_was_written_since_it_began_and_keeps_tiers_that_it_does_not_name()
    {
        BeginTransfer();
        // This write belongs to a transfer that never ended, so the next start must drop it: the
        // diameter is still 0 at the end.
        SOBSHelper.floatRead(1, 9f);
        BeginTransfer();
        SOBSHelper.VectorRead(100f, 200f);
        SOBSHelper.stringRead(1, "fleet_sloop");
        SOBSHelper.intRead(6, 2);
        SOBSHelper.intRead(99, 1);
        SOBSHelper.ArrayRead(0, 1, 2, 500);
        // The leading 1 makes this one fail with the logged error and add no tier, which leaves
        // (2, 500) alone.
        SOBSHelper.ArrayRead(1, 1, 3, 600);
        SOBSHelper.EndRead();
        AssertLogged("array is error: 1 index:1");
        Assert.Equal(
            (new Vector3(100f, 59.6f, 200f), "fleet_sloop", 0f, false),
            (_fleet.WorldPos, _fleet.AssetName, _fleet.Diameter, _fleet.UseFormation)
        );

        BeginTransfer();
        SOBSHelper.intRead(4, 40);
        SOBSHelper.EndRead();
        Assert.Equal(40, _fleet.CurHp);
        Assert.Equal([(2, 500)], Tiers);
    }

    [Fact]
    public void Tiers_staged_for_a_fleet_that_is_gone_do_not_reach_the_next()
    {
        SceneObjBridge.CallHealthArrayAdd(0, 1, 1, 10);
        SceneObjBridge.CallHealth(Uid, Type, Id, 10);
        // CallHealthArrayAdd only stages a tier, and the next CallHealth uses it up for the fleet
        // it names. No fleet has the id 4, so the 99 must be thrown away there, or the last call
        // would give it to fleet 3.
        SceneObjBridge.CallHealthArrayAdd(0, 1, 3, 99);
        SceneObjBridge.CallHealth(Uid, Type, Id + 1, 99);
        SceneObjBridge.CallHealth(Uid, Type, Id, 8);

        Assert.Equal(8, _fleet.CurHp);
        Assert.Equal([(1, 10)], Tiers);
    }

    [Fact]
    public void Packed_records_have_the_layout_that_scripts_write_and_leave_alone_what_they_send_as_nothing()
    {
        Assert.Equal(
            (76, 32, 56),
            (
                Unsafe.SizeOf<TroopQueueBaseDataFFI>(),
                Unsafe.SizeOf<TroopTierDataFFI>(),
                Unsafe.SizeOf<MovablePathPointFFI>()
            )
        );
        var state = FleetState with { centerPosX = 5f, relation = 3 };
        Send(state with { extendId = 4, customScale = 2f });
        // The second send has 0 for extendId and customScale, which counts as not sent, so 4 and 2
        // stay. Its first record alone is applied, so the 999 is not.
        Send(state with { centerPosY = 6f }, state with { centerPosX = 999f });
        Assert.Equal(
            (new Vector2(5f, 6f), 3, 4, 2f),
            (_fleet.WorldPos.XZ, _fleet.Relation, _fleet.ExtendId, _fleet.DetailScale)
        );

        var tier = FleetTier with { tier = 1 };
        // The first record carries the key for the whole send, so the second needs none.
        Send(tier with { hp = 30 }, new TroopTierDataFFI { tier = 2, number = 30 });
        Send(tier with { hp = 20 });
        Assert.Equal(20, _fleet.CurHp);
        Assert.Equal([(1, 0), (2, 30)], Tiers);
    }

    [Fact]
    public void A_pooled_fleet_given_its_tiers_again_makes_none_anew_and_keeps_none_of_the_last_fleets()
    {
        var tier = FleetTier with { tier = 1, number = 5 };
        TroopTierDataFFI[] records = [tier, tier with { tier = 2, number = 7 }];
        Send(tier with { tier = 3, number = 9 }, tier with { tier = 4, number = 1 });
        foreach (var entry in _fleet.TierDataArray!)
            entry.ratioCount = 4;

        Assert.Equal(0, AllocatedBy(() => Again(records)));
        Assert.Equal([(1, 5), (2, 7)], Tiers);
        Assert.All(_fleet.TierDataArray!, entry => Assert.Equal(0, entry.ratioCount));

        void Again(TroopTierDataFFI[] records)
        {
            _fleet.Reset();
            // Feed is called straight, so that Send's own checks are not measured.
            Feed(nameof(TroopTierDataFFI), records);
        }
    }

    [Fact]
    public void A_path_needs_a_whole_key_and_its_speed_counts_only_without_an_arrival_time()
    {
        var head = FleetPoint with { pathVersion = 1, moveSpeed = 2500 };
        // The first record's key decides: with uid 0 the path is dropped, although the second
        // record has the whole key.
        Send(head with { uid = 0 }, head);
        Assert.Null(_fleet.MovePath);

        Send(head, new MovablePathPointFFI { x = 10f });
        // Speed is sent in thousandths, so 2500 became 2.5. This send has an arrival time, so its
        // 9000 is passed over and 2.5 stays.
        Send(head with { pathVersion = 2, moveSpeed = 9000, arriveTime = 50 }, new MovablePathPointFFI { x = 20f });
        Assert.Equal((2, 2.5f, 50), (_fleet.MovePath!.Version, _fleet.MoveSpeed, _fleet.ArriveTime));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(5e6f)]
    public void A_base_record_state_path_or_place_off_the_map_is_left_out_whole_and_named_and_the_rim_is_taken(
        float stray
    )
    {
        BeginTransfer();
        SOBSHelper.VectorRead(100f, 200f);
        SOBSHelper.stringRead(1, "fleet_sloop");
        SOBSHelper.EndRead();
        var point = FleetPoint with { pathVersion = 1, moveSpeed = 2500, x = 100f, y = 200f };
        Send(point, point with { x = 110f });

        BeginTransfer();
        SOBSHelper.VectorRead(stray, 200f);
        SOBSHelper.stringRead(1, "fleet_galleon");
        SOBSHelper.EndRead();
        Send(FleetState with { centerPosX = 100f, centerPosY = stray, relation = 3 });
        Send(point with { pathVersion = 2 }, point with { pathVersion = 2, y = stray });
        FFIProcessor.ProcessTroopInit(Uid, Type, Id, "fleet_galleon", null, stray, stray);

        var errors = TakeErrors();
        // One line for each of the four ways: the transfer, the base record, the path and the init
        // call. The good values sent along with a stray, such as relation 3, must be dropped with
        // it.
        Assert.Equal(4, errors.Count);
        Assert.All(errors, error => Assert.Contains("of 7_2_3 is off the map, and was left out", error.Message));
        Assert.Equal(
            (new Vector3(100f, 59.6f, 200f), "fleet_sloop", 0, 1),
            (_fleet.WorldPos, _fleet.AssetName, _fleet.Relation, _fleet.MovePath!.Version)
        );

        // The rim itself is still accepted, here on the low side of x and the high side of y.
        BeginTransfer();
        SOBSHelper.VectorRead(-MapUtils.OffMapReach, MapUtils.MapSize + MapUtils.OffMapReach);
        SOBSHelper.EndRead();
        Assert.Equal(new Vector2(-MapUtils.OffMapReach, MapUtils.MapSize + MapUtils.OffMapReach), _fleet.WorldPos.XZ);
    }

    [Fact]
    public void A_view_finds_its_own_parts_first_and_then_those_of_a_part_put_under_it()
    {
        var (ship, part) = (
            new GameObject("Ship").AddComponent<CommonSerialize>(),
            new GameObject("Part").AddComponent<CommonSerialize>()
        );
        var (hull, gun) = (new GameObject("ship_body"), new GameObject("ship_battery"));
        hull.Transform.SetParent(ship.Transform);
        gun.Transform.SetParent(part.Transform);
        ship.SearchGameObject();
        part.SearchGameObject();
        Assert.Same(hull, ship.GetByName<GameObject>("ship_body", ""));
        Assert.Null(ship.GetByName<Animator>("ship_body", "Animator"));
        Assert.Null(ship.GetByName<Transform>("ship_battery", "Transform"));

        // The part is marked as a child and the listener set before the parent changes, since that
        // change sets off the call. The part goes under the hull, so the ship is not its direct
        // parent.
        var heard = false;
        (part.isChild, ship.OnChildSet) = (true, () => heard = true);
        part.Transform.SetParent(hull.Transform);
        Assert.True(heard);
        Assert.Same(gun.Transform, ship.GetByName<Transform>("ship_battery", "Transform"));
        Assert.Same(ship.Transform, ship.GetByName<Transform>("common_serialize", "Transform"));
    }

    /// <summary>
    /// Field numbers are counted apart for each value type: long 1 is the uid, int 1 the type. The
    /// caller adds its fields and then calls EndRead to apply them.
    /// </summary>
    private static void BeginTransfer()
    {
        SOBSHelper.StartRead();
        SOBSHelper.longRead(1, Uid);
        SOBSHelper.intRead(1, Type);
        SOBSHelper.longRead(2, Id);
    }

    /// <summary>
    /// The number of idle buffers must be the same after as before, so a handler that failed to
    /// give its buffer back would be caught.
    /// </summary>
    private static void Send<T>(params T[] records)
        where T : struct
    {
        var idle = FFIDataPool.GetPoolCount(typeof(T).Name);
        Feed(typeof(T).Name, records);
        Assert.Equal(idle, FFIDataPool.GetPoolCount(typeof(T).Name));
    }

    /// <summary>
    /// Copies the records as they lie in memory, so T must hold no references. Rent counts records
    /// but SetLength counts bytes: two tier records of 32 bytes make 64. The buffer isn't given
    /// back here, as it is handed over to Process.
    /// </summary>
    private static void Feed<T>(string dataType, T[] records)
        where T : struct
    {
        var buffer = FFIDataPool.Rent(dataType, records.Length);
        var bytes = MemoryMarshal.AsBytes(System.MemoryExtensions.AsSpan(records));
        bytes.CopyTo(buffer.GetDataArray());
        buffer.SetLength(bytes.Length);
        FFIDataHandlerRegistry.Process(buffer);
    }
}
