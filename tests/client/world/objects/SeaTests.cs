/*
 * Takes the seeded sea straight from the server and follows each vessel under way along its
 * voyage, checking counts, identity, the path's end and its distance from land.
 */
using System.Linq;
using System.Numerics;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

/// <summary>The local server's side of the map.</summary>
public sealed class SeaTests : GameTest
{
    [Fact]
    public void The_seeded_vessels_sail_round_the_land_on_paths_that_the_client_can_follow()
    {
        var sea = Server.Get<Sea>();
        var land = sea.Entities.Where(it => it.Radius > 0f).ToList();
        var sailing = sea.Vessels.Where(it => it.Voyage is not null).ToList();
        Assert.InRange(sea.Entities.Count, 590, 610);
        Assert.InRange(sailing.Count, 195, 200);

        foreach (var vessel in sailing)
        {
            var (voyage, points) = (vessel.Voyage!, vessel.Waypoints());
            Assert.True(vessel.Key is { Uid: not 0, Id: not 0 } && vessel.PathVersion == 1);
            // With more than two waypoints the voyage ends at the last but one, so of five points
            // index 3 is compared; with two it is the last.
            Assert.Equal(voyage.End, points[points.Count > 2 ? ^2 : ^1].ToPoint());
            for (var ms = voyage.StartSecond * 1000L; !voyage.IsOver(ms); ms += 500)
            {
                var position = voyage.PositionAt(ms);
                // The comparison is strict, so a vessel exactly on the rim passes.
                Assert.DoesNotContain(land, it => Vector2.Distance(it.Position, position) < it.Radius);
            }
        }
    }
}
