/*
 * Checks how rectangles are placed by anchors, offsets and poses, and how a canvas maps them to
 * the screen. The first tests compare a rectangle's stored values with where it ends up after the
 * window, its position or its parent changes. The others cover world corners under rotation and
 * scale, the canvas scaler, and a canvas seen by a camera. Sizes rest on the 800 by 600 screen
 * from the base class unless a test reports another.
 */
using System;
using System.Numerics;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class RectTransformTests : UiTest
{
    [Fact]
    public void Anchored_and_stretched_rectangles_follow_the_window()
    {
        var corner = Add<RectTransform>(default);
        corner.Pivot = Vector2.One;
        corner.SetPlacement(Vector2.One, Vector2.One, new Vector2(-10, -20), new Vector2(100, 50));
        var body = Add<RectTransform>(default);
        body.Stretch(new Padding(1, 2, 3, 4));

        // The window changes after placement, so the results must come from the anchors. The
        // corner's upper right lands at 990, 480, and the body loses 1 + 3 in width and 2 + 4 in
        // height.
        Screen.Report(1000, 500);
        Host.Step();

        AssertNear(new Rect(890, 430, 100, 50), OnScreen(corner));
        AssertNear(new Rect(1, 2, 996, 494), OnScreen(body));
        Assert.Equal((new Vector2(1, 2), new Vector2(-3, -4)), (body.OffsetMin, body.OffsetMax));
    }

    [Fact]
    public void Setting_the_position_or_the_parent_keeps_the_anchored_values_in_step()
    {
        var rect = Add<RectTransform>(new Rect(0, 0, 40, 40));
        rect.Position = new Vector3(200, 100, 0);
        AssertNear(new Vector2(200, 100), rect.AnchoredPosition);

        rect.Stretch(new Padding(100));
        // The new parent is only 50 wide. Offsets left at 100 a side would give a width of 50 -
        // 200, so they must be worked out again to keep the same screen rectangle.
        rect.SetParent(Add<RectTransform>(new Rect(10, 10, 50, 50)), keepWorldPose: true);
        AssertNear(new Rect(100, 100, 600, 400), OnScreen(rect));
    }

    [Fact]
    public void A_turned_and_scaled_rectangle_s_corners_stand_where_its_pose_puts_them()
    {
        var parent = Add<RectTransform>(new Rect(0, 0, 10, 10));
        parent.Position = new Vector3(300, 200, 0);
        (parent.LocalRotation, parent.LocalScale) = (Quaternion.Euler(0, 0, 90), new Vector3(2, 2, 1));
        var rect = RectTransform.Create("Turned", parent);
        rect.SetPlacement(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(40, 20));

        // Corners run from lower left to upper left, upper right and lower right. The first is
        // (-20, -10) from the centre; doubled it is (-40, -20), a quarter turn makes that (20,
        // -40), and adding the parent's (300, 200) gives (320, 160).
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);

        // Turned a quarter to the left and doubled: its left edge is at the bottom, its bottom edge on the right.
        Vector3[] expected = [new(320, 160, 0), new(280, 160, 0), new(280, 240, 0), new(320, 240, 0)];
        for (var i = 0; i < expected.Length; i++)
            Assert.True(
                Vector3.Distance(expected[i], corners[i]) < 1e-3f,
                $"Corner {i} is at {corners[i]}, not {expected[i]}: a turned or scaled rectangle would be hit, drawn round "
                    + "or measured where it is not"
            );
    }

    /// <summary>
    /// The screen is 800 / 400 = 2 times the reference in width and 600 / 1200 = 0.5 times in
    /// height. Halfway between them is 1, not 1.25, so the blend is by ratio. Expand takes the
    /// smaller factor and Shrink the larger.
    /// </summary>
    [Theory]
    [InlineData(ScaleMode.Match, 0, 2)]
    [InlineData(ScaleMode.Match, 0.5f, 1)]
    [InlineData(ScaleMode.Match, 1, 0.5f)]
    [InlineData(ScaleMode.Expand, 0, 0.5f)]
    [InlineData(ScaleMode.Shrink, 0, 2)]
    public void The_scaler_fits_the_reference_resolution(ScaleMode mode, float match, float scale)
    {
        var scaler = Canvas.GameObject.AddComponent<CanvasScaler>();
        (scaler.Mode, scaler.Match, scaler.ReferenceResolution) = (mode, match, new Vector2(400, 1200));
        Host.Step();

        AssertNear(new Vector2(800, 600) / scale, Canvas.RectTransform.Size);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_camera_canvas_lines_up_with_the_screen_and_takes_clicks(bool orthographic)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.Transform.SetPose(new Vector3(5, 6, 7), Quaternion.Euler(20, 30, 0));
        (Canvas.Mode, Canvas.Camera) = (CanvasMode.Camera, camera);
        var toggle = AddOnImage<Toggle>(new Rect(100, 200, 50, 50));

        // The toggle covers 100 to 150 across, so the first click is 5 inside its edge and the
        // second 5 outside. If both hit, the second would turn it off again.
        Click(145, 205);
        Click(155, 205);

        Assert.True(toggle.IsOn);
        AssertNear(new Vector2(125, 225), RectTransform.WorldToScreen(toggle.Transform.Position, camera), 0.1f);
        Assert.Equal(1, Graphics.Statistics.DrawCalls);
    }
}
