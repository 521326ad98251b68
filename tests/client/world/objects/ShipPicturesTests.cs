/*
 * Stands the player's fleet mid-screen and asks the manager which ship pictures a ring must keep
 * off, with and without that fleet. The first half checks that two answers in one frame stay
 * separate, the second that asking costs no memory over 30 frames.
 */
using System;
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>A ring that follows a sailing fleet finds the ships' pictures in every frame.</summary>
public sealed class ShipPicturesTests() : WorldTest(checks: true)
{
    [Fact]
    public void Each_placing_of_a_frame_keeps_its_own_pictures_and_following_a_fleet_allocates_nothing()
    {
        var fleet = Stored(OwnFleet)!;
        StandAt(fleet, new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Play(0.5f);
        var drawn = WorldTouchRouting.PictureOf(fleet.ViewObject!, HudSpace.WorldCamera!)!.Value;

        var all = Manager.ShipsAsDrawnBut(null);
        Assert.True(all.Hides(drawn), $"The fleet drawn at {drawn} should be among the ships a ring keeps off.");
        var allButIt = Manager.ShipsAsDrawnBut(fleet);
        Assert.False(allButIt.Hides(drawn), "The ring's own fleet should not be one it keeps off.");
        // Asked again only after the second placing: had both shared one buffer, the list without
        // the fleet would now stand in the first.
        Assert.True(all.Hides(drawn), "A placing's pictures were overwritten by the next placing's in the frame.");

        long allocated = 0;
        for (var frame = 0; frame < 30; frame++)
        {
            Host.Step();
            // The counter is read after the step, so what the frame itself allocates is left out
            // and only the query is charged.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Manager.ShipsAsDrawnBut(fleet).Hides(drawn);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(
            allocated == 0,
            $"A ring following a fleet allocated {allocated} bytes over 30 frames: the player's frames stall on collections."
        );
    }
}
