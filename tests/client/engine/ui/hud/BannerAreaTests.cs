/*
 * Runs the content's BannerView script against real host rectangles, once on a plain canvas and
 * once through a posed camera, and holds its Area method to a cost and a result. The rectangles go
 * to Lua as globals, `pass` measures one banner 300 times, and `counted` runs that same pass under
 * a call hook. A pass leaves its last edges in the globals xMin to yMax, so the C# side must read
 * them before another pass overwrites them.
 */
using System;
using System.Numerics;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests.Ui;

/// <summary>The area that the banners' declutter asks of each banner, as the banner's own script measures it.</summary>
public sealed class BannerAreaTests : BannerScriptTest
{
    private const int Banners = 300;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pass_measures_each_banner_in_one_call_through_the_camera_found_for_all_and_allocates_nothing(
        bool isSeen
    )
    {
        Screen.Report(1280, 720);
        var canvas = new GameObject("Canvas", typeof(Canvas)).GetComponent<Canvas>()!;
        if (isSeen)
        {
            var camera = new GameObject("Camera").AddComponent<Camera>();
            camera.Transform.SetPose(new Vector3(3, 4, -900), Quaternion.Euler(10, 20, 0));
            (canvas.Mode, canvas.Camera) = (CanvasMode.Camera, camera);
        }

        var content = RectTransform.Create("Banners", canvas.Transform);
        var plate = RectTransform.Create("Plate", content);
        plate.SetPlacement(Vector2.Zero, Vector2.Zero, new Vector2(400, 300), new Vector2(120, 24));
        var ring = RectTransform.Create("Ring", plate);
        ring.SetPlacement(Vector2.Zero, Vector2.Zero, new Vector2(0, 12), new Vector2(36, 36));
        Host.Step();

        // Extend returns a class that is its own __index, which lets the test below use BannerView
        // directly as the metatable of a plain table.
        Modules["Game/UIManager/View"] =
            "return { Extend = function() local class = {} class.__index = class return class end }";
        Modules["Game/GameWorld/Entities/Allegiance"] = "return {}";
        StartScripts();
        var env = Lua.LuaEnv!;
        env.Global.Set<string, object>("content", content);
        env.Global.Set<string, object>("plate", plate);
        env.Global.Set<string, object>("ring", ring);
        env.Global.Set("banners", Banners);
        Run(
            """
            local BannerView = require "Game/WorldHud/BannerView"
            banner = setmetatable({ plate = plate, ring = ring }, BannerView)
            function pass()
                local camera = content.CanvasCamera
                for _ = 1, banners do
                    xMin, yMin, xMax, yMax = banner:Area(camera)
                end
            end
            """
        );
        var pass = env.Global.Get<Action>("pass")!;
        // Whatever a first call does just once is over before the calls and the allocations are
        // counted.
        pass();

        // One call into the host a banner: the edges themselves.
        Run(
            """
            function counted()
                calls = 0
                debug.sethook(function()
                    if debug.getinfo(2, "S").what == "C" then calls = calls + 1 end
                end, "c")
                pass()
                debug.sethook()
                return calls
            end
            """
        );
        // The first 1 is the read of content.CanvasCamera, made once before the loop. A camera
        // looked up for each banner would give about 600 instead of 302.
        Assert.Equal(1 + Banners + 1, Convert.ToInt32(Run("return counted()"))); // and the call that ends the count
        Assert.Equal(0, SteadyAllocation.Of(pass));
        // The ring is 36 high on a plate of 24, so the plate's bounds alone cannot match the
        // union.
        var bounds = plate.ScreenBounds.Union(ring.ScreenBounds);
        Assert.Equal(
            new double[] { bounds.XMin, bounds.YMin, bounds.XMax, bounds.YMax },
            Array.ConvertAll(Lua.LuaEnv!.Run("return xMin, yMin, xMax, yMax")!, Convert.ToDouble)
        );
        // A fighting banner has no area: Area gives nil rather than edges.
        Assert.Null(Run("banner.isFighting = true return banner:Area(content.CanvasCamera)"));

        // Parked, as its follower tells it is, it lies beyond the window and is not asked where.
        Run("banner.isFighting, banner.isParked = nil, true");
        // What is left is the camera's read and the closing sethook; the 300 parked banners add no
        // call.
        Assert.Equal(1 + 1, Convert.ToInt32(Run("return counted()")));
        Assert.All(Lua.LuaEnv!.Run("return xMin, yMin, xMax, yMax")!, edge =>
            Assert.Equal(double.PositiveInfinity, edge)
        );
    }
}
