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
    private int _version;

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

        Assert.Equal(heading, ship.Rotation.EulerAngles.Y, 0.01);
        Assert.Equal(0, AllocatedBy(() => Sail(1)));
    }

    [Fact]
    public void A_ship_of_unknown_speed_takes_a_way_point_a_step()
    {
        var ship = Order(Launch(), "0 10, 20 10, 20 10", arriveTime: 0);

        Sail(2 * Time.FixedDelta);
        AssertAt(0, 10, ship.Position);
        Sail(Time.FixedDelta);
        AssertAt(20, 10, ship.Position);
    }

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
        Assert.Equal((false, 6), (ship.MovePath!.PathValid, ship.MoveAbility!.MoveSpeed));

        ship.WorldPos = new(50, Deck, 0);
        ship.OnServerPosUpdated();
        Sail(1);
        AssertAt(50, 0, ship.Position);
    }

    [Fact]
    public void A_ship_that_the_server_has_set_to_work_hurries()
    {
        var ship = Order(Launch(), "0 7", Now + 5);

        ship.ApplyMoveType((int)EntityMoveType.MarchBuilding, default);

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
        Assert.Equal(36, overruled.Rotation.EulerAngles.Y, 0.1);
        EngineObject.DestroyNow(doomed.ViewObject);
        EngineObject.DestroyNow(sunk.ViewObject);
        Sail(1);

        Assert.Equal(90, done.Rotation.EulerAngles.Y, 0.2);
        Assert.True(overruled.Transform!.Forward.IsCloseTo(Vector3.Forward));
        Assert.Equal(3, PoolManager.GetStats<SceneObjectSmoothRotation>().Idle);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // cancelled half way round
    public void A_turn_to_fire_of_a_ship_whose_view_is_held_turns_its_pose_and_its_view_takes_the_pose_when_let_go(
        bool cancelled
    )
    {
        var (ship, enemy) = (Launch(), Launch());
        enemy.Position = new(5, Deck, 0);
        var heading = ship.Transform!.Rotation;
        Assert.True(ship.Pose.TryHold());

        SceneObjectSmoothRotation.LookAt(ship, enemy);
        Sail(cancelled ? 3 * Time.FixedDelta : 1);
        if (cancelled)
            SceneObjectSmoothRotation.Cancel(ship);

        Assert.Equal(heading, ship.Transform.Rotation);
        var turned = ship.Rotation.EulerAngles.Y;
        Assert.True(
            cancelled ? turned is > 1 and < 89 : float.Abs(turned - 90) < 0.2f,
            $"It has come round to {turned}."
        );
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
        var ship = Order(Launch(), "400 0", Now + 80);
        Frames(1);
        var (left, from, heading) = (ship.Transform!.Version, ship.Transform.Position, ship.Transform.Rotation);

        Frames(9);
        Assert.Equal((left, from, heading), (ship.Transform.Version, ship.Transform.Position, ship.Transform.Rotation));
        AssertAt(5 * (10 - Time.FixedDelta), 0, ship.Position); // a new listener misses its first pass
        Assert.Equal(90, ship.Rotation.EulerAngles.Y, 0.01);

        var seconds = 10f;
        for (; ship.Transform.Version == left && seconds < 60; seconds += Time.FixedDelta)
            Frames(Time.FixedDelta);

        Assert.Equal((ship.Position, ship.Rotation), (ship.Transform.Position, ship.Transform.Rotation));
        AssertAt(5 * (seconds - Time.FixedDelta), 0, ship.Position, within: 0.01f);
        Assert.False(eye.Frustum.Touches(ship.Position, 1), "It was seen where it had been left.");
        Assert.Equal(0, HeldViews.Count);
    }

    [Fact]
    public void The_checking_mode_stops_the_frame_in_which_a_held_view_is_moved_behind_its_ship_and_names_it()
    {
        var ship = SailOutOfSight("400 0", Now + 80, seconds: 10);
        ship.ViewObject!.Name = "Flagship";
        var eye = Camera.Main!;
        HeldViews.Watch(eye.Frustum, eye.Transform.Position);
        Assert.Equal(1, HeldViews.Count);
        Assert.Null(HeldViews.FindFault());

        // As a sync that writes the view without asking whether it is held.
        ship.Transform!.Position += new Vector3(1, 0, 0);

        var failure = Assert.Throws<CheckFailedException>(() => Frames(Time.FixedDelta));
        Assert.Equal("held views", failure.Cache);
        Assert.Contains("Flagship", failure.Difference);
        Assert.Contains(
            $"moved by {nameof(MovementTests)}.{nameof(The_checking_mode_stops_the_frame_in_which_a_held_view_is_moved_behind_its_ship_and_names_it)}",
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
        Assert.True(ship.Position.Z - from.Z > 2.5f, $"{ship.Position} has not glided north of {from}.");

        ship.StopMove(clearPath: true);
        Assert.Equal((ship.Position, ship.Rotation), (ship.Transform.Position, ship.Transform.Rotation));
        glide.Reset();
    }

    [Fact]
    public void The_march_line_of_a_ship_sailing_out_of_sight_starts_where_the_ship_is_not_where_its_view_was_left()
    {
        var ship = SailOutOfSight("-200 0, -400 100", Now + 120, seconds: 70);
        var left = new List<Vector2>();

        Assert.True(ship.MovePath!.TryCopyRemainingPoints(left));
        AssertAt(left[0].X, left[0].Y, ship.Position, within: 0.01f);
        Assert.Equal(new Vector2(-400, 100), left[^1]);
        Assert.Equal(2, left.Count);
    }

    [Fact]
    public void A_ship_that_fights_out_of_sight_has_its_view_where_it_is_for_its_shots_and_the_shots_at_it()
    {
        var ship = SailOutOfSight("400 0", Now + 80, seconds: 10);

        ship.InBattle = true;
        for (var frame = 0; frame < 5; frame++)
        {
            Frames(Time.FixedDelta);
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
        for (var seconds = 1f; ship.Transform.Version == left && seconds < 150; seconds += Time.FixedDelta)
            Frames(Time.FixedDelta);

        Frames(1);

        // At a unit a second, the wake strews 16 flecks a second behind its ship.
        var trail = foam.Particles.ToArray().Select(fleck => foam.ToWorld().TransformPoint(fleck.Position).X).ToArray();
        Assert.InRange(trail.Length, 8, 20);
        Assert.All(trail, x => Assert.InRange(x, ship.Position.X - 2, ship.Position.X + 1));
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
        Assert.True(ship.IsPathMoving());
        Assert.False(foam.IsEmitting, "A ship that waits for its next leg should raise none.");

        Order(ship, "0 5, 0 9, 6 9", Now + 20);
        Sail(1);
        Assert.True(foam.IsEmitting, "The wake should come back as the ship sails on.");
    }

    [Fact]
    public void A_held_ship_s_rocking_and_wake_sleep_and_come_into_sight_as_if_they_had_run_all_along()
    {
        Watch(new(250, Deck, 0));
        var ship = Launch();
        var rocking = new AnimatorController
        {
            States =
            [
                new()
                {
                    Name = "idle",
                    Clip = new()
                    {
                        Loop = true,
                        Tracks =
                        [
                            new()
                            {
                                Path = "Hull",
                                Property = "rotation.z",
                                Keys = [new(0, -4), new(1.5f, 4), new(3, -4)],
                            },
                        ],
                    },
                },
            ],
        };
        var (body, twin) = (Rocker(ship.Transform!, rocking), Rocker(new GameObject("Twin").Transform, rocking));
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
        Assert.NotEqual(Roll(twin), rocked.EulerAngles.Z, 0.1f);

        static float Roll(Animator of) => of.Transform.Find("Hull")!.LocalEulerAngles.Z;
    }

    private static Animator Rocker(Transform under, AnimatorController controller)
    {
        var body = new GameObject("ship_body");
        body.Transform.SetParent(under, keepWorldPose: false);
        new GameObject("Hull").Transform.SetParent(body.Transform, keepWorldPose: false);
        var animator = body.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>A camera over the sea, looking down on a point, and the watch that holds views out of its sight.</summary>
    private static Camera Watch(Vector3 point)
    {
        FormationManager.Instance.Startup();
        var eye = new GameObject("Eye") { Tag = Camera.MainTag }.AddComponent<Camera>();
        eye.Transform.SetPose(point + new Vector3(0, 60, -60), Quaternion.Euler(45, 0, 0));
        return eye;
    }

    /// <summary>A ship ordered on a course out of the sight of a camera over (250, 0): its view stays where it set out.</summary>
    private FleetObject SailOutOfSight(string course, int arriveTime, float seconds)
    {
        Watch(new(250, Deck, 0));
        var ship = Order(Launch(), course, arriveTime);
        Frames(1);
        var left = ship.Transform!.Position;
        Frames(seconds - 1);
        Assert.Equal(left, ship.Transform.Position);
        return ship;
    }

    /// <summary>Frames of one fixed step each, with the watch after it.</summary>
    private void Frames(float seconds)
    {
        for (var step = 0; step < Maths.RoundToInt(seconds / Time.FixedDelta); step++)
        {
            GameFrame.Instance.FixedUpdate(Time.FixedDelta);
            GameFrame.Instance.LateUpdate(Time.FixedDelta);
            Host.Step();
        }
    }

    private FleetObject Order(FleetObject ship, string course, int arriveTime, bool isSegment = false)
    {
        ship.MoveType = EntityMoveType.Move;
        IMoveableComponentHelper.UpdatePath(
            ship,
            (int)ship.MoveType,
            ++_version,
            0,
            Now,
            arriveTime,
            [.. Points(course)],
            isSegment
        );
        return ship;
    }
}
