using System.Linq;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

/// <summary>The map records that were found sound, which are taken in again without another look, under the checking mode.</summary>
public sealed class SoundRecordsTests() : WorldTest(checks: true)
{
    private const string Find = """
        local Entities = require "Game/GameWorld/GameWorldAOICtrl"
        """;

    [Fact]
    public void A_record_found_sound_and_then_changed_off_the_map_stops_the_frame_and_names_the_entity()
    {
        // The sea round home has come in, each record judged as it was read, and each frame checked since.
        var key = Sea.Near(Archipelago.Home, EntityType.TroopQueue)
            .Select(fleet => fleet.Key.ToString())
            .First(it => Run($"{Find} return Entities.Find('{it}') ~= nil") is true);
        var centre = $"{Find} local centre = Entities.Find('{key}').record.entityInfo.centerPos";

        Run($"{centre} KeptX, centre.x = centre.x, 0 / 0");
        var failure = Assert.Throws<CheckFailedException>(() => Host.Step());
        Run($"{centre} centre.x = KeptX");

        Assert.Equal("sound map records", failure.Cache);
        Assert.StartsWith($"The record of {key} was found sound while handling ", failure.Difference);
        Assert.Contains(", but is now off the map at entityInfo.centerPos (", failure.Difference);
        Host.Step();
    }
}
