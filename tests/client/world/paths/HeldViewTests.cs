/*
 * Checks ships whose logical pose runs on while their view stays frozen out of sight. A view is
 * held either directly with TryHold or by the watch of the main camera, and takes the pose over
 * when it is let go. The tests move the pose by turns, paths, glides and drifts, assert that the
 * view's transform stays as it was left, and then that both agree after release. Others check that
 * the code reading a ship's place, such as the HUD, march lines and boats, uses the pose while the
 * view is held.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using GameEngine;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>Ships whose views are held where they were left while they sail out of the camera's sight.</summary>
public sealed class HeldViewTests : SailingTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // cancelled half way round
    public void A_turn_to_fire_of_a_ship_whose_view_is_held_turns_its_pose_and_its_view_takes_the_pose_when_let_go(
        bool cancelled
    )
    {
        var (ship, enemy) = (Launch(), Launch());
        // Lies due east of a ship heading north, so the full turn is 90 degrees.
        enemy.Position = new(5, Deck, 0);
        var heading = ship.Transform!.Rotation;
        Assert.True(ship.Pose.TryHold());

        SceneObjectSmoothRotation.LookAt(ship, enemy);
        Sail(cancelled ? 3 * Time.FixedDelta : 1);
        if (cancelled)
            SceneObjectSmoothRotation.Cancel(ship);

        Assert.Equal(heading, ship.Transform.Rotation);
        var turned = ship.Rotation.EulerAngles.Y;
        // Three fixed steps have to end strictly between start and goal, which proves that the
        // cancel came during the turn; a whole second has to complete it.
        Assert.True(
            cancelled ? turned is > 1 and < 89 : float.Abs(turned - 90) < 0.2f,
            $"It has come round to {turned}."
        );
        // A further second must not change the heading, or the cancelled turn would still be
        // running.
        Sail(1);
        Assert.Equal(turned, ship.Rotation.EulerAngles.Y);

        ship.Pose.LetGo();
        Assert.Equal((ship.Position, ship.Rotation), (ship.Transform.Position, ship.Transform.Rotation));
        Assert.Null(ship.Pose.FindFault());
    }

    [Fact]
    public void A_ship_sailing_out_of_sight_leaves_its_view_be_and_the_view_takes_its_pose_as_it_comes_into_sight()
    {
        var eye = Watch(new(250, Deck, 0));
        // 400 units in 80 seconds make 5 units a second, the speed behind the expected distances
        // below. The camera looks at x = 250, so the ship starts out of sight and sails into it.
        var ship = Order(Launch(), "400 0", Now + 80);
        Frames(1);
        // The version shows whether the view's transform has been written at all, which comparing
        // positions alone could miss.
        var (left, from, heading) = (ship.Transform!.Version, ship.Transform.Position, ship.Transform.Rotation);

        Frames(9);
        Assert.Equal((left, from, heading), (ship.Transform.Version, ship.Transform.Position, ship.Transform.Rotation));
        AssertAt(5 * (10 - Time.FixedDelta), 0, ship.Position); // a new listener misses its first pass
        Assert.Equal(90, ship.Rotation.EulerAngles.Y, 0.01);

        var seconds = 10f;
        // Goes on a step at a time until the view is first written, which marks the moment of
        // release. The limit of 60 seconds ends the loop if that never happens, and the assertions
        // below then fail.
        for (; ship.Transform.Version == left && seconds < 60; seconds += Time.FixedDelta)
            Frames(Time.FixedDelta);

        Assert.Equal((ship.Position, ship.Rotation), (ship.Transform.Position, ship.Transform.Rotation));
        AssertAt(5 * (seconds - Time.FixedDelta), 0, ship.Position, within: 0.01f);
        // The view must be handed over before a sphere of radius 1 around the ship touches the
        // frustum, so that no drawn frame shows it jump.
        Assert.False(eye.Frustum.Touches(ship.Position, 1), "It was seen where it had been left.");
        Assert.Equal(0, HeldViews.Count);
    }

    [Fact]
    public void The_checking_mode_stops_the_frame_in_which_a_held_view_is_moved_behind_its_ship_and_names_it()
    {
        var ship = SailOutOfSight("400 0", Now + 80, seconds: 10);
        ship.ViewObject!.Name = "Flagship";
        var eye = Camera.Main!;
        // Runs the watch by hand to show that the ship is held and without fault before the view
        // is tampered with.
        HeldViews.Watch(eye.Frustum, eye.Transform.Position);
        Assert.Equal(1, HeldViews.Count);
        Assert.Null(HeldViews.FindFault());

        // As a sync that writes the view without asking whether it is held.
        ship.Transform!.Position += new Vector3(1, 0, 0);

        var failure = Assert.Throws<CheckFailedException>(() => Frames(Time.FixedDelta));
        Assert.Equal("held views", failure.Cache);
        Assert.Contains("Flagship", failure.Difference);
        // The failure has to name the method that wrote the view. Using nameof keeps the expected
        // text right when the test is renamed.
        Assert.Contains(
            $"moved by {nameof(HeldViewTests)}.{nameof(The_checking_mode_stops_the_frame_in_which_a_held_view_is_moved_behind_its_ship_and_names_it)}",
            failure.Difference
        );
    }

    [Fact]
    public void A_glide_of_the_scripts_moves_a_held_ship_by_its_pose_and_its_view_takes_the_pose_when_let_go()
    {
        var ship = SailOutOfSight("400 0", Now + 80, seconds: 10);
        var (left, heading) = (ship.Transform!.Position, ship.Transform.Rotation);
        var from = ship.Position;
        var glide = new MoveController();
        glide.Setup(ship, speed: 3, from + new Vector3(0, 0, 30));

        Frames(1);
        Assert.Equal((left, heading), (ship.Transform.Position, ship.Transform.Rotation));
        // At a speed of 3 the ship covers about 3 units in the second; 2.5 leaves room for a step
        // missed at the start.
        Assert.True(ship.Position.Z - from.Z > 2.5f, $"{ship.Position} has not glided north of {from}.");

        // Stopping lets the view go, so it has to agree with the pose straight away.
        ship.StopMove(clearPath: true);
        Assert.Equal((ship.Position, ship.Rotation), (ship.Transform.Position, ship.Transform.Rotation));
        glide.Reset();
    }

    [Fact]
    public void A_held_ship_is_kept_clear_of_the_hud_where_it_is_not_where_its_view_was_left()
    {
        // The watch lets go of it only late in the frame, after the HUD has judged where it lies, and before it is drawn.
        var eye = Watch(new(250, Deck, 0));
        var ship = Launch();
        // Held by hand, so the pose can lie in the middle of the camera's sight while the view is
        // still at the origin, the state in which the HUD would meet it.
        Assert.True(ship.Pose.TryHold());
        ship.Position = new(250, Deck, 0);

        var (middle, _, _) = ShipsUnderHud.OnScreen(ship, eye, eye.View);
        var (pose, view) = (
            eye.WorldToScreenPoint(ship.Position).XY,
            eye.WorldToScreenPoint(ship.Transform!.Position).XY
        );
        Assert.True(Vector2.Distance(middle, pose) < 1, $"{middle} is not at its pose, {pose}.");
        // Makes sure that the two places are apart on the screen, as the check above would
        // otherwise prove nothing.
        Assert.True(Vector2.Distance(middle, view) > 1, $"{middle} is at its view, {view}.");
    }

    [Fact]
    public void The_march_line_of_a_ship_sailing_out_of_sight_starts_where_the_ship_is_not_where_its_view_was_left()
    {
        // The path is 200 + 223.6 units long and takes 120 seconds, about 3.5 units a second.
        // After 70 seconds the ship has gone some 247 units and is past the first waypoint, so
        // what remains is its own position and the end.
        var ship = SailOutOfSight("-200 0, -400 100", Now + 120, seconds: 70);
        var left = new List<Vector2>();

        Assert.True(ship.MovePath!.TryCopyRemainingPoints(left));
        AssertAt(left[0].X, left[0].Y, ship.Position, within: 0.01f);
        Assert.Equal(new Vector2(-400, 100), left[^1]);
        Assert.Equal(2, left.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the server's word of where the wreck lies comes before the boat, and it drifts there unseen
    public void A_fleet_beaten_out_of_sight_sends_its_boat_home_from_where_it_lies_not_where_its_view_was_left(
        bool drifts
    )
    {
        var fleet = SailOutOfSight("400 0", Now + 80, seconds: 10);
        var beaten = new TroopQueueDeathBackState();
        fleet.MoveType = EntityMoveType.BattleFailBack;
        beaten.OnEnter(fleet);
        if (drifts)
        {
            fleet.WorldPos = fleet.Position + new Vector3(0, 0, 4);
            fleet.OnServerPosUpdated();
            Sail(0.2f); // the boat is still on its way from the pool
            Assert.Equal(ViewHold.Held, fleet.Pose.Hold);
        }

        // Until the boat arrives, the moveable object may be missing or still be the fleet's own
        // view, so both cases are waited out.
        Host.PumpUntil(() => fleet.MoveableGo is { } boat && boat != fleet.ViewObject);
        var from = fleet.MoveableGo!.Transform.Position;
        AssertAt(fleet.Position.X, fleet.Position.Z, from);
        if (drifts)
            Assert.NotEqual(fleet.Transform!.Position, from);

        beaten.OnExit(fleet);

        // The empty sea has no animator to sink the fleet with, and no root of the map to put the boat under.
        Assert.All(TakeErrors(), error => Assert.Matches("no animator|GetRootTransform", error.Message));
    }

    [Theory]
    [InlineData(EntityMoveType.Move)] // in its battle state
    [InlineData(EntityMoveType.MoveBattle)] // firing under way, in its state of sailing
    [InlineData(EntityMoveType.Battle)] // closing in on its enemy, in its state of sailing
    public void A_ship_that_fights_out_of_sight_has_its_view_where_it_is_for_its_shots_and_the_shots_at_it(
        EntityMoveType fighting
    )
    {
        var ship = SailOutOfSight("400 0", Now + 80, seconds: 10);

        ship.MoveType = fighting;
        // The plain move type counts as fighting only with this flag; the other two rows must have
        // their view released by the move type alone.
        ship.InBattle = fighting == EntityMoveType.Move;
        for (var frame = 0; frame < 5; frame++)
        {
            Frames(Time.FixedDelta);
            // Checked after each of the five frames, so a view that lags behind for even one of
            // them fails.
            Assert.Equal((ship.Position, ship.Rotation), (ship.Transform!.Position, ship.Transform.Rotation));
        }

        Assert.Equal(0, HeldViews.Count);
    }

    [Fact]
    public void A_wake_coming_into_sight_with_its_ship_trails_it_with_no_clump_of_foam()
    {
        Watch(new(150, Deck, 0));
        var ship = Launch();
        Spawn("ship_waterwave_big").Transform.SetParent(ship.Transform, keepWorldPose: false);
        Order(ship, "400 0", Now + 400);
        var foam = ship.ViewObject!.GetComponentInChildren<ParticleSystem>()!;
        Frames(1);
        var left = ship.Transform!.Version;
        // Steps until the watch lets the view go, with a limit of 150 seconds in case it does not.
        for (var seconds = 1f; ship.Transform.Version == left && seconds < 150; seconds += Time.FixedDelta)
            Frames(Time.FixedDelta);

        Frames(1);

        // At a unit a second, the wake strews 16 flecks a second behind its ship.
        var trail = foam.Particles.ToArray().Select(fleck => foam.ToWorld().TransformPoint(fleck.Position).X).ToArray();
        // One second after release there should be about 16 flecks. A clump strewn for the whole
        // unseen way would exceed the upper bound or lie further behind than the 2 units allowed
        // below.
        Assert.InRange(trail.Length, 8, 20);
        Assert.All(trail, x => Assert.InRange(x, ship.Position.X - 2, ship.Position.X + 1));
    }

    [Fact]
    public void A_held_ship_s_rocking_and_wake_sleep_and_come_into_sight_as_if_they_had_run_all_along()
    {
        Watch(new(250, Deck, 0));
        var ship = Launch();
        var rocking = Rocking.Controller();
        // The twin shares the controller but hangs on no ship, so it is never held and shows how
        // the rocking would have run on.
        var (body, twin) = (
            Rocking.Body("ship_body", ship.Transform!, rocking),
            Rocking.Body("ship_body", new GameObject("Twin").Transform, rocking)
        );
        Spawn("ship_waterwave_big").Transform.SetParent(ship.Transform, keepWorldPose: false);
        var foam = ship.ViewObject!.GetComponentInChildren<ParticleSystem>()!;
        Order(ship, "400 0", Now + 80);
        Frames(2);
        var rocked = body.Transform.Find("Hull")!.LocalRotation;

        Frames(8);
        Assert.Equal((true, true), (body.IsAsleep, foam.IsAsleep));
        Assert.Equal(rocked, body.Transform.Find("Hull")!.LocalRotation);

        var left = ship.Transform!.Version;
        for (var seconds = 10f; ship.Transform.Version == left && seconds < 60; seconds += Time.FixedDelta)
            Frames(Time.FixedDelta);

        Assert.Equal((false, false), (body.IsAsleep, foam.IsAsleep));
        Assert.Equal(twin.CurrentState.NormalizedTime, body.CurrentState.NormalizedTime, 0.0001f);
        Assert.Equal(Roll(twin), Roll(body), 0.01f);
        // The roll at release has to differ from the one it fell asleep with, or a body that had
        // simply stayed frozen could pass the comparison above.
        Assert.NotEqual(Roll(twin), rocked.EulerAngles.Z, 0.1f);

        static float Roll(Animator of) => of.Transform.Find("Hull")!.LocalEulerAngles.Z;
    }
}
