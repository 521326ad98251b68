/*
 * Checks widgets that move or arrange others: an accordion, pagers, swipe directions, the spiral
 * world map, the radial layout and the safe area rectangle. Tests of moving widgets set one up on
 * a Stage, let the host run for a stated time and then read positions or the pages reported
 * through callbacks. The times are chosen against the widgets' own durations, so changing one
 * means changing the other. Direction and spiral are plain calculations and need no running host.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.Engine.UI;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests.Ui;

public sealed class ScrollingTests : ClientTest
{
    private readonly Stage _stage;

    public ScrollingTests() => _stage = new Stage(Host);

    [Fact]
    public void A_tweened_accordion_opens_to_its_full_height_every_time()
    {
        var list = _stage.Add<Accordion>(folds =>
            (folds.TransitionType, folds.TransitionDuration) = (Accordion.Transition.Tween, 0.2f)
        );
        var block = _stage.Add<LayoutElement>(parent: list.Transform);
        // Two rows of 40 and a spacing of 10 make the full height of 90 expected below.
        Stage.Beside<LinearLayout>(block, column => (column.Direction, column.Spacing) = (Axis.Vertical, 10));
        _stage.Add<LayoutElement>(row => row.PreferredHeight = 40, parent: block.Transform);
        _stage.Add<LayoutElement>(row => row.PreferredHeight = 40, parent: block.Transform);
        var heading = _stage.Add<AccordionElement>(element => element.content = block, parent: list.Transform);

        // The second round would show a full height wrongly measured while the block was closed or
        // still moving.
        for (var round = 0; round < 2; round++)
        {
            // Longer than the tween of 0.2 seconds, so the block has settled shut.
            Host.Run(0.3f);
            Assert.Equal((false, 0), (block.GameObject.ActiveSelf, block.PreferredHeight));

            heading.IsOn = true;
            Host.Run(0.1f);
            // Half the tween has passed; the wide range leaves room for easing and frame times
            // around the middle of 90.
            Assert.InRange(block.PreferredHeight, 20, 70);
            Host.Run(0.2f);
            Assert.Equal((true, 90), (block.GameObject.ActiveSelf, block.PreferredHeight));
            heading.IsOn = false;
        }
    }

    [Fact]
    public void A_quick_swipe_turns_one_page_at_a_time_and_none_beyond_the_last()
    {
        var pager = _stage.Add<ScrollViewPage>(view => (view.content, view.SingleItemWidth) = (_stage.Rect(), 100));
        var arrivals = new List<int>();
        pager.OnPageChange = arrivals.Add;
        pager.SetMaxIndex(3);

        // Pages are 100 wide and 2 is the last of three. The swipe of 9 on the first page leads
        // nowhere, and -4 is too short. The first -9 turns to page 1, the next comes while that
        // turn is under way and is ignored, the third reaches page 2, and the fourth would go
        // beyond the last. The final 9 goes back to page 1, at x = -100.
        foreach (
            var (pixels, thenWait) in ((float, float)[])
                [(9, 0.3f), (-4, 0.3f), (-9, 0), (-9, 0.3f), (-9, 0.3f), (-9, 0.3f), (9, 0.3f)]
        )
        {
            var swipe = new PointerData { Delta = new Vector2(pixels, 0) };
            pager.OnBeginDrag(swipe);
            pager.OnEndDrag(swipe);
            Host.Run(thenWait);
        }

        Assert.Equal([1, 2, 1], arrivals);
        Assert.Equal(-100, pager.content.LocalPosition.X, tolerance: 0.01);
    }

    [Fact]
    public void Pages_turn_back_and_forth_by_themselves()
    {
        var view = _stage.Add<ScrollView>();
        view.Content = _stage.Rect(parent: view.Transform);
        var auto = Stage.Beside<UIAutoPage>(view, timer => (timer.autoMove, timer.interval) = (true, 1));
        var pages = Stage.Beside<UIPageView>(view, pager => (pager.content, pager.autoPage) = (view.Content, auto));
        var turned = new List<int>();
        pages.OnPageChanged += turned.Add;

        pages.OnEndDrag(new PointerData()); // before there are any pages
        pages.SetPage(3);
        // With a turn each second, 5.6 seconds hold five turns. They run back from page 2 and
        // forward again from page 0, ending on page 1, which is 1 / (3 - 1) = 0.5 of the way
        // along.
        Host.Run(5.6f);

        Assert.Equal([1, 2, 1, 0, 1], turned);
        Assert.Equal(0.5f, view.HorizontalPosition, tolerance: 0.001);
    }

    /// <summary>
    /// 0.57 up for 1 across is about 29.7 degrees and still counts as sideways; 1.2 is about 50.2
    /// degrees and counts as up. The last swipe is only 0.05 long, below the minimum of 0.1, so it
    /// has no direction.
    /// </summary>
    [Theory]
    [InlineData(1, 0.57f, UIGestureDirection.SwipeDirection.Right)]
    [InlineData(-1, -0.57f, UIGestureDirection.SwipeDirection.Left)]
    [InlineData(1, 1.2f, UIGestureDirection.SwipeDirection.Up)]
    [InlineData(1, -1.2f, UIGestureDirection.SwipeDirection.Down)]
    [InlineData(0.05f, 0, UIGestureDirection.SwipeDirection.None)]
    public void A_swipe_goes_by_its_angle(float x, float y, UIGestureDirection.SwipeDirection expected) =>
        Assert.Equal(expected, UIGestureDirection.GetSwipDirection(new Vector2(x, y), 0.1f, 45));

    /// <summary>
    /// The expected text lists the matrix row by row. For side 3 the rows are 7 8 9, 6 1 2 and 5 4
    /// 3: 2 lies right of 1, 3 below it, and so on round. An even side has no middle cell, so for 4
    /// the 1 sits in the second row and second column.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "1")]
    [InlineData(2, "1 2 4 3")]
    [InlineData(3, "7 8 9 6 1 2 5 4 3")]
    [InlineData(4, "7 8 9 10 6 1 2 11 5 4 3 12 16 15 14 13")]
    public void The_spiral_winds_clockwise_from_the_middle(int side, string rows) =>
        Assert.Equal(rows, string.Join(' ', _stage.Add<UIWorldMapGridView>().GetSpiralMatrix(side).Cast<int>()));

    [Fact]
    public void The_map_shows_no_world_beyond_its_count_and_no_line_to_one()
    {
        var view = _stage.Add<ScrollView>(width: 600, height: 600);
        var map = _stage.Add<UIWorldMapGridView>(parent: view.Transform);
        var item = _stage.Add<UIWorldMapItem>();
        RectTransform Part() => _stage.Rect(parent: item.Transform);
        (item.root, item.abysmRect, item.upLine, item.downLine) = (
            Part(),
            Part(),
            Part().GameObject,
            Part().GameObject
        );
        (view.Content, map.scrollRect, map.prefabTemplate) = (map.RectTransform, view, item.GameObject);
        (map.cellSize, map.spacing) = (new(100, 80), new(10, 10));
        // Sorted by world number, so the checks below don't depend on the order in which the map
        // fills its cells.
        var shown = new SortedDictionary<int, UIWorldMapItem>();
        map.UpdateElement = (number, world) => shown[number] = world.GetComponent<UIWorldMapItem>()!;

        map.SetCellCount(5);

        Assert.Equal([1, 2, 3, 4, 5], shown.Keys);
        // World 2 is in the third column and second row. Its middle lies at 2 * (100 + 10) + 50 =
        // 270 across and 80 + 10 + 40 = 130 down.
        Assert.Equal(new Vector2(270, -130), shown[2].GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal(
            [(true, true), (false, false), (false, false), (true, false), (true, true)],
            shown.Values.Select(world => (world.upLine.ActiveSelf, world.downLine.ActiveSelf))
        );
    }

    /// <summary>
    /// A circle steps by 360 / 3 = 120 degrees and a sector of 90 by 90 / 2 = 45. Centred, the
    /// sector leaves equal gaps at both ends, 90 / 4 = 22.5, negative when the angle doesn't grow.
    /// An arc of 50 at radius 100 is half a radian, 28.648 degrees, and centring starts it at (90 -
    /// 2 * 28.648) / 2 = 16.352.
    /// </summary>
    [Theory]
    [InlineData(RadialLayoutGroup.LayoutMode.Circle, false, false, true, 0, 120)]
    [InlineData(RadialLayoutGroup.LayoutMode.Sector, false, false, true, 0, 45)]
    [InlineData(RadialLayoutGroup.LayoutMode.Sector, false, true, false, -22.5f, -22.5f)]
    [InlineData(RadialLayoutGroup.LayoutMode.Sector, true, true, true, 16.352f, 28.648f)]
    public void A_radial_layout_spreads_its_children(
        RadialLayoutGroup.LayoutMode mode,
        bool byArc,
        bool centred,
        bool grows,
        float first,
        float step
    )
    {
        var group = _stage.Add<RadialLayoutGroup>();
        (group.mode, group.radius, group.sectorAngle, group.keepRadLenVal) = (mode, 100, 90, 50);
        (group.keepRadLen, group.sectorAlignCenter, group.sectorClockwise) = (byArc, centred, grows);
        var children = Enumerable.Range(0, 3).Select(_ => _stage.Rect(20, 20, group.Transform)).ToList();
        Host.Step();

        var angles = Enumerable.Range(0, 3).Select(i => (first + i * step) * Maths.DegreesToRadians);
        Assert.Equal(
            angles.Select(angle => 100 * new Vector2(MathF.Cos(angle), MathF.Sin(angle))),
            children.Select(child => child.LocalPosition.AsVector2()),
            Stage.IsNear
        );
    }

    [Fact]
    public void A_rectangle_follows_the_safe_area_while_it_is_enabled()
    {
        SafeAreaDetectorPoxyIns.Initialize();
        var fitted = _stage.Add<SafeAreaRect>(rect => rect.matchingTop = false);
        // The safe area spans 80 to 2320 across and 20 to 1020 up. As the top is not matched, the
        // rectangle must still reach 1080.
        Screen.Report(2400, 1080, safeArea: new Rect(80, 20, 2240, 1000));
        Host.Step(2);
        Assert.Equal(
            [new(80, 20), new Vector2(2320, 1080)],
            [fitted.RectTransform.ScreenBounds.Min, fitted.RectTransform.ScreenBounds.Max],
            Stage.IsNear
        );

        fitted.Enabled = false;
        Screen.Report(2400, 1080);
        Host.Step(2);
        // While disabled the rectangle keeps its old anchors; enabling it applies the current area
        // at once, without a step.
        Assert.NotEqual(Vector2.Zero, fitted.RectTransform.AnchorMin);
        fitted.Enabled = true;
        Assert.Equal(Vector2.Zero, fitted.RectTransform.AnchorMin);
    }
}
