using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Reflection;
using Game;
using Quorv.GameLogic;
using Quorv.Scripting;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

/// <summary>How the scripts take in the records of the server's answers about the view.</summary>
public sealed class AreaAnswerTests : WorldTest
{
    private const int Shoals = 40;
    private const int MostInAFrame = 8;
    private const int Crowd = 300;
    private const int MostInACrowdedFrame = 32;
    private const int Stream = 48;
    private const int StreamTicks = 150;
    private const int TicksBehindAtMost = 3;
    private const long FirstId = 900_000;

    private const string Find = """
        local Entities = require "Game/GameWorld/GameWorldAOICtrl"
        local Kinds = require "Game/GameWorld/Entities/Kinds"
        local function known(id) return Entities.Find(0, Kinds.SYSTEM_FISH_SHOAL, id) ~= nil end
        """;

    private const string Records = """
        local pb = require "pb"
        local Network = require "Core/Network"
        local Entity = require "Game/GameWorld/Entities/Entity"
        local Kinds = require "Game/GameWorld/Entities/Kinds"
        """;

    [Fact]
    public void A_long_answer_is_taken_in_a_share_a_frame_in_the_order_it_came()
    {
        Answer();
        var (counts, wasFirstKnown) = (new List<int>(), false);

        PlayUntil(() =>
        {
            counts.Add(KnownAfterTheFirst());
            wasFirstKnown |= IsKnown(FirstId + 1);
            return counts[^1] == Shoals - 1;
        });

        // Nothing is taken in by the frame that decoded it, none takes in more than its share, and the removal at the
        // end of the answer comes after the record that it removes.
        Assert.Equal(0, counts[0]);
        Assert.All(counts.Zip(counts.Skip(1), (before, after) => after - before), step =>
            Assert.InRange(step, 0, MostInAFrame)
        );
        Assert.True(wasFirstKnown);
        Play(0.2f);
        Assert.False(IsKnown(FirstId + 1));
    }

    [Fact]
    public void A_crowded_answer_read_as_bytes_is_taken_in_a_bounded_share_a_frame_and_a_spoiled_record_is_named()
    {
        Answer(count: Crowd, asBytes: true, spoiled: 7);
        var counts = new List<int>();

        PlayUntil(() =>
        {
            counts.Add(Known(Crowd));
            return counts[^1] == Crowd - 2;
        });

        // The share grows with what waits, but never past what a frame can take in without a stall.
        Assert.Equal(0, counts[0]);
        List<int> steps = [.. counts.Zip(counts.Skip(1), (before, after) => after - before)];
        Assert.All(steps, step => Assert.InRange(step, 0, MostInACrowdedFrame));
        Assert.Contains(steps, step => step > MostInAFrame);
        Assert.False(IsKnown(FirstId + 7));
        AssertLogged($"A map record is not whole, and was left out: 0_{(int)EntityType.SystemFishShoal}_{FirstId + 7}");
        Play(0.2f);
        Assert.False(IsKnown(FirstId + 1));
    }

    [Fact]
    public void Catching_up_on_a_crowded_answer_stops_once_a_frames_records_have_had_their_time()
    {
        // So slow a machine that each reading of the watch finds half a millisecond gone.
        Run(
            """
            local Clock = require "Core/LuaUpdateManager"
            local watched = 0
            Clock.Watch = function() watched = watched + 0.0005 return watched end
            """
        );
        Answer(count: Crowd, asBytes: true);
        var counts = new List<int>();

        PlayUntil(() =>
        {
            counts.Add(Known(Crowd));
            return counts[^1] == Crowd - 1;
        });

        // A frame keeps up with what comes, its smallest share, and catches up only for the couple of milliseconds left:
        // a few records, not the crowded share.
        List<int> steps = [.. counts.Zip(counts.Skip(1), (before, after) => after - before)];
        Assert.All(steps, step => Assert.InRange(step, 0, MostInACrowdedFrame * 2 / 3));
        Assert.Contains(steps, step => step > MostInAFrame);
    }

    [Fact]
    public void A_steady_stream_of_more_than_a_frames_share_is_kept_up_with()
    {
        // Each of the scripts' ticks, a push moves the same shoals on, and says in their place which tick it was.
        Run(
            $$"""
            local Clock = require "Core/LuaUpdateManager"
            {{Records}}
            local tick, stop = 0, nil
            stop = Clock.Ticked:Add(function()
                tick = tick + 1
                local contents = {}
                for id = 1, {{Stream}} do
                    contents[id] = Entity.Record(0, Kinds.SYSTEM_FISH_SHOAL, {{FirstId}} + id, tick, id, { pathList = {} })
                end
                Network.Family("MAP_AOI", "Map.AOI").Pushed:Fire({ contents = contents })
                if tick == {{StreamTicks}} then
                    stop()
                end
            end)
            """
        );

        Play(StreamTicks / 30f + 0.05f);

        var seen = Convert.ToInt32(Run($"{Find} return Entities.Find(0, Kinds.SYSTEM_FISH_SHOAL, {FirstId + 1}).x"));
        Assert.InRange(seen, StreamTicks - TicksBehindAtMost, StreamTicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_the_scripts_put_themselves_lands_after_what_the_server_said_of_it_and_the_rest_keep_their_turn(
        bool asBytes
    )
    {
        Answer(asBytes: asBytes);

        Run(
            $"{Find} Entities.Remove(require('Game/GameWorld/Entities/Entity').KeyText(0, Kinds.SYSTEM_FISH_SHOAL, {FirstId + 2}))"
        );

        Assert.False(IsKnown(FirstId + 2));
        Assert.False(IsKnown(FirstId + Shoals));
        Play(1f);
        Assert.True(IsKnown(FirstId + Shoals));
        Assert.False(IsKnown(FirstId + 2));
        Assert.False(IsKnown(FirstId + 1));
    }

    [Fact]
    public void What_the_scripts_take_off_while_a_record_is_taken_in_comes_before_the_records_after_it()
    {
        Answer();
        Play(1f);

        // As a rally that goes takes its fleets with it, and the same push brings one of them back on its own.
        Run(
            $$"""
            {{Find}}
            local pb = require "pb"
            local Entity = require "Game/GameWorld/Entities/Entity"
            local gone = Entity.KeyText(0, Kinds.SYSTEM_FISH_SHOAL, {{FirstId + 2}})
            local follower = Entity.KeyText(0, Kinds.SYSTEM_FISH_SHOAL, {{FirstId + 3}})
            local stop
            stop = Entities.Removed:Add(function(entity)
                if entity.key == gone then
                    stop()
                    Entities.Remove(follower)
                end
            end)
            local deleted = Entity.Record(0, Kinds.SYSTEM_FISH_SHOAL, {{FirstId + 2}}, 0, 0, {}).entityInfo
            deleted.opType = pb.enum("EntityOpType", "DELETE")
            local at = Entities.Find(follower)
            local back = Entity.Record(0, Kinds.SYSTEM_FISH_SHOAL, {{FirstId + 3}}, at.x + 0.5, at.y, { pathList = {} })
            movedTo = at.x + 0.5
            require("Core/Network").Family("MAP_AOI", "Map.AOI").Pushed:Fire({ contents = { { entityInfo = deleted }, back } })
            """
        );

        Play(1f);

        Assert.False(IsKnown(FirstId + 2));
        Assert.True(IsKnown(FirstId + 3), "The record after the removal should bring it back.");
        Assert.Equal(
            Run("return movedTo"),
            Run($"{Find} return Entities.Find(0, Kinds.SYSTEM_FISH_SHOAL, {FirstId + 3}).x")
        );
    }

    [Fact]
    public void A_record_taken_in_again_allocates_nothing_on_the_host()
    {
        // What the sea round home shows: fleets under way and at rest, islands, strongholds and buildings. The player's
        // own fleets are left out, since a change to one also redraws the HUD's lists of them.
        Run(
            $$"""
            {{Find}}
            local records, underWay, fixtures = {}, 0, 0
            for _, entity in Entities.All() do
                if entity.object and entity.type ~= Kinds.MARK and not entity:IsOwnFleet() then
                    records[#records + 1] = entity.record
                    underWay = underWay + (entity:IsUnderWay() and 1 or 0)
                    fixtures = fixtures + (entity.kind.sails and 0 or 1)
                end
            end
            TakenAgain = { count = #records, underWay = underWay, fixtures = fixtures }
            function TakenAgain.Put()
                for _, record in ipairs(records) do
                    Entities.Put(record)
                end
            end
            """
        );
        var count = Convert.ToInt32(Run("return TakenAgain.count"));
        Assert.True(Convert.ToInt32(Run("return TakenAgain.underWay")) > 0);
        Assert.True(Convert.ToInt32(Run("return TakenAgain.fixtures")) > 0);
        var putAll = ((LuaFunction)Run("return TakenAgain.Put")!).To<Action>();

        var bytes = AllocatedBy(putAll);

        Assert.Equal(0, bytes / (double)count);
    }

    [Theory]
    [InlineData("speed", "MovablePathPointFFI")]
    [InlineData("shipId", "TroopTierDataFFI")]
    public void A_fleet_s_value_that_its_packed_record_cannot_hold_is_named_and_takes_no_buffer_from_the_pool(
        string field,
        string layout
    )
    {
        // A fleet under way round home, again as the wire could bring it, with a number too large for the host. Not
        // every kind of fleet has every field (a rally names no ship), and the entities come in no order.
        var key = (string)
            Run(
                $$"""
                {{Find}}
                local pb = require "pb"
                local keys = {}
                for key, entity in Entities.All() do
                    if entity.object and entity:IsUnderWay() and not entity:IsOwnFleet() then
                        keys[#keys + 1] = key
                    end
                end
                table.sort(keys)
                for _, key in ipairs(keys) do
                    local entity = Entities.Find(key)
                    local record = pb.decode("MapEntityInfo", pb.encode("MapEntityInfo", entity.record))
                    record[entity.kind.member].{{field}} = 1 << 40
                    local isSpoiled, spoiled = pcall(pb.encode, "MapEntityInfo", record)
                    if isSpoiled then
                        Spoiled = spoiled
                        return key
                    end
                end
                """
            )!;
        var idle = GameEngine.FFI.FFIDataPool.GetPoolCount(layout);

        Run("""require("Core/Network").Family("MAP_AOI", "Map.AOI").Pushed:Fire({ contents = { Spoiled } })""");
        Play(0.2f);

        Assert.Equal(idle, GameEngine.FFI.FFIDataPool.GetPoolCount(layout));
        // The number is refused as the record is read, before any part of it is packed.
        var line = Assert.Single(TakeErrors()).Message;
        Assert.Contains($"A map record holds what no map can, and was left out: {key} at ", line);
        Assert.Contains($".{field} (1099511627776) does not fit 32 bits", line);
    }

    [Fact]
    public void Bytes_that_come_again_say_again_what_they_said_and_a_spoiled_record_is_named_each_time()
    {
        // A shoal here, then there, then here again in the very bytes of the first push; and twice a spoiled one.
        var (x, y) = HomeAsText();
        Run(
            $$"""
            {{Records}}
            local Area = require("Core/Network").Family("MAP_AOI", "Map.AOI")
            local function at(dx)
                return pb.encode("MapEntityInfo", Entity.Record(0, Kinds.SYSTEM_FISH_SHOAL, {{FirstId}}, {{x}} + dx, {{y}}, {}))
            end
            local spoiled = Entity.Record(0, Kinds.SYSTEM_FISH_SHOAL, {{FirstId + 1}}, {{x}}, {{y}}, {})
            spoiled.mapFishShoalSimple = nil
            spoiled = pb.encode("MapEntityInfo", spoiled)
            local here = at(1)
            for _, bytes in ipairs { here, at(5), spoiled, here:sub(1), spoiled } do
                Area.Pushed:Fire({ contents = { bytes } })
            end
            """
        );

        Play(0.2f);

        Assert.Equal(
            Archipelago.Home.X + 1.0,
            Convert.ToDouble(Run($"{Find} return Entities.Find(0, Kinds.SYSTEM_FISH_SHOAL, {FirstId}).x")),
            precision: 3
        );
        Assert.False(IsKnown(FirstId + 1));
        var spoiled = $"A map record is not whole, and was left out: 0_{(int)EntityType.SystemFishShoal}_{FirstId + 1}";
        Assert.Equal(2, TakeErrors().Count(error => error.Message.Contains(spoiled, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_small_push_waits_behind_what_came_before_it()
    {
        Answer();
        // The removal of the answer's last record, and a new place for the one before it.
        Run(
            $$"""
            {{Records}}
            local last = Entity.Record(0, Kinds.SYSTEM_FISH_SHOAL, {{FirstId + Shoals}}, 0, 0, {}).entityInfo
            last.opType = pb.enum("EntityOpType", "DELETE")
            local moved = Entity.Record(0, Kinds.SYSTEM_FISH_SHOAL, {{FirstId + Shoals - 1}}, 1, 1, { pathList = {} })
            require("Core/Network").Family("MAP_AOI", "Map.AOI").Pushed:Fire({ contents = { { entityInfo = last }, moved } })
            """
        );

        Play(1f);

        Assert.False(IsKnown(FirstId + Shoals));
        Assert.Null(Manager.GetSceneObjectByStringKeyInStore(0, (int)EntityType.SystemFishShoal, FirstId + Shoals));
        Assert.Equal(
            1.0,
            Convert.ToDouble(Run($"{Find} return Entities.Find(0, Kinds.SYSTEM_FISH_SHOAL, {FirstId + Shoals - 1}).x"))
        );
    }

    [Fact]
    public void A_new_link_drops_the_old_links_vessels_those_still_waiting_too()
    {
        Answer("SYSTEM_NPC");
        Assert.False(IsKnown(FirstId + 2, "SYSTEM_NPC"));

        // The link came back: the old one's answer may never be followed by the removals that it needed.
        var handlers = typeof(GameLogin)
            .GetField(nameof(GameLogin.CallWhenTinyConnect), BindingFlags.Instance | BindingFlags.NonPublic)!
            .GetValue(GameLogin.Instance);
        ((Action)handlers!).Invoke();
        Play(1f);

        Assert.All(Enumerable.Range(2, Shoals - 1), id => Assert.False(IsKnown(FirstId + id, "SYSTEM_NPC")));
        Assert.All(Enumerable.Range(2, Shoals - 1), id =>
            Assert.Null(Manager.GetSceneObjectByStringKeyInStore(0, (int)EntityType.SystemNpc, FirstId + id))
        );
    }

    private static bool IsKnown(long id, string kind = "SYSTEM_FISH_SHOAL") =>
        Run($"{Find} return Entities.Find(0, Kinds.{kind}, {id}) ~= nil") is true;

    private static int KnownAfterTheFirst() => Known(Shoals);

    private static int Known(int count) =>
        Convert.ToInt32(
            Run($"{Find} local n = 0 for id = 2, {count} do n = n + (known({FirstId} + id) and 1 or 0) end return n")
        );

    private static (string X, string Y) HomeAsText() =>
        (
            Archipelago.Home.X.ToString(CultureInfo.InvariantCulture),
            Archipelago.Home.Y.ToString(CultureInfo.InvariantCulture)
        );

    /// <summary>
    /// An answer of shoals, or of another kind, in view round home, whose last record takes the first away again. As
    /// bytes, the records are as the wire brings them; a spoiled one lacks its kind's part.
    /// </summary>
    private static void Answer(
        string kind = "SYSTEM_FISH_SHOAL",
        int count = Shoals,
        bool asBytes = false,
        int spoiled = 0
    )
    {
        var (x, y) = HomeAsText();
        Run(
            $$"""
            {{Records}}
            local contents = {}
            for id = 1, {{count}} do
                contents[id] = Entity.Record(0, Kinds.{{kind}}, {{FirstId}} + id, {{x}} + id % 8, {{y}} + id // 8, {{(
                asBytes ? "{}" : "{ pathList = {} }"
            )}})
            end
            if contents[{{spoiled}}] then
                contents[{{spoiled}}][Kinds[Kinds.{{kind}}].member] = nil
            end
            local first = contents[1].entityInfo
            contents[#contents + 1] = {
                entityInfo = { entityId = first.entityId, entityType = first.entityType, opType = pb.enum("EntityOpType", "DELETE") },
            }
            if {{(asBytes ? "true" : "false")}} then
                for i, record in ipairs(contents) do
                    contents[i] = pb.encode("MapEntityInfo", record)
                end
            end
            Network.Family("MAP_AOI", "Map.AOI").Answered:Fire({ contents = contents })
            """
        );
    }
}
