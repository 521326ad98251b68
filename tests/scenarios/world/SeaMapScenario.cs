/*
 * Plays one session of the game from start to finish, moving the camera by simulated mouse and by
 * direct jumps, and checks camera state, streamed objects and the colours of snapped pictures.
 * Play boots the game once and runs the steps in turn on that same world, so a step that changes a
 * setting or a switch puts it back for those after it. GoTo places the view and lets it settle,
 * while Jump only places it and steps on. Picture checks compare either shares of pixels by colour
 * or two pictures of the same view.
 */
using System;
using System.Linq;
using System.Numerics;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;
using QuorvStudio;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>Roams the static map with the mouse, from the home island to the whole chart.</summary>
public sealed class SeaMapScenario : GameScenario
{
    private const int MostTriangles = 100_000;

    /// <summary>How far the channels of two neighbouring pixels are apart for the eye to see an edge between them.</summary>
    private const float SharpStep = 0.1f;

    /// <summary>
    /// The share of pairs of neighbouring pixels that may meet at an edge that came with the overlay: the button's tip
    /// and the coasts under the tint make some. Areas drawn in their cells make two and a half times as many again.
    /// </summary>
    private const float SoftSteps = 0.008f;

    /// <summary>
    /// One number fills both axes, so home lies on the diagonal that Voyage sails along.
    /// </summary>
    private static readonly Vector2 Home = new(1228.8f);
    /// <summary>
    /// Pixel checks are kept to this part of the window, so that buttons and the minimap don't
    /// count as changes or colours of the sea.
    /// </summary>
    private static readonly Rect AwayFromHud = new(200, 140, 760, 440);

    private static CameraNormal Lens => MobileRTSCam.NormalCamera!;

    private static Vector2 Middle => Lens.GetCurrentViewPoint();

    private static LodLevel Level => CameraObserver.Instance!.NowLod;

    /// <summary>
    /// Searched afresh at each use, so it tells what is streamed in at that moment. Holders without
    /// a mesh are left out, which lets callers read Mesh without a null check.
    /// </summary>
    private static MeshRenderer[] Streamed =>
        [
            .. Find($"StaticRoot_{StaticGoGlobaRes.TerrainGoWrapperId}")
                .GetComponentsInChildren<MeshRenderer>()
                .Where(holder => holder.Mesh is not null),
        ];

    protected override void Play()
    {
        Boot();
        Snap("start");
        ClearTheFog();
        ZoomsAboutThePointerAndSpringsBack();
        PansCoastsAndStopsAtTheEdge();
        WaterReflects();
        IsletsChangeDetail();
        MinimapFramesTheViewAndMovesIt();
        OverlaySwitches();
        BorderFadesInAndTheRoseKeepsItsSize();
        WholeChartStandsInTheMiddle();
        PoolsStopGrowing();
    }

    /// <summary>
    /// Casts a ray from the main camera through the screen point and takes where it meets sea
    /// level, as map coordinates.
    /// </summary>
    private static Vector2 SeaUnder(Vector2 screen) =>
        MinimapCtrl.GetSeaLevelPoint(Camera.Main!.ScreenPointToRay(screen), MapUtils.SeaLevel).XZ;

    /// <summary>
    /// Green must lead both other channels by a margin: (0.3, 0.6, 0.2) passes, while a turquoise
    /// such as (0.2, 0.7, 0.8) fails because its blue is the stronger.
    /// </summary>
    private static bool IsGreen(Color color) => color.G > color.B + 0.15f && color.G > color.R + 0.05f;

    private static bool IsTurquoise(Color color) => color is { R: < 0.3f, G: > 0.65f, B: > 0.75f };

    /// <summary>
    /// One count for each pool, so comparing two of these arrays also fails when a pool has been
    /// added in between.
    /// </summary>
    private static int[] PoolSizes() =>
        [.. StaticGameObjectCache.Instance.AllInfos.Values.Select(pool => pool.NowGenerateNum)];

    /// <summary>The fog has a scenario of its own, and would hide all that this one is about.</summary>
    private static void ClearTheFog() => GameObject.Find("Fog")?.SetActive(false);

    private void ZoomsAboutThePointerAndSpringsBack()
    {
        Assert.True(Vector2.Distance(Middle, Home) < 1, "The game should start over the home island.");
        // Far more scrolling than the zoom range allows. After a second the zoom must have come to
        // rest between the minimum and a fifth above it.
        Scroll(ScreenCenter, 40);
        Wait(1);
        Assert.InRange(Lens.GetCameraZoom(), Lens.MinZoom, Lens.MinZoom * 1.2f);
        Snap("closest");

        GoTo(Home, height: 130);
        var pointer = new Vector2(400, 250);
        // Taken before the scroll, since the same screen point is cast again afterwards and must
        // still hit this spot to within one unit.
        var under = SeaUnder(pointer);
        Scroll(pointer, -3);
        Assert.True(Vector2.Distance(under, SeaUnder(pointer)) < 1, "The sea under the pointer should stay there.");

        Scroll(ScreenCenter, -120);
        Click(Find<RectTransform>("MinimapPicture").ScreenBounds.PointAt(new(0.5f, 0.42f)));
        Wait(1);
        Assert.Equal(LodLevel.HaiTuLevel, Level);
        Assert.True(SnapCheaply("whole-chart").ShareOf(IsGreen) > 0.001f, "The chart should show land.");
    }

    private void PansCoastsAndStopsAtTheEdge()
    {
        GoTo(Home, CameraLodUtils.BigMapDefaultLod);
        SnapCheaply("home-waters");
        // From the home island, where no ship can be that would take the drag for itself.
        Drag(ScreenCenter, ScreenCenter - new Vector2(300, 0));
        // Read as soon as the drag ends, so that the movement during the drag and the coasting
        // after it can be told apart: the first must exceed 5 units, the second 0.2.
        var letGo = Middle;
        Wait(2);
        Assert.True(
            letGo.X > Home.X + 5 && Middle.X > letGo.X + 0.2f,
            "The view should follow the drag, and coast on."
        );

        GoTo(new(150, 2000), height: 260);
        for (var i = 0; i < 3; i++)
        {
            // Dragging to the right moves the view towards X zero. Three pulls from X 150 press it
            // against the edge, where the middle must stay within 0 to 20.
            Drag(new(300, 300), new(900, 300));
            Wait(1);
        }

        Assert.InRange(Middle.X, 0, 20);
        Snap("edge");
    }

    private void WaterReflects()
    {
        GoTo(Home + new Vector2(40, 0), height: 115);
        var reflecting = Snap("reflecting");
        QuorvS_Water2.SetAllQuality(QuorvS_Water2.WaterQuality.Low);
        // Some of the view must change when the quality drops, but a change of over 80 percent
        // would mean that more than the reflections differ.
        Assert.InRange(reflecting.ShareChanged(Look(), AwayFromHud, tolerance: 0.03f), 0.03f, 0.8f);
        // The later steps run in the same session and take their pictures at high quality.
        QuorvS_Water2.SetAllQuality(QuorvS_Water2.WaterQuality.High);
    }

    private void IsletsChangeDetail()
    {
        GoTo(Home, height: 1000);
        // Chosen from a height of 1000 as the great island nearest home. Only its position is
        // kept, because the mesh at that place changes with the height.
        var island = Streamed
            .Where(holder => holder.Mesh!.Name.StartsWith("great_island"))
            .Select(holder => holder.Transform.Position.XZ)
            .MinBy(place => Vector2.Distance(place, Home));

        // The heights go down through both changes of mesh: far gives way to middle between 1000
        // and 700, and middle to near between 230 and 170.
        foreach (
            var (height, detail) in new[]
            {
                (2300, "far"),
                (1000, "far"),
                (700, "middle"),
                (350, "middle"),
                (230, "middle"),
                (170, "near"),
                (100, "near"),
            }
        )
        {
            GoTo(island - new Vector2(0, height < 150 ? 20 : 0), height);
            Wait(8);
            // Position and mesh name must match on the same holder, so another island at the right
            // detail doesn't satisfy this.
            Assert.Contains(Streamed, holder =>
                holder.Transform.Position.XZ == island && holder.Mesh!.Name == $"great_island_{detail}"
            );
            var picture = SnapCheaply($"islands-from-{height}");
            Assert.True(picture.ShareOf(IsGreen, AwayFromHud) > 0.002f, "There should be land.");
            Assert.True(picture.ShareOf(IsTurquoise, AwayFromHud) > 0.005f, "There should be shallows round it.");
            // Checked both ways: clouds must be there above Level3 and must be gone at Level3 and
            // below.
            Assert.Equal(Level > LodLevel.Level3, Find("Clouds").GetComponentInChildren<SpriteRenderer>() is not null);
        }

        // The reef is looked up before the camera moves, among what the last and lowest view of
        // the island has streamed in. First throws if no near reef is there.
        GoTo(Streamed.First(holder => holder.Mesh!.Name == "reef_near").Transform.Position.XZ, height: 80);
        var spray = Find("StaticRoot_1")
            .GetComponentsInChildren<ParticleSystem>()
            .MinBy(one => Vector2.Distance(one.Transform.Position.XZ, Middle))!;
        // Waiting for the spray to die out and then to rise past 8 particles catches a fresh
        // burst, not the tail of an old one.
        WaitUntil(() => spray.ParticleCount == 0);
        WaitUntil(() => spray.ParticleCount > 8);
        Wait(0.2f);
        Snap("reef");
    }

    private void MinimapFramesTheViewAndMovesIt()
    {
        var minimap = Find<RectTransform>("MinimapPicture").ScreenBounds;
        var place = new Vector2(0.7f, 0.6f);
        GoTo(Home, height: 900);
        Click(minimap.PointAt(place));
        Wait(1);
        Assert.True(Vector2.Distance(Middle, place * MapUtils.MapSize) < 30, "A click on the minimap should go there.");

        var frame = Snap("minimap").Where(color => Picture.Alike(color, Color.White), minimap).ToArray();
        // The middle of the box round all white pixels on the minimap, which is the middle of the
        // frame: corners at (10, 20) and (30, 40) give (20, 30). With no white pixel Aggregate
        // throws, which fails the step too.
        var seen = (frame.Aggregate(Vector2.Min) + frame.Aggregate(Vector2.Max)) / 2;
        Assert.True(Vector2.Distance(seen, minimap.PointAt(place)) < 6, "The frame should be round the view.");

        Drag(minimap.Center, minimap.PointAt(new(0.3f, 0.5f)));
        // Only X is compared: the drag ends at three tenths of the minimap's width, so the view
        // must be near three tenths of the map.
        Assert.Equal(0.3f * MapUtils.MapSize, Middle.X, tolerance: 40);

        Click(Find<RectTransform>("MinimapHome").ScreenBounds.Center);
        Assert.True(Vector2.Distance(Middle, Home) < 1, "The button should go home.");
    }

    private void OverlaySwitches()
    {
        var button = Find<RectTransform>("MinimapResources").ScreenBounds.Center;
        GoTo(Home, height: 2600);
        // The picture without the overlay serves as the base for all three comparisons below, so
        // the camera must not move until the step ends.
        var plain = Snap("chart");
        Click(button);
        Wait(1);
        var shown = Snap("resources");
        Assert.True(
            Shows("Timber") && shown.ShareChanged(plain, AwayFromHud) > 0.3f,
            "The resource areas should show."
        );
        Assert.InRange(ShareOfSteps(shown, plain), 0, SoftSteps);

        Click(button);
        Wait(1);
        Assert.True(Look().ShareChanged(plain, AwayFromHud) < 0.1f, "The resource areas should be gone.");
    }

    /// <summary>
    /// How many neighbouring pixels of the view differ sharply where they did not before the overlay was on, as they do
    /// all along the edge of an area drawn in the cells it is made of, and nowhere in a soft one.
    /// </summary>
    private static float ShareOfSteps(Picture shown, Picture plain)
    {
        var (steps, pairs) = (0, 0);
        // Stops one short of the far edges, so that the neighbour one pixel on in either direction
        // still lies inside the area.
        for (var y = (int)AwayFromHud.YMin; y < (int)AwayFromHud.YMax - 1; y++)
        {
            for (var x = (int)AwayFromHud.XMin; x < (int)AwayFromHud.XMax - 1; x++)
            {
                // Half a pixel is added to sample at the pixel's centre.
                var place = new Vector2(x + 0.5f, y + 0.5f);
                foreach (var next in (ReadOnlySpan<Vector2>)[place + Vector2.UnitX, place + Vector2.UnitY])
                {
                    pairs++;
                    // An edge already there in the plain picture, such as a coast, isn't counted,
                    // but its pair still goes into the total.
                    steps += IsStep(shown[place], shown[next]) && !IsStep(plain[place], plain[next]) ? 1 : 0;
                }
            }
        }

        return steps / (float)pairs;

        static bool IsStep(Color a, Color b) => !Picture.Alike(a, b, SharpStep);
    }

    private void BorderFadesInAndTheRoseKeepsItsSize()
    {
        // The material is fetched once and its alpha read after each move: partly faded in at 850,
        // fully opaque at 1400.
        var border = Find("Border").GetComponent<MeshRenderer>()!.SharedMaterial!;
        GoTo(new Vector2(120, 2048), height: 850);
        Snap("border-coming");
        Assert.InRange(border.Color.A, 0.1f, 0.6f);
        GoTo(new Vector2(120, 2048), height: 1400);
        Snap("border");
        Assert.Equal(1, border.Color.A);

        GoTo(Home, height: 2600);
        var rose = Find("Compass").Transform;
        var near = rose.LocalScale.X;
        GoTo(Home, height: 5000);
        Assert.True(rose.LocalScale.X > near * 1.2f, "The compass rose should grow as the chart draws away.");
    }

    /// <summary>
    /// Fully zoomed out from far off the middle, the chart is whole and in the middle of the window, its rose clear of
    /// the HUD, and home lies on it in plain sight, with no arrow to point at it.
    /// </summary>
    private void WholeChartStandsInTheMiddle()
    {
        GoTo(new Vector2(1000, 840), height: 900);
        for (var turn = 0; turn < 4; turn++)
        {
            Scroll(new Vector2(300, 500), -120);
            Wait(0.5f);
        }

        var full = Lens.GetCameraZoom();
        // One more scroll after the limit should change nothing. Exact equality proves that the
        // four turns before it did reach the limit.
        Scroll(new Vector2(300, 500), -120);
        Assert.Equal(full, Lens.GetCameraZoom());
        Wait(2);
        Snap("fully-zoomed-out");

        Vector2[] corners =
        [
            .. new[] { 0, MapUtils.MapSize }
                .SelectMany(x => new[] { new Vector2(x, 0), new Vector2(x, MapUtils.MapSize) })
                .Select(corner => OnScreen(corner.OnGround(MapUtils.SeaLevel))),
        ];
        var window = new Rect(Vector2.Zero, Screen.Size);
        Assert.All(corners, corner =>
            Assert.True(window.Contains(corner), $"The corner at {corner} should be in the window.")
        );
        // Compares the margins on opposite sides: in a window 1000 wide, corners from 100 to 898
        // leave 100 and 102, a difference of -2, which passes.
        var (left, right) = (corners.Min(corner => corner.X), Screen.Width - corners.Max(corner => corner.X));
        var (bottom, top) = (corners.Min(corner => corner.Y), Screen.Height - corners.Max(corner => corner.Y));
        Assert.InRange(left - right, -4, 4);
        Assert.InRange(bottom - top, -4, 4);

        var rose = Find("Compass").GetComponent<SpriteRenderer>()!.Bounds;
        // The four ground corners of the rose's bounds are projected one by one, and the upright
        // rectangle round them is what the window and the HUD are tested against.
        Vector2[] edges =
        [
            .. new[] { rose.Min.X, rose.Max.X }.SelectMany(x =>
                new[] { rose.Min.Z, rose.Max.Z }.Select(z => OnScreen(new Vector3(x, rose.Center.Y, z)))
            ),
        ];
        var drawn = Rect.FromMinMax(edges.Aggregate(Vector2.Min), edges.Aggregate(Vector2.Max));
        Assert.True(window.Contains(drawn.Min) && window.Contains(drawn.Max), $"The rose {drawn} should be whole.");
        var hud = HudButtonAreas();
        Assert.DoesNotContain(hud, drawn.Overlaps);
        Assert.Null(GameObject.Find("HomeArrow/Disc"));
    }

    private void PoolsStopGrowing()
    {
        // The first voyage fills the pools to what the route needs. Ten more over the same route
        // must then leave each count as it was.
        Voyage();
        Wait(5);
        var sizes = PoolSizes();
        for (var i = 0; i < 10; i++)
            Voyage();

        Wait(5);
        Assert.Equal(sizes, PoolSizes());
    }

    /// <summary>Across the map, and then out to the chart and in again.</summary>
    private void Voyage()
    {
        const int Legs = 60;
        GoTo(new Vector2(200), height: 150);
        // 61 stops from 200 to 3800 on both axes, 60 units apart on each.
        for (var leg = 0; leg <= Legs; leg++)
            Jump(new Vector2(200 + 3600f * leg / Legs), height: 150);

        // The leg's distance from zero sets the height: about 40 above the sea at either end,
        // since 0.92 to the 60th is near 0.0067, and 5900 above it at leg 0.
        for (var leg = -Legs; leg <= Legs; leg++)
            Jump(new Vector2(2048), MapUtils.SeaLevel + 5900 * MathF.Pow(0.92f, Math.Abs(leg)));
    }

    /// <summary>
    /// Sets the view without a glide and runs a single step, so nothing that needs time has settled
    /// when it returns.
    /// </summary>
    private void Jump(Vector2 place, float height)
    {
        Lens.MoveCameraAtOnce(place, Lens.GetZoomValue(height));
        Step();
    }

    private void GoTo(Vector2 place, float height)
    {
        Jump(place, height);
        Wait(1.5f);
    }

    private Picture SnapCheaply(string name)
    {
        // The snap comes first, so that the triangle count is read for the view just pictured.
        var picture = Snap(name);
        Assert.InRange(Graphics.Statistics.Triangles, 0, MostTriangles);
        return picture;
    }
}
