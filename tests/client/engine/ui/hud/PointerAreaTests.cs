/*
 * Holds the rectangle that `PointerArea` reports for a pointer and its ring against the union of
 * their `ScreenBounds`, measured afresh after each change. Both tests build a canvas, a camera and
 * nested rectangles, then run a list of moves in order against one `PointerArea`, so that whatever
 * it keeps from one move meets the next. The moves add up and are not undone, so their order
 * matters. `Of` must give the union exactly; `Bound` may be wider but must contain what is drawn,
 * which `Holds` judges with a leeway.
 */
using System;
using System.Numerics;
using Game;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests.Ui;

/// <summary>The rectangle round a fighting fleet's pointer and its ring, kept until either moves.</summary>
public sealed class PointerAreaTests : ClientTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void It_is_the_pointer_and_ring_s_own_on_the_screen_as_they_move_and_the_camera_turns(bool isSeen)
    {
        Screen.Report(1280, 720);
        var canvas = new GameObject("Canvas", typeof(Canvas)).GetComponent<Canvas>()!;
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // Drawn through the camera, the canvas lands elsewhere on the screen when the camera
        // turns; the other case runs the same moves without tying the canvas to it.
        if (isSeen)
            (canvas.Mode, canvas.Camera) = (CanvasMode.Camera, camera);
        camera.Transform.SetPose(new Vector3(3, 4, -900), Quaternion.Euler(10, 20, 0));
        var pointer = RectTransform.Create("Pointer", canvas.Transform);
        pointer.SetPlacement(Vector2.Zero, Vector2.Zero, new Vector2(400, 300), new Vector2(52, 76));
        var ring = RectTransform.Create("Ring", pointer);
        ring.SetPlacement(Vector2.Zero, Vector2.Zero, new Vector2(0, 40), new Vector2(60, 60));
        var area = new PointerArea();

        // This first call comes before the moves, so that each later answer could be a stale one.
        Assert.Equal(pointer.ScreenBounds.Union(ring.ScreenBounds), area.Of(pointer, ring));
        // The ring is the pointer's child, so moving or turning the pointer carries it along,
        // while the second move shifts the ring under a pointer that stays put. The last two touch
        // neither rectangle, just the camera and the screen's size.
        foreach (
            var move in (System.Action[])
                [
                    () => pointer.AnchoredPosition += new Vector2(90, -30),
                    () => ring.AnchoredPosition += new Vector2(0, 70),
                    () => pointer.LocalRotation = Quaternion.Euler(0, 0, 120),
                    () => camera.Transform.SetPose(new Vector3(-50, 4, -700), Quaternion.Euler(5, -10, 0)),
                    () => Screen.Report(1920, 1080),
                ]
        )
        {
            move();
            Assert.True(
                pointer.ScreenBounds.Union(ring.ScreenBounds) == area.Of(pointer, ring),
                "The pointer's rectangle was kept from before it moved: a number under it now would show through it, "
                    + "and one under where it stood would hide it"
            );
        }

        // The same instance has just answered with a ring, and without one it must fall back to
        // the pointer alone.
        Assert.Equal(pointer.ScreenBounds, area.Of(pointer, null));
    }

    [Theory]
    [InlineData(CanvasMode.Overlay)]
    [InlineData(CanvasMode.Camera)]
    [InlineData(CanvasMode.World)]
    public void Its_bound_holds_the_pointer_or_plate_and_ring_however_the_banner_is_posed(CanvasMode mode)
    {
        Screen.Report(1280, 720);
        var canvas = new GameObject("Canvas", typeof(Canvas)).GetComponent<Canvas>()!;
        var camera = new GameObject("Camera").AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize) = (true, 3.6f);
        camera.Transform.SetPose(new Vector3(3, -1000, -9), Quaternion.Euler(0, 0, 0));
        (canvas.Mode, canvas.Camera) = (mode, mode == CanvasMode.Overlay ? null : camera);
        if (mode == CanvasMode.World)
            canvas.Transform.SetPose(new Vector3(0, -1000, 0), Quaternion.Euler(40, 15, 0));
        // Taking the orthographic size as half the view's height, 7.2 units span 720 pixels, or
        // 100 pixels a unit. At a scale of 0.01 one canvas unit is then about one pixel, as it is
        // on the overlay at a scale of 1.
        canvas.Transform.LocalScale = new Vector3(mode == CanvasMode.Overlay ? 1f : 0.01f);
        var banner = RectTransform.Create("Banner", canvas.Transform);
        banner.SetPlacement(Vector2.Zero, Vector2.Zero, new Vector2(300, 200), Vector2.Zero);
        var (pointer, plate) = (RectTransform.Create("Pointer", banner), RectTransform.Create("Plate", banner));
        pointer.SetPlacement(Vector2.Zero, Vector2.Zero, new Vector2(-6, 10), new Vector2(52, 76));
        // The pivot lies below the rectangle by 0.2 of its height, 0.2 * 76 = 15.2 units, so a
        // turn swings the pointer round a point outside itself.
        pointer.Pivot = new Vector2(0.5f, -0.2f);
        plate.SetPlacement(Vector2.Zero, Vector2.Zero, new Vector2(8, 56), new Vector2(120, 24));
        var socket = RectTransform.Create("Socket", plate);
        // Without a size of its own, the socket sits on the plate's left edge. Widening the plate
        // therefore moves the ring, though neither the socket nor the ring is touched.
        socket.SetPlacement(new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var ring = RectTransform.Create("Ring", socket);
        ring.SetPlacement(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(36, 36));
        var area = new PointerArea();

        // Each pose starts from the one before. Once the fifth has hung the ring on the pointer,
        // the sixth turns both by 137 degrees, and the last sets the ring straight again while the
        // pointer stays turned. The flag marks the poses in which nothing below the canvas is
        // turned.
        foreach (
            var (pose, isUpright) in ((System.Action, bool)[])
                [
                    (() => { }, true),
                    (() => banner.LocalScale = new Vector3(0.6f, 0.6f, 1f), true),
                    (() => banner.AnchoredPosition += new Vector2(-420, 130), true),
                    (() => plate.SizeDelta = new Vector2(180, 24), true),
                    (() => ring.SetParent(pointer, keepWorldPose: false), true),
                    (() => pointer.LocalRotation = Quaternion.Euler(0, 0, 137), false),
                    (() => ring.Rotation = Quaternion.Identity, false),
                ]
        )
        {
            pose();
            foreach (var shown in (ReadOnlySpan<RectTransform>)[pointer, plate])
            {
                var drawn = shown.ScreenBounds.Union(ring.ScreenBounds);
                var bound = area.Bound(banner, shown, ring);
                // A null bound fails here too, since the drawn rectangle is known to lie on the
                // screen plane in these poses; 0.01 allows for rounding.
                Assert.True(
                    bound is { } held && Holds(held, drawn, 0.01f),
                    $"The {shown.GameObject.Name.ToLowerInvariant()} reaches {drawn}, outside {bound}, the box "
                        + "that said it was far from every fight text: a text under it there would be left covered"
                );
                // Upright all the way from the canvas, the bound is the measure itself, give or take its leeway.
                if (isUpright && mode != CanvasMode.World)
                    Assert.True(Holds(drawn, bound.Value, 1.01f), $"{bound} is far wider than {drawn}");
            }
        }

        // This ring hangs on the canvas beside the banner, not beneath it, so no bound can be
        // given from the banner.
        Assert.Null(area.Bound(banner, pointer, RectTransform.Create("Elsewhere", canvas.Transform)));
        if (mode == CanvasMode.Overlay)
            return;

        // In perspective, too, the answer is null rather than a box. The overlay case has returned
        // by now, as its canvas has no camera.
        camera.Orthographic = false;
        Host.Step();
        Assert.Null(area.Bound(banner, pointer, ring));
    }

    /// <summary>
    /// Widens `outer` by `leeway` on each side before comparing. With an `XMin` of 10 and a leeway
    /// of 1.01, an inner `XMin` of 9 passes and 8.9 fails. Swapping the arguments turns the test
    /// from "large enough" into "not much too large".
    /// </summary>
    private static bool Holds(Rect outer, Rect inner, float leeway) =>
        inner.XMin >= outer.XMin - leeway
        && inner.YMin >= outer.YMin - leeway
        && inner.XMax <= outer.XMax + leeway
        && inner.YMax <= outer.YMax + leeway;
}
