/*
 * Checks what the fog shows on screen: the pulsing mask over a chosen block, the textures on the
 * map and in panels, the monitor for camera heights and the bench for painting marks. Rows are
 * pushed as the server would send them, and the tests then read the mask bytes, materials or
 * shared MapFogCtrlExData. NewDriver builds a map driver, in some tests after the fog has been
 * stored, to show that it catches up.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using GameEngine;
using Map;
using Quorv.GameLogic.MapFog;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class FogDrawingTests : FogTest
{
    private static MapBlockAnimator Animator => MapBlockAnimator.Instance;

    [Fact]
    public void The_mask_holds_the_locked_cells_of_its_block_until_the_server_opens_them()
    {
        Push(Row(200, 1));
        Animator.PlayMask(100, 200, 40);
        // The block has 40 rows of 40 cells and row 200 has been opened, which leaves 39 * 40 =
        // 1560 locked.
        Assert.Equal(39 * 40, Animator._maskArray.Count(texel => texel == 255));
        // The mask is 82 texels wide, 80 for the largest block and one more on each side. Cell
        // (100, 200) is therefore texel 1 + 82 and is open; the block's last cell, (139, 239), is
        // texel 40 + 82 * 40 and is locked.
        Assert.Equal((0, 255), (Animator._maskArray[1 + 82], Animator._maskArray[40 + 82 * 40]));
        Assert.Equal(new Vector4(99, 199, 82, 82) * 2.048f, MapFogCtrlExData.Instance.AnimRect);

        // Row 210 is inside the block and clears 40 more texels, leaving 1520; row 240 is just
        // past its end at 239 and changes nothing. Texel 908 is 11 * 82 + 6, a cell of row 210.
        Push(Row(210, 1), Row(240, 1));
        Assert.Equal((38 * 40, 0), (Animator._maskArray.Count(texel => texel == 255), Animator._maskArray[908]));

        // A size of 500 is cut to 80, the most the mask can hold.
        Animator.PlayMask(300, 300, size: 500);
        Assert.Equal(80 * 80, Animator._maskArray.Count(texel => texel == 255));
    }

    [Fact]
    public void The_pulse_swings_until_it_is_stopped_and_never_starts_on_open_sea()
    {
        Push(Row(0, 1));
        // A block of size 1 is the open cell (0, 0) alone, so no pulse starts and the value stays
        // null. Size 2 also takes in row 1, which is still locked.
        Animator.PlayMask(0, 0, 1);
        Assert.All(Pulse(5), value => Assert.Null(value));

        Animator.PlayMask(0, 0, 2);
        var values = Pulse(160);
        Assert.Equal((0.7f, 0.7f), (values[50], values[152]));
        Assert.InRange(values[100]!.Value, 0f, 0.01f);

        // A stopped pulse reads 0, unlike one that never started, which reads null.
        Animator.StopMask();
        Assert.All(Pulse(5), value => Assert.Equal(0, value));

        static List<float?> Pulse(int steps) =>
            [
                .. Enumerable
                    .Range(0, steps)
                    .Select(_ =>
                    {
                        GameFrame.Instance.FixedUpdate(Time.FixedDelta);
                        return MapFogCtrlExData.Instance.AnimRadio;
                    }),
            ];
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)] // this one also keeps the cloud shadow away
    public void A_late_driver_shows_the_stored_fog_and_gets_it_back_from_the_tutorial(int guideMode)
    {
        Push(Row(0, 1));
        // The driver is made after the push, so it has to fetch the stored fog itself.
        var driver = NewDriver();
        var (center, ground) = (driver.CenterRender!.Material!, driver.GroundRender!);
        Assert.True(driver.FogReady);
        Assert.Same(Mark, ground.Material!.GetTexture("_MarkTex"));

        if (guideMode == 1)
            driver.ChangeGuideBattleTexMode1(Vector4.One, Texture2D.White);
        else
            driver.ChangeGuideBattleTexMode2(Vector4.One, Texture2D.White, Texture2D.Clear);
        // A push during the tutorial must not replace the tutorial's texture, and in mode 2 the
        // refresh must not bring the ground back. Reverting restores the mark and leaves no shader
        // keywords on.
        Push(Row(1, 1));
        if (guideMode == 2)
            driver.RefreshCloudGroud(float.MaxValue);
        Assert.Same(Texture2D.White, center.GetTexture("_MarkTex"));
        Assert.Equal(guideMode == 1, ground.GameObject.ActiveSelf);

        if (guideMode == 1)
            driver.RevertGuideBattleTexMode1();
        else
            driver.RevertGuideBattleTexMode2();
        Assert.Same(Mark, center.GetTexture("_MarkTex"));
        Assert.Empty(center.Keywords);
    }

    [Fact]
    public void A_picture_in_a_panel_is_given_the_fog_from_when_it_is_registered()
    {
        var driver = NewDriver();
        var picture = new GameObject("Chart").AddComponent<RawImage>();
        picture.Material = new Material(Material.Default("UI"));
        // The picture is registered before the fog arrives, and the texture is read from the
        // material used for rendering. Unregistering with null clears the stored picture but
        // leaves the driver ready.
        MapFogUtils.RegisterFogUIWidget(picture, Vector2.One);
        Push(Row(0, 1));
        Assert.Same(Mark, picture.MaterialForRendering!.GetTexture("_MarkTex"));

        MapFogUtils.UnRegisterFogUIWidget(null);
        Assert.Null(MapFogCtrlExData.Instance.RawImage);
        Assert.True(driver.FogReady);
    }

    [Fact]
    public void The_lost_sea_shows_a_fixed_square()
    {
        BaseMessageHeppler.UseTestLostSea = true;
        NewDriver();
        Push(Row(0, 1));

        // The square runs from 50 to 1150 with both ends included, so each side has 1150 - 50 + 1
        // = 1101 cells. The pushed row does not alter it.
        Assert.Equal(1101 * 1101, Mark.Bytes.Count(texel => texel != 0));
        Assert.Equal((255, 255), (Mark.Bytes[At(50, 50)], Mark.Bytes[At(1150, 1150)]));
    }

    [Fact]
    public void The_monitor_speaks_only_when_the_camera_passes_the_fog()
    {
        List<bool> heard = [];
        var monitor = new GameObject("Monitor").AddComponent<FogMonitor>();
        monitor.FogStatusChangeEvent += heard.Add;
        float[] heights = [90, 68, 67, 62, 68, 90];
        // Six heights give five steps, from 90 down to 62 and back up. Two of them report a
        // change; steps that stay on one side of the fog are silent.
        foreach (var (last, now) in heights.Zip(heights[1..]))
            monitor.OnObserverCameraEvent(new() { LastCameraHeight = last, NowCameraHeight = now });

        Assert.Equal([true, false], heard);
    }

    [Fact]
    public void The_bench_keeps_what_was_painted_on_it()
    {
        var bench = new GameObject("Bench").AddComponent<MapFogCtrl>();
        bench.MarkArea(new Vector2(-30, 0), new Vector2(10), flag: false);
        bench.MarkArea(Vector2.Zero, new Vector2(10), flag: false);
        bench.SaveAllMarkArea();

        // A second bench reads the marks back, so they come from what was saved and not from the
        // first one's memory. The six cells are pairs of neighbours in three rows 1024 apart.
        var saved = new GameObject("Bench").AddComponent<MapFogCtrl>().MarkTex.Texels<float>().ToArray();
        Assert.Equal(
            [0, 1, 1024, 1025, 2048, 2049],
            saved.Index().Where(cell => cell.Item != 1).Select(cell => cell.Index)
        );
    }

    private static MapFogCtrlEx NewDriver()
    {
        var owner = new GameObject("Fog");
        // The driver must not wake before both sheets are assigned, so its owner is switched on
        // last.
        owner.SetActive(false);
        var driver = owner.AddComponent<MapFogCtrlEx>();
        (driver.CenterRender, driver.GroundRender) = (NewSheet(), NewSheet());
        owner.SetActive(true);
        return driver;

        static MeshRenderer NewSheet()
        {
            var sheet = new GameObject("Sheet").AddComponent<MeshRenderer>();
            sheet.SharedMaterial = Material.Default("Unlit");
            return sheet;
        }
    }
}
