/*
 * Pushes map notices about the player's resting fleet through the server's gate, plays some
 * frames, and compares where the stored object then stands with the place it was given.
 */
using System.Numerics;
using Constant;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>How the view of a fleet at rest follows what the server says of where it lies.</summary>
public sealed class RestingFleetTests : WorldTest
{
    [Theory]
    [InlineData(2f)] // it glides
    [InlineData(20f)] // it jumps
    public void A_fleet_at_rest_that_the_server_moves_is_seen_where_it_was_put(float off)
    {
        var fleet = OwnFleet;
        var record = fleet.Describe(EntityOpType.Update);
        // The second axis moves half as far: an off of 20 shifts the fleet by (20, 10), about 22.4
        // units.
        var moved = fleet.Position + new Vector2(off, off / 2f);
        record.EntityInfo.CenterPos = new Vector2f { X = moved.X, Y = moved.Y };

        Server.Gate.Push(BodyMsgId.MapAoi, new Map.AOI.Notify { Contents = { record } });
        Play(3f);

        var pose = Stored(fleet)!.Position.XZ;
        Assert.True(Vector2.Distance(moved, pose) < 0.01f, $"The fleet is seen at {pose}, not {moved}.");
    }

    [Fact]
    public void A_fleet_at_rest_whose_view_was_lost_off_the_map_is_put_back_by_the_next_record()
    {
        var fleet = OwnFleet;
        var view = Stored(fleet)!;
        // Arithmetic on NaN gives NaN again, so no glide starting here could arrive; the position
        // has to be set outright.
        view.Position = new Vector3(float.NaN);

        Server.Gate.Push(BodyMsgId.MapAoi, new Map.AOI.Notify { Contents = { fleet.Describe(EntityOpType.Update) } });
        Play(1f);

        Assert.Equal(view.WorldPos.XZ, view.Position.XZ);
    }
}
