using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using Constant;
using Game;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;
using static System.FormattableString;

namespace Quorv.Tests;

/// <summary>
/// Records of the map whose coordinates are not numbers, or lie far off the map, as a spoiled or forged answer may
/// bring them: each is refused whole, and what it would have spoiled keeps its last good state.
/// </summary>
public sealed class OffMapRecordTests : WorldTest
{
    /// <summary>A player that the map has never shown.</summary>
    private const long Unknown = 987654321;

    private const string Find = """
        local Entities = require "Game/GameWorld/GameWorldAOICtrl"
        """;

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1e30f)]
    public void The_own_fleet_at_rest_sent_off_the_map_stays_where_it_was_and_the_next_good_record_moves_it(float stray)
    {
        var fleet = OwnFleet;
        var key = fleet.Key.ToString();
        var seen = SeenAt(key);
        var record = fleet.Describe(EntityOpType.Update);
        record.EntityInfo.CenterPos = new Vector2f { X = stray, Y = stray };

        Server.Gate.Push(BodyMsgId.MapAoi, new Map.AOI.Notify { Contents = { record } });
        Play(0.5f);

        Assert.Single(TakeErrors(), error => error.Message.Contains($"off the map, and was left out: {key}"));
        Assert.Equal(seen, SeenAt(key));

        // The server's word of three seconds later, further off than a view glides.
        Play(2.5f);
        var moved = fleet.Position + new Vector2(20f, 10f);
        record.EntityInfo.CenterPos = new Vector2f { X = moved.X, Y = moved.Y };
        Server.Gate.Push(BodyMsgId.MapAoi, new Map.AOI.Notify { Contents = { record } });
        Play(3f);

        Assert.Equal(moved.X, Convert.ToSingle(Run($"{Find} return Entities.Find('{key}').x")));
        var pose = Stored(fleet)!.Position.XZ;
        Assert.True(Vector2.Distance(moved, pose) < MapUtils.Unit, $"The fleet is seen at {pose}, not {moved}.");
    }

    [Fact]
    public void Every_kind_of_record_with_any_coordinate_off_the_map_is_refused_whole_and_the_next_good_one_taken()
    {
        var (faults, covered) = (new List<string>(), new HashSet<string>());
        foreach (var type in KindsTakenIn())
        {
            var entity = Sea.Near(Archipelago.Home, type).First();
            faults.AddRange(Refuses(entity, covered));
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
        // The places that only some kinds have: a path, an owner's island, the fleets that sail with one, a rally's fleets
        // and the entity it is bound to, an alliance building's place and the target of a battle's round.
        Assert.All(
            (string[])
                [
                    "troopQueueSimple.pathList[2].y",
                    "troopQueueSimple.otherTroopQueues[1].pathList[1].x",
                    "mapNpcSimple.pathList[2].x",
                    "userInfo.islandInfo.mapVctor2f.x",
                    "troopQueues[1].",
                    "attrEntityInfo.entityInfo.centerPos.x",
                    "allianceBuildingInfo.mapY",
                    "roundMessage.actions[1].target.entityInfo.centerPos.y",
                ],
            place => Assert.Contains(covered, it => it.Contains(place, StringComparison.Ordinal))
        );
    }

    /// <summary>
    /// The ways by which a spoiled path could reach the host other than the server's answers and pushes, which are
    /// judged as they are read: a record that a script keeps by its own hand, and one changed after it was judged,
    /// on its way to the host. Each is refused whole with one line that names the fleet, and the message that its
    /// record came in when it came in one; the fleet keeps its last good state.
    /// </summary>
    [Theory]
    [InlineData("kept by a script's own hand", "off the map, and was left out: {0} at troopQueueSimple.pathList[2] (")]
    [InlineData("changed after it was judged", "The path point 2 of {0} is off the map, and was left out: (")]
    public void A_spoiled_path_that_comes_by_another_way_is_refused_whole_and_named(string way, string refusal)
    {
        var fleet = Sea.Near(Archipelago.Home, EntityType.TroopQueue).First(it => IsKnown(it.Key.ToString()));
        var key = fleet.Key.ToString();
        TellAlone(fleet, WithCourse(fleet.Describe(EntityOpType.Update)));
        Assert.Empty(TakeErrors());
        var path = PathOf(fleet);

        var spoil = way.StartsWith("kept", StringComparison.Ordinal)
            ? """
                local function copy(value)
                    if type(value) ~= "table" then
                        return value
                    end
                    local copied = {}
                    for field, item in pairs(value) do
                        copied[field] = copy(item)
                    end
                    return copied
                end
                local spoiled = copy(entity.record)
                spoiled.troopQueueSimple.pathList[2].y = 0 / 0
                Entities.Keep(spoiled)
                """
            : """
                entity.data.pathList[2].y = 1e9
                local isSent, problem = pcall(require("Game/GameWorld/Entities/Transfer").Send, entity)
                if not isSent then
                    require("Core/Log").Error(problem)
                end
                """;
        Run(
            $$"""
            {{Find}}
            local entity = Entities.Find('{{key}}')
            KeptRecord, KeptX = entity.record, entity.x
            {{spoil}}
            """
        );
        Play(0.5f);

        var line = Assert.Single(TakeErrors()).Message;
        Assert.Contains(string.Format(CultureInfo.InvariantCulture, refusal, key), line, StringComparison.Ordinal);
        if (!way.StartsWith("kept", StringComparison.Ordinal))
            Assert.Matches(@"\(while handling push \d+, key \d+\)", line);
        Assert.Equal(
            true,
            Run(
                $"{Find} local entity = Entities.Find('{key}') return entity.record == KeptRecord and entity.x == KeptX"
            )
        );
        Assert.Equal(path, PathOf(fleet));
    }

    /// <summary>An alliance building's area, which the host walks cell by cell: one far off the map held it up for good.</summary>
    [Theory]
    [InlineData(0, 0, 100_000, 0)]
    [InlineData(0, 0, 0, 100_000)]
    [InlineData(1_000_000_000, 0, 0, 0)]
    [InlineData(0, -1_000_000, 0, 0)]
    [InlineData(0, 0, -100_000, 0)]
    public void An_alliance_building_whose_area_reaches_far_off_the_map_is_refused_whole(
        int gridX,
        int gridY,
        int width,
        int length
    )
    {
        var building = Sea.Near(Archipelago.Home, EntityType.AllianceBuilding).First();
        var key = building.Key.ToString();
        var record = building.Describe(EntityOpType.Update);
        TellAlone(building, record);
        Assert.Empty(TakeErrors());
        Run($"{Find} KeptRecord = Entities.Find('{key}').record");

        var spoiled = record.Clone();
        var area = spoiled.AllianceBuildingInfo;
        (area.GridX, area.GridY, area.Width, area.Length) = (
            area.GridX + gridX,
            area.GridY + gridY,
            area.Width + width,
            area.Length + length
        );
        Server.Gate.Push(BodyMsgId.MapAoi, new Map.AOI.Notify { Contents = { spoiled } });
        Play(0.5f);

        Assert.Contains(
            $"off the map, and was left out: {key} at allianceBuildingInfo.gridX, gridY, width, length ("
                + Invariant($"{area.GridX}, {area.GridY}, {area.Width}, {area.Length})"),
            Assert.Single(TakeErrors()).Message,
            StringComparison.Ordinal
        );
        Assert.Equal(true, Run($"{Find} return Entities.Find('{key}').record == KeptRecord"));
    }

    [Fact]
    public void A_mark_off_the_map_is_left_out_and_one_shown_before_keeps_its_place()
    {
        // The marks as the server could list them: the first one moved where no number is, one new, one far off.
        var keys = (string)
            Run(
                $$"""
                {{Find}}
                local Entity = require "Game/GameWorld/Entities/Entity"
                local Kinds = require "Game/GameWorld/Entities/Kinds"
                local first = nil
                for entity in Entities.OfKind(Kinds.MARK) do
                    first = entity
                end
                KeptX = first.x
                local marks = {
                    { tagId = first.id, mapX = 0 / 0, mapY = first.y, desc = "Good fishing" },
                    { tagId = 77, mapX = first.x + 10, mapY = first.y, desc = "Reef" },
                    { tagId = 78, mapX = 1e9, mapY = first.y, desc = "Nowhere" },
                }
                require("Core/Network").Family("TAG", "Tag").Answered:Fire({ tagInfo = marks })
                return table.concat({ first.key, Entity.KeyText(first.uid, first.type, 77), Entity.KeyText(first.uid, first.type, 78) }, " ")
                """
            )!;
        var (first, reef, nowhere) = keys.Split(' ') switch
        {
            [var a, var b, var c] => (a, b, c),
            _ => throw new InvalidOperationException(keys),
        };
        Play(0.5f);

        List<string> errors = [.. TakeErrors().Select(error => error.Message)];
        Assert.Equal(2, errors.Count);
        Assert.Contains($"off the map, and was left out: {first}", errors[0]);
        Assert.Contains($"off the map, and was left out: {nowhere}", errors[1]);
        Assert.Equal(Run("return KeptX"), Run($"{Find} return Entities.Find('{first}').x"));
        Assert.True(IsKnown(reef));
        Assert.False(IsKnown(nowhere));
    }

    [Theory]
    [InlineData("0 / 0")]
    [InlineData("math.huge")]
    [InlineData("-1e9")]
    public void The_own_island_moved_off_the_map_stays_where_it_was_and_the_next_good_move_takes_it(string stray)
    {
        var key = Run(
            "return ('%d_%d_0'):format(require('Game/PlayerInit/PlayerInitModel').uid, require('Game/GameWorld/Entities/Kinds').ISLAND)"
        );
        var home = IslandAfterMove(null);

        Assert.Equal(home, IslandAfterMove(Invariant($"{stray}, {home.Y}")));
        Assert.Single(TakeErrors(), error => error.Message.Contains($"off the map, and was left out: {key}"));

        var moved = home + new Vector2(20f, 0f);
        Assert.Equal(moved, IslandAfterMove(Invariant($"{moved.X}, {moved.Y}")));
    }

    /// <summary>What went wrong with the records of one entity, spoiled in each of its coordinates in turn.</summary>
    private List<string> Refuses(SeaEntity entity, HashSet<string> covered)
    {
        var key = entity.Key.ToString();
        var healthy = WithCourse(entity.Describe(EntityOpType.Update));
        TellAlone(entity, healthy);
        if (TakeErrors() is { Count: > 0 } unexpected)
            return [$"{key}: its healthy record was refused: {unexpected[0].Message}"];

        var places = Strays.Places(healthy).ToList();
        covered.UnionWith(places);
        List<MapEntityInfo> spoiled = [.. Strays.Of(healthy)];
        // Each spoiled copy in turn, as the strays make them: every value at one place, then the next place.
        List<string> named = [.. places.SelectMany(place => Strays.Values.Select(_ => $"{key} at {Named(place)} ("))];
        Run($"{Find} KeptRecord = Entities.Find('{key}').record");
        var kept = Stored(entity)?.WorldPos;

        Server.Gate.Push(BodyMsgId.MapAoi, new Map.AOI.Notify { Contents = { spoiled } });
        Play(1f);

        List<string> faults = [];
        List<string> refusals =
        [
            .. TakeErrors()
                .Select(error => error.Message)
                .Where(message => message.Contains($"off the map, and was left out: {key}")),
        ];
        if (refusals.Count != spoiled.Count)
            faults.Add(
                $"{key}: {refusals.Count} of {spoiled.Count} spoiled records were named, in {string.Join(", ", places)}"
            );
        else
            faults.AddRange(
                refusals
                    .Zip(named)
                    .Where(it => !it.First.Contains(it.Second, StringComparison.Ordinal))
                    .Select(it => $"{key}: a stray at \"{it.Second}\" was named as: {it.First}")
            );
        if (Run($"{Find} return (Entities.Find('{key}') or {{}}).record == KeptRecord") is not true)
            faults.Add($"{key}: a spoiled record was taken in");
        if (
            Stored(entity) is { } stored
            && (stored.WorldPos != kept || !float.IsFinite(stored.Position.LengthSquared()))
        )
            faults.Add($"{key}: the host's object went from {kept} to {stored.WorldPos}, seen at {stored.Position}");

        var good = healthy.Clone();
        good.EntityInfo.CenterPos.X += 1f;
        Server.Gate.Push(BodyMsgId.MapAoi, new Map.AOI.Notify { Contents = { good } });
        Play(0.5f);
        if (
            Run($"{Find} return (Entities.Find('{key}') or {{}}).x") is not { } x
            || Convert.ToSingle(x) != good.EntityInfo.CenterPos.X
        )
            faults.Add($"{key}: the good record after the spoiled ones was not taken in");

        return faults;
    }

    /// <summary>
    /// Where the own island stands after the server's answer to a move put it at the point given (two numbers of the
    /// scripts), if one is, as its view, the pose that its object keeps and its owner's record say: all must say the
    /// same.
    /// </summary>
    private static Vector2 IslandAfterMove(string? point)
    {
        var move = point is null
            ? ""
            : $$"""
                local x, y = {{point}}
                require("Core/Network").Family("ISLAND_MIGRATE", "Island.Migrate").Answered:Fire({ centerPos = { x = x, y = y } })
                """;
        var found = LuaManager.Instance.LuaEnv!.Run(
            $"""
            {move}
            local at = require("Game/GameWorld/IslandCtrl").view.Transform.Position
            local record = require("Game/PlayerInit/PlayerInitModel").isLandVector2f
            return at.X, at.Z, record.X, record.Y
            """
        )!;
        var (view, record) = (
            new Vector2(Convert.ToSingle(found[0]), Convert.ToSingle(found[1])),
            new Vector2(Convert.ToSingle(found[2]), Convert.ToSingle(found[3]))
        );
        Assert.Equal(view, record);
        Assert.Equal(view, GWManager.Instance.UserIslandSceneObject!.Position.XZ);
        return view;
    }

    /// <summary>
    /// How the refusal names a stray coordinate's place: by the point that holds it, as "troopQueueSimple.pathList[2]"
    /// for "troopQueueSimple.pathList[2].y", and an alliance building's place by both its numbers.
    /// </summary>
    private static string Named(string place) =>
        place.EndsWith(".mapX", StringComparison.Ordinal) || place.EndsWith(".mapY", StringComparison.Ordinal)
            ? place[..^1] + "X, mapY"
            : place[..place.LastIndexOf('.')];

    /// <summary>What is left of the course that the host's object of a vessel follows, as text.</summary>
    private static string PathOf(SeaEntity vessel)
    {
        List<Vector2> points = [];
        var path = ((IMoveableComponent)Stored(vessel)!).MovePath;
        path?.TryCopyRemainingPoints(points);
        return $"{path?.Version}: {string.Join(" ", points)}";
    }

    /// <summary>
    /// The kinds whose records the map takes in from the server, as the scripts know them, each of which the server has
    /// round home. The marks come by a message of their own.
    /// </summary>
    private static IEnumerable<EntityType> KindsTakenIn() => (
            (string)
                Run(
                    """
                    local Kinds = require "Game/GameWorld/Entities/Kinds"
                    local types = {}
                    for type, kind in pairs(Kinds) do
                        if math.type(type) == "integer" and type ~= Kinds.MARK and kind.member then
                            types[#types + 1] = type
                        end
                    end
                    table.sort(types)
                    return table.concat(types, " ")
                    """
                )!
        ).Split(' ').Select(type => (EntityType)int.Parse(type, CultureInfo.InvariantCulture));

    private static bool IsKnown(string key) => Run($"{Find} return Entities.Find('{key}') ~= nil") is true;

    private static Vector2 SeenAt(string key) =>
        Run($"{Find} return Entities.Find('{key}'):SeenAt()") is Vector3 seen ? seen.XZ : new(float.NaN);

    /// <summary>
    /// A vessel at rest given a course, a fleet another that sails with it, and a rally the island that it is bound to,
    /// so that the points of a path and a record inside a record are spoiled too.
    /// </summary>
    private static MapEntityInfo WithCourse(MapEntityInfo record)
    {
        var centre = record.EntityInfo.CenterPos;
        if (record.TeamQueueSimple is { } rally)
            rally.AttrEntityInfo ??= new MapEntityInfo
            {
                EntityInfo = new EntityInfo { CenterPos = centre.Clone(), EntityType = (int)EntityType.Island },
            };

        // A fleet with another that sails with it, whose record lies inside its own.
        if (record.TroopQueueSimple is { OtherTroopQueues.Count: 0 } fleet)
            fleet.OtherTroopQueues.Add(
                new TroopQueueSimple
                {
                    Uid = fleet.Uid,
                    QueueId = fleet.QueueId + 1,
                    PathList = { centre.Clone() },
                }
            );

        // A monster in a fight, whose round names whom it hits by their whole record: one the map does not know.
        if (record.MonsterQueueSimple is not null)
            record.RoundMessage ??= new RoundMessage
            {
                Round = 1,
                Actions =
                {
                    new OnceAction
                    {
                        Target = new MapEntityInfo
                        {
                            EntityInfo = new EntityInfo
                            {
                                EntityId = $"{Unknown}_{(int)EntityType.Island}_0",
                                EntityType = (int)EntityType.Island,
                                CenterPos = centre.Clone(),
                            },
                        },
                    },
                },
            };

        foreach (var member in Members(record))
            if (member.Descriptor.FindFieldByName("pathList")?.Accessor.GetValue(member) is IList { Count: 0 } path)
            {
                path.Add(centre.Clone());
                path.Add(new Vector2f { X = centre.X + 3f, Y = centre.Y + 1f });
            }

        return record;
    }

    private static IEnumerable<IMessage> Members(IMessage record) =>
        record
            .Descriptor.Fields.InFieldNumberOrder()
            .Where(field => field.FieldType == FieldType.Message && field.Accessor.HasValue(record))
            .Select(field => (IMessage)field.Accessor.GetValue(record));
}
