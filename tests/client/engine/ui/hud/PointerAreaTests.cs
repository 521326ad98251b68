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
        if (isSeen)
            (canvas.Mode, canvas.Camera) = (CanvasMode.Camera, camera);
        camera.Transform.SetPose(new Vector3(3, 4, -900), Quaternion.Euler(10, 20, 0));
        var pointer = RectTransform.Create("Pointer", canvas.Transform);
        pointer.SetPlacement(Vector2.Zero, Vector2.Zero, new Vector2(400, 300), new Vector2(52, 76));
        var ring = RectTransform.Create("Ring", pointer);
        ring.SetPlacement(Vector2.Zero, Vector2.Zero, new Vector2(0, 40), new Vector2(60, 60));
        var area = new PointerArea();

        Assert.Equal(pointer.ScreenBounds.Union(ring.ScreenBounds), area.Of(pointer, ring));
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

        Assert.Equal(pointer.ScreenBounds, area.Of(pointer, null));
    }
}
