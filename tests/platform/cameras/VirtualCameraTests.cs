/*
 * Checks how a CameraBlender on the actor moves the real camera between virtual ones, and how
 * stages added to a virtual camera shape its view. The constructor makes the blender and a home
 * view at x 0 and runs one frame, so that home is live before a test begins. Tests then add,
 * disable or equip views, step the host and read the actor's transform, which the blender drives.
 */
using System.Numerics;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class VirtualCameraTests : MotionTest
{
    private readonly CameraBlender _blender;
    private readonly VirtualCamera _home;

    public VirtualCameraTests()
    {
        _blender = Actor.GameObject.AddComponent<CameraBlender>();
        _home = AddView(x: 0, fieldOfView: 20);
        Tenths(1);
    }

    /// <summary>
    /// These are the places after 0.5 s of a blend that lasts 1 s. HardIn gives 0.5³ = 0.125 of the
    /// way and HardOut 1 − 0.125; Custom reads 0.3 from its constant curve.
    /// </summary>
    [Theory]
    [InlineData(BlendStyle.Cut, 100f)]
    [InlineData(BlendStyle.Linear, 50f)]
    [InlineData(BlendStyle.EaseInOut, 50f)]
    [InlineData(BlendStyle.EaseIn, 62.5f)]
    [InlineData(BlendStyle.EaseOut, 37.5f)]
    [InlineData(BlendStyle.HardIn, 12.5f)]
    [InlineData(BlendStyle.HardOut, 87.5f)]
    [InlineData(BlendStyle.Custom, 30f)]
    public void The_style_may_be_set_after_the_cameras_are_switched(BlendStyle style, float halfWay)
    {
        _home.Enabled = false;
        AddView(x: 100, fieldOfView: 120);
        (_blender.Style, _blender.CustomCurve) = (style, Curve.Constant(0.3f));
        // The switch is taken up in the next frame, so a style set after it but before this step
        // still applies.
        Tenths(5);
        Assert.Equal(halfWay, X, 0.01f);
        // Both x and the field of view change by 100, from 0 and from 20, so one share of the way
        // serves for both.
        Assert.Equal(20 + halfWay, Actor.GetComponent<Camera>()!.FieldOfView, 0.01f);
        Assert.Equal(style != BlendStyle.Cut, _blender.IsBlending);
        Tenths(5);
        // The blend must end on the new camera even with the custom curve, which stays at 0.3.
        Assert.Equal((100, false), (X, _blender.IsBlending));
    }

    [Fact]
    public void Disabling_the_newest_camera_turns_back_from_where_the_view_is_and_keeps_the_horizon_level()
    {
        _blender.Style = BlendStyle.Linear;
        _home.Transform.EulerAngles = new Vector3(45, 0, 0);
        var away = AddView(x: 100);
        away.Transform.EulerAngles = new Vector3(10, 150, 0);
        Tenths(5);
        // The two views differ in pitch and heading. Half-way between them the right axis must
        // still lie flat, or the picture would roll.
        Assert.Equal(0, Actor.Transform.Right.Y, 0.001f);
        // The view is at x 50 now. The way back starts there and takes a whole second, so 0.5 s
        // later it is at 25; running the first blend backwards would have reached 0.
        away.Enabled = false;
        Tenths(5);
        Assert.Equal(25, X, 0.01f);
        Assert.Same(_home, _blender.Live);
    }

    [Fact]
    public void A_follower_starts_in_place_and_then_lags_on_its_damped_axes()
    {
        var ship = new GameObject("Ship").Transform;
        var stage = _home.GameObject.AddComponent<FollowStage>();
        (stage.Offset, stage.Damping) = (new Vector3(0, 5, -5), new Vector3(2, 0, 0));
        (_home.Follow, _home.LookAt) = (ship, ship);
        // The first frame puts the camera at the offset at once, without a lag from where it
        // stood.
        Tenths(1);
        AssertNear(stage.Offset, Actor.Transform.Position);

        ship.Position = new Vector3(100, 0, 100);
        Tenths(20);
        // A damping of 2 leaves a hundredth of the way after 2 s, so x is 1 short of 100. The
        // undamped axes have arrived in full.
        AssertNear(new Vector3(99, 5, 95), Actor.Transform.Position, 0.01f);
        AssertNear((ship.Position - Actor.Transform.Position).Normalized, Actor.Transform.Forward);
        Assert.Equal(0, AllocatedInAFrame());
    }

    [Fact]
    public void A_group_is_faced_at_its_weighted_middle_and_framed_whole()
    {
        var group = new GameObject("Speakers").AddComponent<TargetGroup>();
        var (left, right, gone) = (At(-6), At(2), At(500));
        group.Members = [new(left, 1, 4), new(right, 3), new(gone)];
        // A destroyed member has to drop out, or its x of 500 would pull the middle far to the
        // right.
        EngineObject.DestroyNow(gone.GameObject);
        _home.LookAt = group.Transform;
        _home.GameObject.AddComponent<FramingStage>().Fill = 1;
        Tenths(1);
        // The weighted middle is (-6 × 1 + 2 × 3) / 4 = 0, straight ahead of the camera.
        AssertNear(Vector3.Forward, Actor.Transform.Forward);
        // The left member reaches 4 beyond -6, so the group extends 10 from its middle, at a
        // distance of 10: 2 × atan(10 / 10) = 90 degrees.
        Assert.Equal(90, Actor.GetComponent<Camera>()!.FieldOfView, 0.01f);

        static Transform At(float x) => new GameObject { Transform = { Position = new Vector3(x, 0, 10) } }.Transform;
    }

    [Fact]
    public void Noise_shakes_the_view_and_leaves_no_trace()
    {
        var noise = _home.GameObject.AddComponent<NoiseStage>();
        noise.Profile = new NoiseProfile { Layers = [new(3, Vector3.Right, Vector3.Zero)] };
        Tenths(1);
        Assert.InRange(float.Abs(X), 0.001f, 1f);
        noise.Enabled = false;
        Tenths(1);
        // Exactly 0, with no tolerance: the shake may be added to the view but must not build up
        // in the camera's own place.
        Assert.Equal(0, X);
    }

    /// <summary>
    /// The view is enabled as it is made, and being the newest it takes over from the live one in
    /// the next frame.
    /// </summary>
    private static VirtualCamera AddView(float x, float fieldOfView = 60)
    {
        var view = new GameObject("View").AddComponent<VirtualCamera>();
        (view.Transform.Position, view.FieldOfView) = (Vector3.Right * x, fieldOfView);
        return view;
    }
}
