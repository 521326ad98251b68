/*
 * Works the map's camera with wheel, drags and clicks, and checks it by comparing points of the
 * sea with the pixels where they are drawn. SeaAt takes the point under a pixel before a move, and
 * AssertUnder tells afterwards how far from a pointer that point is drawn. The steps in Play run
 * on one another's views: the city's closest zoom comes first, then the way out to sea, and the
 * dive from the chart returns home before the tilt is tried and the scripted modes are visited.
 */
using System;
using System.Numerics;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>Handles the map's camera with a mouse, and then has the scripts enter every other mode and come back.</summary>
public sealed partial class CamerasScenario : GameScenario
{
    /// <summary>
    /// A place on the screen in pixels, not on the map; what lies under it changes with the view.
    /// </summary>
    private static readonly Vector2 OpenSea = new(420f, 230f);

    private static MobileRTSCam Controller => MobileRTSCam.instance!;

    private static CameraNormal Normal => MobileRTSCam.NormalCamera!;

    private static Transform Eye => Controller.CamMain.Transform;

    /// <summary>
    /// Throws while the island's position is unknown, so it may be read only once the game has
    /// booted.
    /// </summary>
    private static Vector3 Home => MapUtils.MainIslandPosition!.Value;

    protected override void Play()
    {
        Boot();
        CheckTableAgainstObserver();
        SpringBackInTheCity();
        WheelOutToSea();
        DragAndCoast();
        DiveFromTheChart();
        TwoFingersKeepTheTilt();
        VisitEveryMode();
    }

    private static Vector3 SeaAt(Vector2 place) => Controller.GetWorldPosFromScreenPos(place.WithZ(0f));

    private static void AssertUnder(Vector2 pointer, Vector3 point, float pixels) =>
        Assert.InRange(Vector2.Distance(pointer, OnScreen(point)), 0f, pixels);

    private static void CheckTableAgainstObserver()
    {
        Assert.True(CameraLodUtils.IsCombatView(CameraLodUtils.Lod7));
        Assert.True(CameraLodUtils.IsStrategicView(CameraLodUtils.Lod7 + 1f));
        foreach (var (_, row) in Config.ConfigManager.Instance.camera)
        {
            // The row of the highest view spans several levels, and has the lowest of them.
            var isHighest = row.camera_height == CameraLodUtils.MaxDefaultLod;
            // A row's height is the upper end of its level, so it is tried just below: a row of 50
            // at 49.99. The highest row is tried above Lod7 instead.
            var height = isHighest ? CameraLodUtils.Lod7 + 1f : row.camera_height - 0.01f;
            Assert.Equal(row.lod, (long)CameraObserver.Instance!.GetLodLevel(height, Normal.GetZoomValue(height)));
        }
    }

    private void SpringBackInTheCity()
    {
        Assert.Equal(CityStatus.InCity, IslandLogicDriver.GetCityStatus());
        AssertUnder(ScreenCenter, Home, 2f);
        Snap("city");

        // The closest zoom is noted after each notch, because the spring may already be drawing
        // the view back by the last one. It must have passed the limit and then have returned
        // within it.
        var closest = float.MaxValue;
        for (var notch = 0; notch < 10; notch++)
        {
            Scroll(ScreenCenter, 1);
            closest = MathF.Min(closest, Normal.GetCameraZoom());
        }

        Wait(0.3f);
        Assert.True(
            closest < Normal.MinZoom && Normal.GetCameraZoom() > Normal.MinZoom,
            "The zoom should spring back."
        );
        Assert.False(Normal.IsInputBlocked);
    }

    private void WheelOutToSea()
    {
        // Off the centre on purpose: a zoom about the middle of the screen would carry the anchor
        // away from this pointer.
        var pointer = ScreenCenter + new Vector2(90f, -50f);
        var anchor = SeaAt(pointer);
        Scroll(pointer, -22);

        // The lens widens on the way, which bends the picture a little.
        AssertUnder(pointer, anchor, 10f);
        Assert.Equal(
            (CityStatus.OutCity, LodLevel.Level3),
            (IslandLogicDriver.GetCityStatus(), CameraObserver.Instance!.NowLod)
        );
        Snap("sea");
    }

    private void DragAndCoast()
    {
        var (grabbed, to) = (SeaAt(OpenSea), OpenSea + new Vector2(400f, 160f));
        MouseDown(OpenSea);
        Glide(to, 0.4f);
        AssertUnder(to, grabbed, 2f);
        // Holding still before letting go takes away the speed, so half a second later the grabbed
        // point must still be under the pointer.
        Wait(0.2f);
        MouseUp();
        Wait(0.5f);
        AssertUnder(to, grabbed, 2f);

        Drag(to, OpenSea, 0.4f);
        Wait(3f);
        // This drag lets go while moving, so the grabbed point coasts on to the left of where it
        // was dropped: from 420 to somewhere between 270 and 20.
        Assert.InRange(OpenSea.X - OnScreen(grabbed).X, 150f, 400f);
        var cell = MapUtils.GetCenterXY();
        // The HUD counts cells from one, so cell (9, 4) reads "X:10, Y:5".
        Assert.True(Shows($"X:{cell.X + 1}, Y:{cell.Y + 1}"));
    }

    /// <summary>Two fingers drawn down the screen, as the right button is, leave the map's view at its one tilt.</summary>
    private void TwoFingersKeepTheTilt()
    {
        var (position, looking) = (Eye.Position, Eye.Forward);
        Drag(OpenSea, OpenSea + new Vector2(0f, 80f), button: MouseButton.Right);
        Wait(0.5f);
        Assert.True(Vector3.Angle(looking, Eye.Forward) < 0.01f, $"The view should not tilt from {looking}.");
        Assert.True(Vector3.Distance(position, Eye.Position) < 0.01f, "Nor should it move.");
    }

    private void DiveFromTheChart()
    {
        Normal.MoveCameraAtOnce(Home.XZ, Normal.GetZoomValue(CameraLodUtils.Lod5));
        // The view must have arrived before the point under the pointer is read, since the click
        // is judged by it.
        Step(2);
        var place = SeaAt(OpenSea);

        Click(OpenSea);
        Wait(0.7f);

        AssertUnder(ScreenCenter, place, 2f);
        Assert.Equal(CameraLodUtils.BigMapDefaultLod, Eye.Position.Y, 0.01f);
        // Goes back home, where the steps that follow expect to start.
        Normal.MoveToTargetPos(Home);
        Wait(0.5f);
    }
}
