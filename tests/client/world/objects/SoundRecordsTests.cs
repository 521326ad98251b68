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

    private string KnownFleet() =>
        Sea.Near(Archipelago.Home, EntityType.TroopQueue)
            .Select(fleet => fleet.Key.ToString())
            .First(it => Run($"{Find} return Entities.Find('{it}') ~= nil") is true);
}
