using System.Collections.Generic;
using System.Linq;
using Constant;
using Game;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

/// <summary>
/// The map records that were found sound, and those read from bytes that stand for them when the same bytes come
/// again, which are taken in again without another look, under the checking mode.
/// </summary>
public sealed class SoundRecordsTests() : WorldTest(checks: true)
{
    private const string Find = """
        local Entities = require "Game/GameWorld/GameWorldAOICtrl"
        """;

    [Fact]
    public void A_record_found_sound_and_then_changed_off_the_map_stops_the_frame_and_names_the_entity()
    {
        // The sea round home has come in, each record judged as it was read, and each frame checked since.
        var key = KnownFleet();
        var centre = $"{Find} local centre = Entities.Find('{key}').record.entityInfo.centerPos";

        Run($"{centre} KeptX, centre.x = centre.x, 0 / 0");
        var failure = Assert.Throws<CheckFailedException>(() => Host.Step());
        Run($"{centre} centre.x = KeptX");

        Assert.Equal("sound map records", failure.Cache);
        Assert.StartsWith($"The record of {key} was found sound while handling ", failure.Difference);
        Assert.Contains(", but is now off the map at entityInfo.centerPos (", failure.Difference);
        Host.Step();
    }

    [Fact]
    public void A_record_changed_at_all_that_its_bytes_stand_for_again_stops_the_frame_and_names_the_entity_and_the_field()
    {
        // The server's word of the fleet, which comes as bytes and is read when its turn comes.
        var fleet = Sea.Near(Archipelago.Home, EntityType.TroopQueue).First();
        var key = fleet.Key.ToString();
        var record = fleet.Describe(EntityOpType.Update);
        TellAlone(fleet, record);
        var amount = $"{Find} local fleet = Entities.Find('{key}').record.troopQueueSimple";
        Run($"{amount} KeptAmount, fleet.troopAmount = fleet.troopAmount, fleet.troopAmount + 1");
        Host.Step();

        // The same bytes again stand for the record read from them, which has changed since.
        Server.Gate.Push(BodyMsgId.MapAoi, new Map.AOI.Notify { Contents = { record } });
        var failure = Assert.Throws<CheckFailedException>(() => Play(0.5f));
        Run($"{amount} fleet.troopAmount = KeptAmount");

        Assert.Equal("map records read by their bytes", failure.Cache);
        Assert.Equal(
            $"The record of {key} is no longer what its bytes make, at troopQueueSimple.troopAmount.",
            failure.Difference
        );
        Server.Gate.Push(BodyMsgId.MapAoi, new Map.AOI.Notify { Contents = { record } });
        Play(0.5f);
    }

    /// <summary>
    /// The same bytes twice, with a value that is not a number: a heading, which intake refuses as it would a place, of
    /// each kind; and a fleet's gathering speed, which nothing reads and so nothing judges. Neither is a change.
    /// </summary>
    [Fact]
    public void The_same_bytes_twice_with_a_value_that_is_not_a_number_raise_no_alarm()
    {
        var shown =
            Run(
                """
                local Kinds = require "Game/GameWorld/Entities/Kinds"
                local types = {}
                for type, kind in pairs(Kinds) do
                    if math.type(type) == "integer" and kind.member and type ~= Kinds.MARK then
                        types[#types + 1] = type
                    end
                end
                return " " .. table.concat(types, " ") .. " "
                """
            ) as string;
        var kinds = Sea
            .Entities.GroupBy(entity => entity.Key.Type)
            .Where(kind => shown!.Contains($" {(int)kind.Key} ", System.StringComparison.Ordinal))
            .Select(kind => kind.First())
            .ToList();
        Assert.True(kinds.Count >= 14, $"Only {kinds.Count} kinds are at sea.");
        var fleet = Sea.Near(Archipelago.Home, EntityType.TroopQueue).First();
        var gathering = fleet.Describe(EntityOpType.Update);
        gathering.TroopQueueSimple.GatherSpeed = double.NaN;
        List<MapEntityInfo> records =
        [
            .. kinds.Select(entity =>
            {
                var record = entity.Describe(EntityOpType.Update);
                record.EntityInfo.RotY = float.NaN;
                return record;
            }),
            gathering,
        ];

        for (var time = 0; time < 2; time++)
        {
            var alarm = Record.Exception(() =>
            {
                foreach (var record in records)
                    Server.Gate.Push(BodyMsgId.MapAoi, new Map.AOI.Notify { Contents = { record } });
                Play(1f);
            });
            Assert.True(
                alarm is null,
                $"The checking mode cries wolf over bytes that came again the same: a check that fires on good "
                    + $"behaviour trains everyone to ignore it. {alarm?.Message}"
            );
        }

        var refused = TakeErrors().Select(error => error.Message).Where(line => line.Contains(" at entityInfo.rotY ("));
        Assert.Equal(2 * kinds.Count, refused.Count());
        Assert.Equal(
            true,
            Run(
                $"{Find} return Entities.Find('{fleet.Key}').data.gatherSpeed ~= Entities.Find('{fleet.Key}').data.gatherSpeed"
            )
        );
    }

    private string KnownFleet() =>
        Sea.Near(Archipelago.Home, EntityType.TroopQueue)
            .Select(fleet => fleet.Key.ToString())
            .First(it => Run($"{Find} return Entities.Find('{it}') ~= nil") is true);
}
