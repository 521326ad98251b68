/*
 * Checks how the map camera answers to input, scripted moves and limits, along with the level
 * lookup and the coordinate label that depend on it. A test usually wakes the rig from CameraTest,
 * sets a height, feeds input or calls the mode directly, steps frames and then compares the view's
 * centre and zoom. Settings and player data that a test needs are written before Wake. Overshoot
 * and Tilt hold the input sequences that several checks share.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class MapCameraTests : CameraTest
{
    private static readonly Vector2 Elsewhere = new(600f, 400f);

    /// <summary>
    /// The zoom is the height of the visible area at the look point, whatever the lens angle. A
    /// point half the zoom above the centre must therefore project onto the top edge of the screen,
    /// at 2, 11 and 20 degrees alike.
    /// </summary>
    [Theory]
    [InlineData(63f, 2f)]
    [InlineData(69f, 11f)]
    [InlineData(92f, 20f)]
    public void The_view_is_as_high_as_the_zoom_through_every_lens(float height, float fov)
    {
        Wake();
        LookFrom(height);

        var top = Start + Eye.Up * Normal.GetCameraZoom() / 2f;
        Assert.Equal(fov, Controller.CamMain.FieldOfView, 0.01f);
        Assert.Equal(Screen.Height, Controller.GetScreenPosFromWorldPos(top).Y, 0.5f);
        AssertNear(Start, Controller.GetWorldPosWithScreenCenter());
    }

    /// <summary>
    /// The sea point first under the pointer must still be under it after the pull. Pulling right
    /// and up moves the camera towards smaller X and Z, and after release it has to go on more than
    /// one unit that way. The exact comparison one second later proves that it has stopped, not
    /// merely slowed down.
    /// </summary>
    [Fact]
    public void A_drag_takes_the_sea_along_and_the_view_coasts_to_rest()
    {
        Wake();
        LookFrom(92f);
        var (grabbed, pull) = (SeaAt(Center), new Vector2(200f, 100f));

        Pull(pull);
        AssertNear(grabbed, SeaAt(Center + pull), 0.3f);

        var released = Normal.GetCameraPosition();
        LetGo();
        Host.Run(4f);
        var rested = Normal.GetCameraPosition();
        Assert.True(rested.X < released.X - 1f && rested.Z < released.Z - 1f);
        Host.Run(1f);
        Assert.Equal(rested, Normal.GetCameraPosition());
    }

    [Fact]
    public void The_wheel_keeps_the_point_under_the_pointer_and_does_not_swallow_a_later_drag()
    {
        Wake();
        LookFrom(120f);
        // The pointer is off the centre on purpose: at the centre, a zoom that ignored the pointer
        // would pass as well.
        var pointer = new Vector2(900f, 200f);
        var anchor = SeaAt(pointer);

        Wheel(4, pointer);
        AssertNear(anchor, SeaAt(pointer));

        Host.Run(0.1f);
        var before = Normal.GetCameraPosition();
        // A single frame of drag, soon after the wheel, must already move the view. A longer pull
        // could hide a first movement that was lost to the zoom.
        Pull(new Vector2(-30f, 0f), frames: 1);
        Assert.NotEqual(before, Normal.GetCameraPosition());
        LetGo();

        // Sixty notches outwards are more than the range holds, so the zoom must end at MaxZoom or
        // at most a factor of 1.16 below it.
        Wheel(-60, pointer);
        Assert.InRange(Normal.GetCameraZoom(), Normal.MaxZoom / 1.16f, Normal.MaxZoom);
    }

    [Fact]
    public void The_right_button_tilts_about_the_middle_within_its_range_and_then_leaves_the_pan_to_the_left()
    {
        Wake();
        LookFrom(92f);
        // The raised speed makes both drags overshoot, so the angle is stopped by its limits:
        // dragging up 200 ends at rotateXMin, dragging down 400 at rotateXMax. The sea point in
        // the middle has to stay put each time.
        Normal.rotateXSpeed = 10f;
        var middle = Normal.GetCameraPosition();

        Tilt(200f);
        Assert.Equal(Normal.rotateXMin, Normal.GetRotateX());
        AssertNear(middle, SeaAt(Center), 0.05f);
        Tilt(-400f);
        Assert.Equal(Normal.rotateXMax, Normal.GetRotateX());
        AssertNear(middle, SeaAt(Center), 0.05f);

        // A left drag of one frame must pan at once, which shows that the finished tilt no longer
        // holds on to the input.
        Pull(new Vector2(-30f, 0f), frames: 1);
        Assert.NotEqual(middle, Normal.GetCameraPosition());
        LetGo();
    }

    [Fact]
    public void A_pinch_below_the_smallest_zoom_springs_back()
    {
        Overshoot();
        Host.Run(0.25f);

        // The resting place is 1.1 times MinZoom, not MinZoom itself, and the input is free again
        // once it is reached.
        Assert.Equal(Normal.MinZoom * 1.1f, Normal.GetCameraZoom(), 1e-4f);
        Assert.False(Normal.IsInputBlocked);
    }

    /// <summary>
    /// The spring back blocks input while it runs. Each case replaces or drops it before it can
    /// finish, so the block has to be lifted by the interruption and not by the spring's own end.
    /// </summary>
    [Theory]
    [InlineData("glide")]
    [InlineData("jump")]
    [InlineData("follow")]
    [InlineData("scale")]
    [InlineData("forget")]
    public void Whatever_cuts_the_spring_back_short_gives_the_input_back(string interruption)
    {
        Overshoot();
        // The "forget" case takes the default arm, which drops the pending callbacks without
        // running them; an unblocking that relied on such a callback alone would fail here.
        Action interrupt = interruption switch
        {
            "glide" => () => Normal.MoveCameraSmoothly(Elsewhere, 20f, 0.1f),
            "jump" => () => Normal.MoveCameraAtOnce(Elsewhere, 20f, force: true),
            "follow" => () => Normal.SetFollowTarget(new GameObject("Ship")),
            "scale" => () => Normal.ScaleSmoothlyWithSpeed(20f, 100f),
            _ => Normal.ClearPendingSmoothCallbacksWithoutInvoke,
        };

        // The 0.3 seconds outlast the glide of 0.1 seconds, so a block that belongs to the
        // interruption itself has time to end too.
        interrupt();
        Host.Run(0.3f);

        Assert.False(Normal.IsInputBlocked);
    }

    [Fact]
    public void The_edge_pushes_a_move_back_but_just_stops_a_coasting_view()
    {
        Wake();
        LookFrom(92f);
        // X runs from 0 to 1000 here, so -50 lies outside. With inertia the move is refused and
        // the camera stays at Start; without it the camera is pushed back until the left edge of
        // the view shows sea between 0 and 4.
        var beyond = Start.WithX(-50f);

        Normal.SetCameraPosition(beyond, inertiaActive: true);
        Assert.Equal(Start, Normal.GetCameraPosition());

        Normal.SetCameraPosition(beyond);
        Host.Step();
        Assert.InRange(SeaAt(Center.WithX(0f)).X, 0f, 4f);
    }

    [Fact]
    public void A_view_larger_than_its_limits_rests_between_them()
    {
        Wake();
        LookFrom(450f);

        // The limits are given as least x, least z, greatest x, greatest z. From height 450 the
        // view is larger than this rectangle, so no position fits and the centre is used: x (100 +
        // 140) / 2 = 120 and z (100 + 120) / 2 = 110. A later move elsewhere ends there too.
        Normal.SetBound(100f, 100f, 140f, 120f);
        AssertNear(new Vector3(120f, 59.5f, 110f), Normal.GetCameraPosition());
        Normal.MoveToTargetPosVector2(Elsewhere);
        AssertNear(new Vector3(120f, 59.5f, 110f), Normal.GetCameraPosition());
    }

    [Fact]
    public void A_new_player_is_kept_at_home_and_close()
    {
        // The unlock level and the home position have to be in place before the rig wakes. The
        // move then asks for a point 100 units away on both axes, yet the view must stay within
        // 1.6 of home, and a zoom of 1.4 must count as out of range.
        Settings.island_outside_unlock_level = 2;
        GameLogin.Instance.UserInfo = new()
        {
            IslandInfo = new()
            {
                MapVctor2F = new() { X = 500f, Y = 500f },
            },
        };
        Wake();

        Normal.MoveToTargetPosVector2(Elsewhere);

        AssertNear(Start, Normal.GetCameraPosition(), 1.6f);
        Assert.True(Normal.IsBeyondBorders(1.4f));
    }

    [Fact]
    public void Panning_away_from_home_lifts_the_camera_out_of_the_city()
    {
        GameLogin.Instance.UserInfo = new()
        {
            IslandInfo = new()
            {
                MapVctor2F = new() { X = 500f, Y = 500f },
            },
        };
        Wake();
        var zoom = Normal.GetCameraZoom();

        // The first pull leaves the zoom alone; after two more the camera must have risen past
        // ShadeEndZoom. Pull keeps the button down, so each further one needs a LetGo first.
        Pull(new Vector2(500f, 0f));
        Assert.Equal(zoom, Normal.GetCameraZoom());
        for (var pulls = 0; pulls < 2; pulls++)
        {
            LetGo();
            Pull(new Vector2(500f, 0f));
        }

        Assert.True(Normal.GetCameraZoom() > Normal.ShadeEndZoom);
    }

    [Fact]
    public void A_glide_lands_exactly_and_only_the_last_one_calls_back()
    {
        Wake();
        List<string> arrivals = [];

        // The second glide replaces the first, whose callback must never run. At 0.4 seconds the
        // first would long have landed and the second is still under way, so the list is empty; at
        // 0.55 seconds it holds "last" alone. Position and zoom are compared exactly, without
        // tolerance.
        Normal.MoveCameraSmoothly(Start.XZ, 30f, 0.2f, () => arrivals.Add("replaced"));
        Normal.MoveCameraSmoothly(Elsewhere, 20f, 0.5f, () => arrivals.Add("last"));
        Host.Run(0.4f);
        Assert.Empty(arrivals);
        Host.Run(0.15f);

        Assert.Equal(["last"], arrivals);
        Assert.Equal((Elsewhere, 20f), (Normal.GetCurrentViewPoint(), Normal.GetCameraZoom()));
    }

    [Fact]
    public void A_small_zoom_after_a_long_dive_is_not_flung_past_its_goal()
    {
        Wake();
        LookFrom(900f);
        // The dive from height 900 to zoom 16 builds up a high speed. If the next, small change to
        // 18 took that speed over, the zoom would leave the range from 16 to 18 within the first
        // frames.
        Normal.ScaleSmoothly(16f, 0.25f);
        Host.Run(0.5f);

        Normal.ScaleSmoothly(18f, null);
        Host.Step(3);

        Assert.InRange(Normal.GetCameraZoom(), 16f, 18f);
    }

    /// <summary>
    /// The wonder is at (600, 400) with a radius of 10, and the edge counts as inside: x 610 is
    /// exactly 10 away and is lifted to height 100, while x 610.1 keeps the 70 it asked for.
    /// </summary>
    [Theory]
    [InlineData(610f, 100f)]
    [InlineData(610.1f, 70f)]
    public void Moves_keep_clear_of_the_wonder(float x, float height)
    {
        (Settings.kingdom_wonder_coordinate, Settings.kingdom_wonder_limit_camera_area) = ([600f, 400f], 10f);
        Settings.kingdom_wonder_limit_camera_hight = 100f;
        Wake();

        Normal.MoveCameraAtOnce(new Vector2(x, 400f), Normal.GetZoomValue(70f));

        Assert.Equal(height, Normal.GetPositionY(Normal.GetCameraZoom()), 0.01f);
    }

    [Fact]
    public void A_session_keeps_everyone_else_out_until_it_times_out_in_real_time()
    {
        Wake();
        // The first session gets token 1. A second one is refused with 0 while the first is open,
        // and 0 does not end a session either.
        var token = Normal.BeginCameraSession(0f);
        Assert.Equal((1, 0), (token, Normal.BeginCameraSession(5f)));
        Assert.False(Normal.EndCameraSession(0));

        // Without the token neither a scripted move nor a drag shifts the view; the same move with
        // the token goes through.
        Normal.MoveCameraAtOnce(Elsewhere, 20f);
        Pull(new Vector2(200f, 0f));
        Assert.Equal(Start, Normal.GetCameraPosition());
        LetGo();
        Normal.MoveCameraAtOnce(Elsewhere, 20f, cameraSessionToken: token);
        Assert.Equal(Elsewhere, Normal.GetCurrentViewPoint());

        // Game time stands still from here on, so a timeout counted in game time would never come.
        // Once the session has run out, input is free and the next token is 2.
        Time.Scale = 0f;
        Host.Step(190);
        Assert.False(Normal.IsInputBlocked);
        Assert.Equal(2, Normal.BeginCameraSession());
        Assert.True(Normal.CancelCameraSession(0));
    }

    [Fact]
    public void The_camera_follows_a_ship_until_it_is_put_away()
    {
        Wake();
        var ship = new GameObject("Ship").Transform;
        ship.Position = Elsewhere.OnGround(59.6f);

        Controller.GlideAndFollow(ship.GameObject);
        Host.Run(0.2f);
        // The ship needs a frame at its new place, one unit to the right, before it is moved to
        // the origin. The origin stands for a ship put away: the target is dropped and the view
        // stays at the last place followed.
        ship.Position += Vector3.Right;
        Host.Step();
        ship.Position = Vector3.Zero;
        Host.Step();

        Assert.Equal(Elsewhere + Vector2.Right, Normal.GetCurrentViewPoint());
        Assert.Null(Normal.GetFollowTarget());
    }

    [Fact]
    public void A_ship_followed_while_its_view_is_held_out_of_sight_is_glided_to_where_it_sails()
    {
        Wake();
        var ship = GWManager.Instance.AddToLoad(7, (int)EntityType.TroopQueue, 3);
        ship.ViewObject = new GameObject("Ship");
        ship.Transform = ship.ViewObject.Transform;
        ship.Transform.Position = ship.Position = Elsewhere.OnGround(59.6f);
        ship.Pose.TryHold();
        var sailed = Elsewhere + new Vector2(-300f, 200f);
        // The ship's own position sails on while its held view stays at Elsewhere, so the two
        // disagree. The camera has to aim at the position, not at the view.
        ship.Position = sailed.OnGround(59.6f);

        Controller.SetFollowTarget(7, (int)EntityType.TroopQueue, 3);
        var nearest = float.MaxValue;
        for (var frame = 0; frame < 30; frame++)
        {
            Host.Step();
            var seen = Normal.GetCurrentViewPoint();
            nearest = MathF.Min(nearest, Vector2.Distance(seen, Elsewhere));

            // As the watch after the camera lets a held view go once the camera sees the ship.
            if (Vector2.Distance(seen, sailed) < 50f || Vector2.Distance(seen, Elsewhere) < 50f)
                ship.Pose.LetGo();
        }

        Assert.Equal(ship.ViewObject, Normal.GetFollowTarget());
        AssertNear(sailed.OnGround(0f), Normal.GetCurrentViewPoint().OnGround(0f));
        // From Start, (500, 500), the straight way to (300, 600) leads away from Elsewhere at
        // (600, 400), so its nearest point is the start, about 141 off. A camera that made for the
        // held view would come closer than 100.
        Assert.True(nearest > 100f, $"The camera went by where the view was left, {nearest} from it.");
    }

    [Fact]
    public void PVE_scenes_have_their_own_limits_and_give_the_map_its_layers_back()
    {
        Wake();
        var layers = Controller.CamMain.CullingMask = LayerMask.Of("Default", "Water");

        Controller.EnterPVECameraMode(0, 10, 0, 10, 70, 80, Vector2.One, 75);
        // This enters a second scene without leaving the first, so the layers saved on the first
        // entry must not be overwritten. The limits are -20 to 20 in x and -5 to 5 in z, which
        // turns (600, 400) into (20, 5), and height 500 is cut to 80.
        Controller.EnterPVECameraMode(-20, 20, -5, 5, 70, 80, Vector2.Zero, 500);
        Normal.MoveToTargetPosVector2(Elsewhere);
        Assert.Equal(
            (new Vector2(20f, 5f), Normal.GetZoomValue(80f)),
            (Normal.GetCurrentViewPoint(), Normal.GetCameraZoom())
        );

        // A height of 0 is below what the map allows, so the camera comes back at MinZoom.
        Controller.ExitPVECameraMode(Elsewhere, 0f);
        Assert.Equal((Elsewhere, Normal.MinZoom), (Normal.GetCurrentViewPoint(), Normal.GetCameraZoom()));
        Assert.Equal(layers, Controller.CamMain.CullingMask);
    }

    [Fact]
    public void Back_from_a_PVE_scene_the_camera_comes_down_to_the_island_however_far_out_the_last_pinch_was()
    {
        MapUtilsData.Instance.MainIslandPosition = Start;
        Wake();
        var island = CameraChecker.Instance.FocusIslandPos.XZ;
        Assert.Equal(Start.XZ, island);
        // The least zoom depends on where the view is. Forty units off the island CheckZoomLimit
        // raises MinZoom above the zoom for height 62, and a return held to that old value would
        // end too high.
        Normal.MoveToTargetPosVector2(island + new Vector2(40f, 0f));
        Host.Step();
        Normal.CheckZoomLimit();
        var farOut = Normal.MinZoom;
        Assert.True(
            farOut > Normal.GetZoomValue(62f),
            $"Out at sea the least zoom should be above the town's, not {farOut}."
        );

        Controller.EnterPVECameraMode(0, 10, 0, 10, 70, 80, Vector2.One, 75);
        Controller.ExitPVECameraMode(island, 62f);
        Assert.Equal((island, Normal.GetZoomValue(62f)), (Normal.GetCurrentViewPoint(), Normal.GetCameraZoom()));
    }

    [Fact]
    public void Another_scene_keeps_the_view_where_it_was_and_to_its_own_rectangle_and_zooms()
    {
        Wake();
        var before = Normal.GetCurrentViewPoint();

        // The rectangle comes as x, z, x, z here, unlike that of a PVE scene.
        Normal.EnterOtherSceneMode(400f, 300f, 700f, 450f, defaultHeight: 500f, minHeight: 70f, maxHeight: 80f);
        // Entering keeps the centre at (500, 500), although z 500 is beyond 450, and takes height
        // 500 although the range is 70 to 80. Limits apply to later moves: (900, 100) becomes
        // (700, 300).
        Assert.Equal((before, Normal.GetZoomValue(500f)), (Normal.GetCurrentViewPoint(), Normal.GetCameraZoom()));
        Assert.True(Normal.IsBeyondBorders(Normal.GetZoomValue(500f)));
        Assert.False(Normal.IsBeyondBorders(Normal.GetZoomValue(80f)));

        Normal.MoveToTargetPosVector2(new Vector2(900f, 100f));
        Assert.Equal(new Vector2(700f, 300f), Normal.GetCurrentViewPoint());
    }

    [Theory]
    [InlineData("Default", true)]
    [InlineData("Move", false)]
    public void A_drag_that_begins_on_an_object_pans_unless_the_object_can_be_moved(string layer, bool pans)
    {
        Wake();
        var crate = new GameObject("Crate", typeof(BoxCollider)) { Layer = Layers.NumberOf(layer) };
        // The crate stands at the point the screen's centre looks at, so the press in Pull begins
        // on it.
        crate.Transform.Position = Start;

        Pull(new Vector2(100f, 0f));

        Assert.Equal(pans, Normal.GetCameraPosition() != Start);
    }

    [Fact]
    public void The_hud_names_the_cell_in_the_middle_and_a_pan_back_over_cells_shown_makes_no_new_text()
    {
        Wake();
        LookFrom(92f);
        var holder = new GameObject("Coordinates");
        // The holder stays inactive until the view has its label, which it needs once it is
        // active.
        holder.SetActive(false);
        var label = holder.AddComponent<TextLabel>();
        holder.AddComponent<CameraMainHudMiscView>().label = label;
        holder.SetActive(true);
        var zoom = Normal.GetCameraZoom();
        void Over(Vector2 at)
        {
            Normal.MoveCameraAtOnce(at, zoom, force: true);
            Host.Step();
        }

        string Shown(Vector2 at)
        {
            Over(at);
            var cell = Quorv.GameLogic.MapUtils.GetCenterXY();
            Assert.Equal($"X:{cell.X + 1}, Y:{cell.Y + 1}", label.Text);
            return label.Text;
        }

        var there = Elsewhere + new Vector2(30f, 20f);
        // Both places are shown once here, so their texts exist before allocation is measured; the
        // zoom stays the same, so the cell depends on the position alone.
        Assert.NotEqual(Shown(Elsewhere), Shown(there));
        Assert.Equal(
            0,
            AllocatedBy(() =>
            {
                Over(Elsewhere);
                Over(there);
            })
        );
    }

    [Fact]
    public void Panning_allocates_nothing()
    {
        Wake();
        LookFrom(92f);
        // The gesture is made outside the measured action, so that its own allocation is not
        // counted.
        var swipe = new Gesture { Position = Center, Delta = Vector2.One };

        Assert.Equal(
            0,
            AllocatedBy(() =>
            {
                Normal.OnSwipe(swipe);
                Normal.OnUpdate();
            })
        );
    }

    /// <summary>
    /// Height 92 equals its row and takes level 3. Height 280.1 has just passed the row for 280,
    /// level 6, and takes level 7 from 450. Height 2000 is above the last row and falls back to
    /// level 1.
    /// </summary>
    [Theory]
    [InlineData(92f, 3, true, false)]
    [InlineData(280.1f, 7, false, true)]
    [InlineData(2000f, 1, false, false)]
    public void A_height_has_the_level_of_the_first_row_that_reaches_it(
        float height,
        int lod,
        bool combat,
        bool strategic
    ) =>
        Assert.Equal(
            (lod, combat, strategic),
            (
                CameraLodUtils.GetLodByHeight(height),
                CameraLodUtils.IsCombatView(height),
                CameraLodUtils.IsStrategicView(height)
            )
        );

    private void Overshoot()
    {
        Wake();
        // MinZoom has to be up to date before a zoom is derived from it. The view starts at 1.1
        // times that value, so one notch inwards is enough to start the spring back, which shows
        // in the blocked input.
        Normal.CheckZoomLimit();
        Normal.SetCameraZoom(Normal.MinZoom * 1.1f);
        Wheel(1);
        Assert.True(Normal.IsInputBlocked);
    }

    /// <summary>Drags with the right button, which stands for two fingers, and lets go.</summary>
    private void Tilt(float up, int frames = 10)
    {
        Input.Feed.MoveMouse(Center);
        Input.Feed.Press(MouseButton.Right);
        Host.Step();
        for (var frame = 1; frame <= frames; frame++)
        {
            Input.Feed.MoveMouse(Center + new Vector2(0f, up * frame / frames));
            Host.Step();
        }

        Input.Feed.Release(MouseButton.Right);
        Host.Step();
    }
}
