/*
 * Checks the camera modes that the controller switches between: where each puts the eye, how it
 * blends, and how it answers gestures. The constructor adds the modes and their nodes, keeping
 * fields for those that tests drive directly. Each test finishes its own setup, calls Wake, enters
 * a mode through Controller, then lets Host run frames before it reads Eye or the mode. Pull,
 * LetGo and Wheel stand for the player's input. Most positions are measured from Stage.
 */
using System.Collections.Generic;
using System.Numerics;
using Game;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class CameraModeTests : CameraTest
{
    private static readonly Vector3 Stage = new(500f, 200f, 800f);

    private readonly CameraInnerCity _innerCity;
    private readonly CameraBuilding _building;
    private readonly CameraNormallBattle _battle;
    private readonly CameraTopView _topView;
    private readonly CameraFollow _follow;

    public CameraModeTests()
    {
        _innerCity = AddMode<CameraInnerCity>(CamType.InnerCity);
        (_innerCity.trNormalCamera, _innerCity.trCameraRoot) = Nodes(_innerCity);
        _building = AddMode<CameraBuilding>(CamType.Building);
        _building.trCameraRoot = Nodes(_building).Root;
        // The zoom range is set here because the battle test relies on 100 as the zoom it starts
        // from.
        _battle = AddMode<CameraNormallBattle>(CamType.NormalBattle);
        (_battle.trNormalCamera, _battle.trCameraRoot) = Nodes(_battle);
        (_battle.zoomMin, _battle.zoomMax, _battle.rotateYMax) = (20f, 100f, 0f);
        _follow = AddMode<CameraFollow>(CamType.Follow);
        _follow.trCameraRoot = Nodes(_follow).Root;
        _topView = AddMode<CameraTopView>(CamType.TopView);

        // The fixed mode gets its own transform as its camera node, so no child nodes are made for
        // it.
        var still = AddMode<CameraFixed>(CamType.Fixed);
        still.trNormalCamera = still.Transform;
        var policy = AddMode<CameraPolicyScene>(CamType.PolicyScene);
        policy.trCameraRoot = Nodes(policy).Root;
        AddMode<CameraTalk>(CamType.Talk).talkCameraGroup = new GameObject("Speakers").AddComponent<TargetGroup>();
        AddMode<CameraMiniMap>(CamType.MiniMap).Transform.EulerAngles = new Vector3(88f, 0f, 0f);
        AddMode<CameraMultiPlayerPolicyScene>(CamType.MultiPlayerPolicyScene);
    }

    /// <summary>
    /// Direction counts: going from Normal to MiniMap blends, while the way back cuts.
    /// </summary>
    [Theory]
    [InlineData(CamType.Normal, CamType.Building, true)]
    [InlineData(CamType.Normal, CamType.InnerCity, false)]
    [InlineData(CamType.Building, CamType.InnerCity, true)]
    [InlineData(CamType.InnerCity, CamType.Fixed, true)]
    [InlineData(CamType.InnerCity, CamType.Follow, false)]
    [InlineData(CamType.Normal, CamType.MiniMap, true)]
    [InlineData(CamType.MiniMap, CamType.Normal, false)]
    [InlineData(CamType.Normal, CamType.NormalBattle, false)]
    [InlineData(CamType.Talk, CamType.NormalBattle, true)]
    [InlineData(CamType.TopView, CamType.PolicyScene, false)]
    [InlineData(CamType.TopView, CamType.MultiPlayerPolicyScene, false)]
    public void A_switch_blends_only_when_both_modes_agree(CamType from, CamType to, bool blends)
    {
        Wake();
        Controller.SetCamera(from);
        // The first switch must finish its own blend before the listener is added, or its end
        // would be counted with the second's.
        Host.Run(1.1f);
        var ends = 0;
        MobileRTSCam.OnCameraBlendingEnd += () => ends++;

        Controller.SetCamera(to);
        Host.Step();
        Assert.Equal(blends, Controller.camBrainP.IsBlending);
        Host.Run(1.1f);
        Assert.Equal(blends ? 1 : 0, ends);
    }

    /// <summary>
    /// AutoMove is asked for but never heard, and ending the top view with Building while already
    /// in Building adds no second entry. Ending the talk goes back to Building, the mode it
    /// interrupted.
    /// </summary>
    [Fact]
    public void Only_real_changes_of_mode_are_announced_and_interruptions_return()
    {
        List<CamType> heard = [];
        MobileRTSCam.On_CamTypeChange += heard.Add;
        Wake();

        Controller.SetCamera(CamType.AutoMove);
        Controller.EnterTopViewBuilding(Stage, 0);
        Controller.EndTopViewBuilding(CamType.Building);
        Controller.BeginTalkCamera(0, [Eye]);
        Controller.EndTalkCamera();
        _building.OnCameraEnd!();

        Assert.Equal(
            [CamType.Normal, CamType.Building, CamType.Talk, CamType.Building, CamType.Normal, CamType.Normal],
            heard
        );
        // Asking for the visible set's flag also clears it, so the first call gives true and the
        // second false; the order of the two calls matters.
        Assert.Equal((true, false), (Controller.ShouldCalVisibleSet(), Controller.ShouldCalVisibleSet()));
    }

    [Fact]
    public void Gestures_arrive_once_however_often_the_listeners_are_added_and_not_after_the_end()
    {
        Wake();
        Controller.SetCamera(CamType.Follow);
        _follow.SetCameraZoom(40f);
        // A pinch of 10 takes 2.5 off the zoom of 40. A doubled listener, or one still attached
        // after Terminate, would take off more than that and miss 37.5.
        var pinch = new Gesture { Kind = GestureKind.Pinch, PinchDelta = 10f };

        Controller.AddCamEventListener();
        Gestures.Raise(pinch);
        Controller.Terminate();
        Gestures.Raise(pinch);

        Assert.Equal(37.5f, _follow.zoomCurrent);
    }

    [Theory]
    [InlineData(45f)]
    [InlineData(185f)]
    [InlineData(270f)]
    [InlineData(5f)] // the leeway reaches past north, where the angles read back wrap round
    public void The_inner_city_view_turns_ten_degrees_at_most_and_turns_back(float heading)
    {
        Wake();
        var angles = new Vector3(30f, heading, 0f);
        Controller.EnterEnnerCityMode(Stage, Stage + Vector3.Up * 10f, angles, 60f);

        Pull(new Vector2(500f, 0f));
        // DeltaAngle compares round the circle: from heading 5 the limit is -5, which may be read
        // back as 355. The pull of 500 is long enough to reach the limit.
        Assert.Equal(0f, Maths.DeltaAngle(heading - 10f, Eye.EulerAngles.Y), 0.01f);
        LetGo();
        Host.Run(0.6f);

        // Roll is set to zero before comparing, so only pitch and heading have to return.
        AssertNear(angles, Eye.EulerAngles.WithZ(0f));
        AssertNear(Stage + Vector3.Up * 10f, Eye.Position);
    }

    [Fact]
    public void The_building_view_stays_in_its_box_and_every_move_hears_its_end()
    {
        Wake();
        Controller.EnterTopViewBuilding(Stage, 0);
        List<int> ended = [];

        // The second move takes over from the first, yet the first's callback still runs, and
        // before the second's, well inside the 5 seconds it asked for.
        _building.MoveToTargetPosSmoothly(Stage, 5f, () => ended.Add(1));
        _building.MoveToTargetPosSmoothly(new Vector3(900f, 0f, 750f), () => ended.Add(2));
        Host.Run(0.55f);

        Assert.Equal([1, 2], ended);
        // X 900 is held at 600, while Z 750 lies within the box and is kept. The height stays at
        // 200, whatever Y the target names.
        AssertNear(new Vector3(600f, 200f, 750f), _building.TargetPos);
    }

    [Fact]
    public void The_fixed_view_jumps_to_its_first_pose_and_glides_to_the_next()
    {
        Wake();
        Controller.EnterFixedMode(Stage, Vector3.Zero, 20f);
        Host.Step();
        AssertNear(Stage, Eye.Position);

        Controller.EnterFixedMode(Stage + Vector3.Up * 10f, Vector3.Zero, 40f);
        // Thirty steps are half of the glide: 5 of the 10 units up, and a field of view of 30
        // between 20 and 40.
        Host.Step(30);

        AssertNear(Stage + Vector3.Up * 5f, Eye.Position);
        Assert.Equal(30f, Controller.CamMain.FieldOfView, 0.01f);
    }

    [Fact]
    public void A_battle_slide_waits_while_the_input_is_locked()
    {
        Wake();
        Controller.EnterBattleNormalMode(Stage.X, Stage.Z, 64);
        // Pulling to the right moves the camera to smaller X. Released under the lock, it must
        // stand still and ignore the wheel, but keep its slide: once unlocked, it drifts on by
        // more than 1 the same way.
        Pull(new Vector2(300f, 0f));
        _battle.LockInput();
        LetGo();
        var held = _battle.GetCameraPosition();
        Wheel(3);
        Assert.Equal((held, 100f), (_battle.GetCameraPosition(), _battle.GetCameraZoom()));

        _battle.UnlockInput();
        Host.Run(1f);

        Assert.True(held.X < Stage.X && _battle.GetCameraPosition().X < held.X - 1f);
    }

    /// <summary>
    /// The shake is still on 2 seconds after its restart and off after 3.1. Had the second call not
    /// restarted the time, the first shake would have ended before the check at 4 seconds.
    /// </summary>
    [Fact]
    public void A_second_shake_starts_the_time_again()
    {
        Wake();
        _battle.ShockFromBattlePlay();
        Host.Run(2f);
        _battle.ShockFromBattlePlay();
        Host.Run(2f);
        Assert.True(_battle.GetComponent<NoiseStage>()!.Enabled);
        Host.Run(1.1f);
        Assert.False(_battle.GetComponent<NoiseStage>()!.Enabled);
    }

    [Fact]
    public void The_top_view_opens_from_a_height_and_ignores_the_player_while_it_glides()
    {
        // The height camera must be in place before Wake; it starts disabled, and the top view
        // makes it live when it opens.
        var high = _topView.heightViewCamera = new GameObject("High").AddComponent<VirtualCamera>();
        high.Enabled = false;
        Wake();
        _topView.SetOriMode(true);
        Controller.SetCamera(CamType.TopView);
        _topView.BeginHelper(Stage, new Vector3(90f, 0f, 0f), 0f);
        var size = _topView.cameraComp.OrthographicSize;
        Wheel(2);
        Assert.Same(high, Controller.camBrainP.Live);

        Host.Run(5.1f);
        AssertNear(Stage, Eye.Position);
        // The wheel turned during the glide has left no trace, neither at once nor stored up for
        // its end; the next turn, after the glide, does change the size.
        Assert.Equal(size, _topView.cameraComp.OrthographicSize);
        Wheel(-60);
        Assert.Equal(180f, _topView.cameraComp.OrthographicSize);
    }

    [Fact]
    public void The_minimap_pans_within_its_map()
    {
        Wake();
        Controller.EnterMiniMapMode(500f, 800f, 64);
        Host.Run(1.1f);
        AssertNear(new Vector3(500f, 320f, 795f), Eye.Position);

        // The view moves against the drag: left raises X by 40 and up lowers Z by 40, though the
        // two pulls differ in length. The height does not change.
        Pull(new Vector2(-600f, 340f));

        AssertNear(new Vector3(540f, 320f, 755f), Eye.Position);
    }

    [Fact]
    public void The_policy_view_frames_gate_and_formation()
    {
        Wake();
        Controller.EnterPolicySceneCamera(Stage);
        Controller.SetPolicySceneCamera(90f, Stage, Stage + Vector3.Right * 30f);
        Host.Step();

        // The point framed lies midway between gate and formation, 15 along X, and 20 below them.
        // It is looked for along the line of sight at 20 / tan 5°, about 229 units, so the check
        // holds whatever way the eye faces.
        var target = Stage + new Vector3(15f, -20f, 0f);
        AssertNear(target, Eye.Position + Eye.Forward * (20f / float.Tan(float.DegreesToRadians(5f))));
    }

    /// <summary>
    /// The stored zoom is held between 20 and 50 and written back: 10 becomes 20, 70 becomes 50,
    /// and 33 stays. The sailor stands at the origin, so the expected position is the camera's
    /// offset itself.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, -3.77f, 5.6f, 5.9f)]
    [InlineData(33f, 33f, -5.122f, 6.866f, 8.26f)]
    [InlineData(70f, 50f, -6.6f, 8.25f, 10.84f)]
    public void The_follow_view_trails_at_the_remembered_zoom(float stored, float kept, float x, float y, float z)
    {
        Preferences.SetFloat("zoomValue", stored);
        Wake();

        Controller.FollowTargetInInnerScene(new GameObject("Sailor").Transform, default, default, default);
        Host.Step();

        AssertNear(new Vector3(x, y, z), Eye.Position);
        Assert.Equal(kept, Preferences.GetFloat("zoomValue"));
    }

    /// <summary>
    /// Mode defines no function for leaving, and the switch away must pass without one. camMain is
    /// still nil in OnInit and set by OnEnter. The second Wheel comes after the return to normal
    /// mode, so only one pinch is noted.
    /// </summary>
    [Fact]
    public void A_scripted_mode_hears_what_it_has_functions_for()
    {
        Modules["Mode"] = """
            local Mode = {}
            function Mode.New() return Mode end
            function Mode:OnInit() note("init", self.camMain) end
            function Mode:OnEnter() note("enter", self.camMain.Name) end
            function Mode:OnPinch(gesture) note("pinch", gesture.PinchDelta > 0) end
            function Mode.GetLod() return 3 end
            return Mode
            """;
        StartScripts();
        AddMode<CameraLua>(CamType.Around).GetComponent<LuaBehavior>()!.module = "Mode";
        Wake();

        Controller.SetCamera(CamType.Around);
        Wheel(1);
        Assert.Equal(LodType.Lod3, Controller.CurrentLodType);
        Controller.EnterNormalMode();
        Wheel(1);

        Assert.Equal(["init nil", "enter WorldCamera", "pinch true"], TakeNotes());
    }
}
