/*
 * Checks how ships and plain objects move: along a path, in a glide to a point, and in a turn
 * towards a target. Most tests order a ship on a course and then call Sail, which takes fixed
 * steps while the server clock stands at Now, so that speeds follow from the length of the course
 * and the seconds left. A newly started mover misses its first step, which the step counts and
 * margins allow for.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using GameEngine;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class MovementTests : SailingTest
{
    /// <summary>
    /// The course is 10 + 20 = 30 long, so 10 seconds give a speed of 3 and one second gives 30. An
    /// overdue ship sails as if it had one second left.
    /// </summary>
    [Theory]
    [InlineData(10, 3)]
    [InlineData(1, 30)]
    [InlineData(-5, 30)] // overdue
    public void A_ship_sails_its_corners_so_as_to_arrive_on_time(int secondsLeft, float speed)
    {
        var ship = Order(Launch(), "0 10, 20 10, 20 10", Now + secondsLeft);
        var arrivals = 0;
        ship.MoveAbility!.MoveOver = () => arrivals++;

        Assert.Equal(speed, ship.MoveSpeed, 0.001);
        // Stopping 0.1 seconds short and then sailing 0.2 brackets the arrival, with room for the
        // missed first step.
        Sail(30 / speed - 0.1f);
        Assert.True(ship.IsPathMoving());
        Sail(0.2f);

        AssertAt(20, 10, ship.Transform!.Position, within: 0.01f);
        Assert.Equal(90, ship.Rotation.EulerAngles.Y, 0.1);
        Assert.Equal((1, false), (arrivals, ship.IsPathMoving()));
    }

    [Theory]
    [InlineData("10 0", 10)]
    [InlineData("-10 0", 350)]
    public void A_ship_comes_round_by_degrees_the_shorter_way(string goal, float heading)
    {
        var ship = Order(Launch(), goal, Now + 10);

        Sail(2 * Time.FixedDelta); // a new listener misses its first pass

        // One step of turning has been taken, which is 10 degrees. To port that reads 350, as
        // angles run from 0 to 360.
        Assert.Equal(heading, ship.Rotation.EulerAngles.Y, 0.01);
        Assert.Equal(0, AllocatedBy(() => Sail(1)));
    }

    [Fact]
    public void A_ship_of_unknown_speed_takes_a_way_point_a_step()
    {
        // An arrival time of 0 gives no speed to reckon with, so after the missed step each step
        // jumps to the next point.
        var ship = Order(Launch(), "0 10, 20 10, 20 10", arriveTime: 0);

        Sail(2 * Time.FixedDelta);
        AssertAt(0, 10, ship.Position);
        Sail(Time.FixedDelta);
        AssertAt(20, 10, ship.Position);
    }

    /// <summary>
    /// After a stop, 1 off is ignored, 2 is made up by a glide, and 10.3 is jumped within the call
    /// itself. In battle far smaller gaps count: 0.02 is closed and 0.005 is not.
    /// </summary>
    [Theory]
    [InlineData(EntityMoveType.Stop, 1, 0, 0)]
    [InlineData(EntityMoveType.Stop, 2, 0, 2)]
    [InlineData(EntityMoveType.Stop, 10.3f, 10.3f, 10.3f)]
    [InlineData(EntityMoveType.Move, 5, 0, 0)] // its stop is still to come
    [InlineData(EntityMoveType.Battle, 0.02f, 0, 0.02f)]
    [InlineData(EntityMoveType.Battle, 0.005f, 0, 0)]
    public void A_view_stays_glides_or_jumps_by_how_far_off_it_is(
        EntityMoveType type,
        float off,
        float atOnce,
        float later
    )
    {
        var ship = Launch();
        (ship.MoveType, ship.WorldPos) = (type, new(off, Deck, 0));

        ship.OnServerPosUpdated();
        AssertAt(atOnce, 0, ship.Position);
        Sail(1);

        AssertAt(later, 0, ship.Position);
        Assert.False(ship.IsSoftStopping());
    }

    [Fact]
    public void A_stop_ends_the_path_and_a_jump_ends_the_glide_that_follows()
    {
        var ship = Order(Launch(), "0 30", Now + 10);
        Sail(1);

        ship.ApplyMoveType((int)EntityMoveType.Stop, new(0, 8));
        Assert.True(ship.IsSoftStopping());
        // The ship sailed at 30 / 10 = 3, and the glide to its stop runs at 6.
        Assert.Equal((false, 6), (ship.MovePath!.PathValid, ship.MoveAbility!.MoveSpeed));

        ship.WorldPos = new(50, Deck, 0);
        ship.OnServerPosUpdated();
        // A glide that was still running would pull the ship back towards (0, 8) during this
        // second.
        Sail(1);
        AssertAt(50, 0, ship.Position);
    }

    [Fact]
    public void A_ship_that_the_server_has_set_to_work_hurries()
    {
        var ship = Order(Launch(), "0 7", Now + 5);

        ship.ApplyMoveType((int)EntityMoveType.MarchBuilding, default);

        // The order alone would give 7 / 5 = 1.4.
        Assert.Equal(20, ship.MoveAbility!.MoveSpeed, 0.001);
    }

    [Fact]
    public void A_plain_object_follows_a_path_and_a_glide_lands_on_its_target()
    {
        var (walker, glider, stops) = (Launch(), Launch(), 0);
        var path = GameLogic.Path.Path.Get(walker.Key);
        path.TryUpdateLinePoints([.. Points("0 2, 3 2, 3 2")], version: 1, isSegment: false);
        path.Setup(walker.ViewObject, null, showPath: false);
        var controller = new MovePathController { MoveSpeed = 5, MoveOver = () => stops++ };
        controller.Setup(walker.ViewObject, heightBias: 2, null);
        controller.MovePath(path);
        new MoveController { MoveOver = () => stops++ }.Setup(glider, speed: 7, new(-4, Deck, 0));

        // The walker has 2 + 3 = 5 to go at speed 5 and the glider 4 at speed 7, so 1.2 seconds
        // are enough for both. They share one counter, hence the two stops below.
        Sail(1.2f);

        Assert.True(walker.Transform!.Position.IsCloseTo(new(3, Deck + 2, 2)));
        AssertAt(-4, 0, glider.Transform!.Position);
        Assert.Equal((glider.Transform.Position, glider.Transform.Rotation), (glider.Position, glider.Rotation));
        Assert.Equal(
            (90, 270),
            (float.Round(walker.Transform.EulerAngles.Y), float.Round(glider.Transform.EulerAngles.Y))
        );
        Assert.Equal(2, stops);
    }

    /// <summary>A glide lands on its target in the step whose length equals the way left, and stops in the next.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_glide_that_lands_exactly_on_its_target_stops_a_step_later(bool ownMover)
    {
        var (ship, stops) = (Launch(), 0);
        // This makes one unit a step, so a target 3 away is met exactly, with nothing left over.
        var speed = 1 / Time.FixedDelta;
        var target = new Vector3(0, Deck, 3);
        if (ownMover)
        {
            var mover = new SceneObjectMoveAbility { MoveOver = () => stops++ };
            mover.Setup(ship, heightBias: 0);
            mover.StartPointMove(speed, target);
        }
        else
        {
            new MoveController { MoveOver = () => stops++ }.Setup(ship, speed, target);
        }

        // Waits for the landing rather than for a number of steps, because the first step may be
        // missed. The limit of 10 keeps a mover that never lands from hanging the test.
        for (var step = 0; step < 10 && ship.Position.Z < target.Z; step++)
            Sail(Time.FixedDelta);

        AssertAt(0, 3, ship.Position);
        Assert.Equal(0, stops);

        Sail(Time.FixedDelta);
        AssertAt(0, 3, ship.Position);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void A_turn_to_fire_ends_when_it_is_done_or_overruled_or_either_ship_is_gone()
    {
        var (done, overruled, bereft, sunk) = (Launch(), Launch(), Launch(), Launch());
        var (enemy, doomed) = (Launch(), Launch());
        enemy.Position = doomed.Position = new(5, Deck, 0);
        SceneObjectSmoothRotation.LookAt(done, enemy);
        SceneObjectSmoothRotation.LookAt(overruled, enemy);
        SceneObjectSmoothRotation.LookAt(bereft, doomed);
        SceneObjectSmoothRotation.LookAt(sunk, enemy);
        Sail(2 * Time.FixedDelta);

        Order(overruled, "0 9", Now + 9);
        // The turn towards the enemy, at 90 degrees, is cut off at 36. The order itself does not
        // change the heading; the steps after it bring the ship round to north.
        Assert.Equal(36, overruled.Rotation.EulerAngles.Y, 0.1);
        // One turn loses its target and the other loses the ship that turns. Both must end without
        // failing in the steps that follow.
        EngineObject.DestroyNow(doomed.ViewObject);
        EngineObject.DestroyNow(sunk.ViewObject);
        Sail(1);

        Assert.Equal(90, done.Rotation.EulerAngles.Y, 0.2);
        Assert.True(overruled.Transform!.Forward.IsCloseTo(Vector3.Forward));
        Assert.Equal(3, PoolManager.GetStats<SceneObjectSmoothRotation>().Idle);
    }

    [Fact]
    public void A_ship_that_waits_for_the_next_leg_of_its_course_raises_no_wake_until_it_sails_on()
    {
        var ship = Launch();
        Spawn("ship_waterwave_big").Transform.SetParent(ship.Transform, keepWorldPose: false);
        var foam = ship.ViewObject!.GetComponentInChildren<ParticleSystem>()!;

        // The end of a leg is held back until the server's time for it, which the standing clock never reaches.
        Order(ship, "0 5, 0 9", Now + 10, isSegment: true);
        Sail(1);
        Assert.True(foam.IsEmitting, "A ship under way should raise a wake.");
        Sail(10);
        AssertAt(0, 5, ship.Position);
        // The path still counts as moving while the ship waits, so the wake has to follow the real
        // motion and not IsPathMoving.
        Assert.True(ship.IsPathMoving());
        Assert.False(foam.IsEmitting, "A ship that waits for its next leg should raise none.");

        Order(ship, "0 5, 0 9, 6 9", Now + 20);
        Sail(1);
        Assert.True(foam.IsEmitting, "The wake should come back as the ship sails on.");
    }
}
