/*
 * Checks the scrolling lists: which cells they fetch and release, where they put them, and how
 * they jump, snap and reload. Column and Grid, and the page test directly, go through Make, which
 * builds a 300 by 300 scroll view, wires the list's delegates to _count, _template and _events,
 * loads it and clears the log. Tests then move ScrollContent or reload, step the host and compare
 * the events or the places of ActiveCells. Some add a component that takes over as the source of
 * cells.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.Engine;
using Quorv.Engine.Example;
using Quorv.Engine.UI;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests.Ui;

public sealed class ListTests : ScriptedTest
{
    private readonly Stage _stage;
    private readonly GameObject _template;
    private readonly List<string> _events = [];
    /// <summary>
    /// Read by CellCountDel at each call, so a test can change it and reload to resize the list.
    /// </summary>
    private int _count = 100;

    public ListTests()
    {
        _stage = new Stage(Host);
        _template = _stage.Rect(50, 50).GameObject;
        // The template itself stays hidden; lists show copies spawned from it.
        _template.SetActive(false);
    }

    [Fact]
    public void Scrolling_trades_only_the_cells_that_leave_and_enter()
    {
        var list = Column();
        // 300 / 50 gives six cells; the end index is exclusive.
        Assert.Equal((0, 6), RangeOf(list));

        ScrollTo(list, 10);
        // The window now covers 10 to 310: cell 6 starts at 300 and enters, while cell 0 still
        // shows 40 units and stays.
        Assert.Equal(["get 6", "end 7"], TakeEvents());
        ScrollTo(list, 20);
        Assert.Empty(TakeEvents());

        // A cell that ends exactly at the edge stays.
        ScrollTo(list, 100);
        // The window covers 100 to 400. Cell 0 ended at 50 and goes, cell 1 ends exactly at 100
        // and stays, and cell 7 enters at 350; cell 8 would only begin at 400.
        Assert.Equal(["free 0", "get 7", "end 8"], TakeEvents());
        ScrollTo(list, 0);
        // Also proves that ActiveCells stays in index order when cell 0 is put back at the front.
        Assert.Equal([0, -50, -100, -150, -200, -250], list.ActiveCells.Select(cell => PlaceOf(cell).Y));
    }

    [Theory]
    [InlineData(LinearView.LayoutTypeEnum.ExpandSize, 0, 5, 290)]
    [InlineData(LinearView.LayoutTypeEnum.ExpandSpace, 0, 0, 50)]
    [InlineData(LinearView.LayoutTypeEnum.ExpandSpace, 7, 240, 50)]
    public void Rows_of_their_own_lengths_are_stacked(
        LinearView.LayoutTypeEnum layout,
        float align,
        float left,
        float width
    )
    {
        _count = 3;
        var list = Column(view => (view.spacing, view.layoutType, view.alignRadio) = (5, layout, align));
        // Lengths are 10, 20 and 30. The width of 0 leaves the template's 50 in place unless the
        // layout stretches the cell.
        list.GetCellSizeDel = index => new Vector2(0, 10 + 10 * index);
        list.ReloadImmediate();

        // 10 + 20 + 30 plus three spacings of 5: the last row is followed by a spacing too.
        Assert.Equal(75, list.ScrollContent.Size.Y);
        // Row tops lie at 0, 10 + 5 = 15 and 15 + 20 + 5 = 40. Stretched cells keep 5 free on both
        // sides, hence a width of 290. An alignRadio of 7 acts as 1 and gives 300 - 50 - 2 * 5 =
        // 240.
        Assert.Equal([new(left, 0), new(left, -15), new Vector2(left, -40)], list.ActiveCells.Select(PlaceOf));
        Assert.Equal(new Vector2(width, 30), list.ActiveCells[2].GetComponent<RectTransform>()!.Size);
    }

    [Theory]
    [InlineData(40, 0, 2000)]
    [InlineData(40, 15, 2015)]
    [InlineData(-3, 0, 0)]
    [InlineData(500, 0, 4700)]
    public void A_jump_ends_at_the_nearest_cell_that_exists(int index, float offset, float scrolled)
    {
        var list = Column();
        ScrollTo(list, 1000);
        // Index 40 starts at 40 * 50 = 2000, and the offset is added to that. Index -3 ends at 0,
        // and 500 at the furthest scroll, 100 * 50 - 300 = 4700.
        list.JumpToIndex(index, offset, speed: 2);
        Host.Step(2);
        Assert.True(list.IsJumping);

        Host.Run(0.6f);
        Assert.False(list.IsJumping);
        Assert.Equal(scrolled, list.ScrollContent.AnchoredPosition.Y, tolerance: 0.01);
    }

    [Fact]
    public void Only_the_last_reload_calls_back_and_it_may_reload_again()
    {
        var list = Column();
        var calls = new List<string>();
        // Replaced by the next call before any step, so its callback must never run.
        list.Reload(() => calls.Add("replaced"));
        list.Reload(() =>
        {
            calls.Add("first");
            // Asks for a reload from inside a callback. A list that cleared its pending callback
            // after calling it would lose this one.
            list.Reload(() => calls.Add("second"));
        });

        // With no height the list cannot be laid out, so the reload has to wait and then finish
        // once the size returns.
        list.ScrollView.Size = new Vector2(300, 0);
        Host.Step(3);
        Assert.Empty(calls);

        list.ScrollView.Size = new Vector2(300, 300);
        Host.Step(4);
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void A_list_that_empties_gives_everything_back_and_reports_where_its_cells_are()
    {
        var list = Column();
        var places = new Dictionary<int, Vector2>();
        list.CellPositionUpdatedDel = (index, _, place) => places[index] = place;
        ScrollTo(list, 25);
        // The centre of cell 3 as a share of the view: 25 / 300 across, and (175 - 25) / 300 = 0.5
        // along the scroll.
        Assert.Equal(new Vector2(25f / 300, 0.5f), places[3], Stage.IsNear);

        _count = 0;
        list.Reload();
        Host.Step(3);
        Assert.Equal((0, 0), RangeOf(list));
        // Released cells must also leave the content, not just become hidden.
        Assert.Equal(0, list.ScrollContent.ChildCount);
    }

    [Fact]
    public void A_destroyed_list_gives_its_cells_back_to_the_pool()
    {
        var list = Column();
        // Fetched before the list is destroyed, so the same cells can be checked afterwards.
        var cells = list.ActiveCells;
        Assert.NotEmpty(cells);
        Assert.All(cells, cell => Assert.True(PoolContents.IsOut(cell)));

        EngineObject.DestroyNow(list.GameObject);
        Assert.All(cells, cell => Assert.False(PoolContents.IsOut(cell), $"{cell.Name} is still out of the pool."));
        // None was told: the source goes with the list.
        Assert.Empty(TakeEvents());
    }

    [Theory]
    [InlineData(GridView.ArrangeTypeEnum.Compact, GridView.FillDirectionEnum.Forward, 0, 60, 120)]
    [InlineData(GridView.ArrangeTypeEnum.Compact, GridView.FillDirectionEnum.Reverse, 120, 60, 0)]
    [InlineData(GridView.ArrangeTypeEnum.ExpandSpace, GridView.FillDirectionEnum.Forward, 0, 125, 250)]
    [InlineData(GridView.ArrangeTypeEnum.ExpandSize, GridView.FillDirectionEnum.Forward, 0, 103, 207)]
    public void A_grid_spreads_each_line(
        GridView.ArrangeTypeEnum arrange,
        GridView.FillDirectionEnum fill,
        int a,
        int b,
        int c
    )
    {
        _count = 10;
        var grid = Grid(GridView.ScrollDirectionEnum.Vertical, view =>
            (view.arrangeType, view.fillDirection) = (arrange, fill)
        );

        // Ten cells at three a line make four lines: 4 * 100 + 3 * 10 = 430, with no spacing after
        // the last.
        Assert.Equal(430, grid.ScrollContent.Size.Y);
        // Lines start at 0, 110, 220 and 330, so three of them, nine cells, fall within the 300 of
        // the view.
        Assert.Equal((0, 9), RangeOf(grid));
        // Checks the second line. Compact steps by 50 + 10; ExpandSpace by (300 - 50) / 2 = 125;
        // ExpandSize widens cells to (300 - 20) / 3, about 93.3, and steps by about 103.3.
        Assert.Equal([a, b, c], grid.ActiveCells[3..6].Select(cell => Maths.RoundToInt(PlaceOf(cell).X)));
        // Counted upwards from the foot of the content: 430 - 110 = 320.
        Assert.Equal(320, PlaceOf(grid.ActiveCells[3]).Y);
    }

    [Theory]
    [InlineData(GridView.ScrollDirectionEnum.Vertical, 130, 110)]
    [InlineData(GridView.ScrollDirectionEnum.Vertical, 190, 220)]
    [InlineData(GridView.ScrollDirectionEnum.Vertical, 3425, 3430)] // the very end, which is no line's start
    [InlineData(GridView.ScrollDirectionEnum.Horizontal, 130, 120)]
    public void A_grid_snaps_to_the_nearest_line_once_it_is_let_go(
        GridView.ScrollDirectionEnum direction,
        float from,
        float to
    )
    {
        var grid = Grid(direction, view => view.snapping = true);
        // Scrolling onwards moves the content up in a vertical grid and left in a horizontal one.
        var way = direction == GridView.ScrollDirectionEnum.Vertical ? Vector2.Up : Vector2.Left;
        grid.OnBeginDrag(new PointerData());
        grid.ScrollContent.AnchoredPosition = way * from;
        // While the drag lasts the content must stay where it was put, even with snapping on.
        Host.Run(0.2f);
        Assert.Equal(way * from, grid.ScrollContent.AnchoredPosition);

        grid.OnEndDrag(new PointerData());
        Host.Run(2);
        // Lines are 110 apart vertically and 60 horizontally, so 130 goes to 110 or 120. The 34
        // lines are 3730 long, which ends the scroll at 3430; from 3425 that is nearer than the
        // line at 3410.
        Assert.Equal(way * to, grid.ScrollContent.AnchoredPosition, Stage.IsNear);
    }

    [Theory]
    [InlineData(PageView.PageDirectionEnum.Horizontal)]
    [InlineData(PageView.PageDirectionEnum.Vertical)]
    public void Pages_run_from_the_left_or_the_top_and_the_middle_one_is_announced(PageView.PageDirectionEnum direction)
    {
        _count = 3;
        var pages = Make<PageView>(view =>
            (view.pageDirection, view.pageSize, view.spacing) = (direction, new(100), 20)
        );
        var onwards = direction == PageView.PageDirectionEnum.Horizontal ? Vector2.Right : Vector2.Down;
        var announced = new List<int>();
        pages.MiddleIndexChangedEvent += announced.Add;

        pages.JumpToIndex(0);
        Host.Step(3);
        // Pages are 100 + 20 = 120 apart. With page 0 in the middle, page 2 lies outside the 300
        // view, so two cells are active.
        Assert.Equal([Stage.Centre, Stage.Centre + onwards * 120], pages.ActiveCells.Select(CentreOf), Stage.IsNear);
        Assert.Equal([1, 0.7f], pages.ActiveCells.Select(cell => cell.Transform.LocalScale.X));

        (pages.snapping, pages.snapSpeed) = (true, 10);
        // 190 lies between page 1 at 120 and page 2 at 240, nearer to the latter. The content
        // moves in one go, so page 1 is never announced.
        pages.ScrollContent.AnchoredPosition -= onwards * 190;
        Host.Run(1);
        Assert.Equal(Stage.Centre, CentreOf(pages.ActiveCells[^1]), Stage.IsNear);
        Assert.Equal([2], announced);
    }

    [Fact]
    public void A_script_feeds_cells_of_several_templates_and_a_missing_one_leaves_a_gap()
    {
        Modules["Cell"] = "return { New = function() return {} end }";
        StartScripts();
        _template.AddComponent<LuaBehaviorElement>().LuaElement = "Cell";
        var list = Column();
        _count = 0;
        // Empties the list first, so the six cells loaded by Column are gone before the script
        // becomes the source.
        list.ReloadImmediate();
        // Makes the component a Lua global, so the script below can set its delegates.
        Lua.LuaEnv!.Global.Set(
            "source",
            Stage.Beside<ListViewSimpleDelegateEx>(list, source => source.cellPrefabs = [_template])
        );
        // Index 1 asks for template 7 of a list of one. The refresh stores the index on the cell,
        // and the recycle notes it beside its own argument to show that both get the same table.
        Run(
            """
            source.NumberOfCellsDel = function() return 3 end
            source.CellPrefabIndexDel = function(index) return index == 1 and 7 or 0 end
            source.CellRefreshDel = function(cell, index, kind) cell.index = index note("show", index, kind) end
            source.CellRecycleDel = function(cell, index) note("hide", cell.index, index) end
            """
        );

        list.ReloadImmediate();
        // The second reload must hide the old cells before it shows them again, as the order of
        // the notes requires.
        list.ReloadImmediate();

        Assert.Equal(["show 0 0", "show 2 0", "hide 0 0", "hide 2 2", "show 0 0", "show 2 0"], TakeNotes());
        // Two cells of 50: the missing one takes up no room.
        Assert.Equal(100, list.ScrollContent.Size.Y);
        AssertLogged("This prefabs has not a item indexBy: 7");
    }

    [Fact]
    public void A_cell_without_a_script_is_shown_all_the_same()
    {
        _count = 0;
        var list = Column();
        // _count is 0, so the two cells can only come from this component's NumberOfCellsDel.
        Stage.Beside<ListViewSimpleDelegate>(list, source => source.cellPrefab = _template).NumberOfCellsDel = () => 2;
        list.ReloadImmediate();

        Assert.Equal(2, list.ActiveCells.Length);
        AssertLogged("does not has a LuaBehavior");
    }

    private static (int, int) RangeOf(ListView list) => (list.ActiveCellsStartIndex, list.ActiveCellsEndIndex);

    private static Vector2 PlaceOf(GameObject cell) => cell.GetComponent<RectTransform>()!.AnchoredPosition;

    /// <summary>
    /// Screen coordinates, so the result compares directly with Stage.Centre wherever the content
    /// has been scrolled.
    /// </summary>
    private static Vector2 CentreOf(GameObject cell) => cell.GetComponent<RectTransform>()!.ScreenBounds.Center;

    [Fact]
    public void A_sample_takes_its_templates_in_turn_and_travels_to_its_last_cell()
    {
        var list = Column();
        var sample = Stage.Beside<ListViewExample2>(list, added =>
            (added.count, added.prefab1, added.prefab2, added.prefab3) = (10, Named("a"), Named("b"), Named("c"))
        );
        // Drops the callback set by Make, so cells given up from here on no longer pass through
        // its GameObjectPool.Free.
        list.RecycleCellDel = null;
        Host.Step(3);
        Assert.Equal(1500, list.ScrollContent.Size.Y);
        // Only the first letter is compared, so anything added to a spawned cell's name does no
        // harm.
        Assert.Equal("ab", string.Concat(list.ActiveCells.Select(cell => cell.Name[0])));

        sample.Jump();
        Host.Run(1);
        Assert.True(list.IsJumping);
        Host.Run(1.2f);
        // The last of the ten cells has index 9, and 9 % 3 = 0 brings the first template, "a",
        // round again.
        Assert.Equal((false, 10, 'a'), (list.IsJumping, list.ActiveCellsEndIndex, list.ActiveCells[^1].Name[0]));

        static GameObject Named(string name) => RectTransform.Create(name, null).GameObject;
    }

    [Fact]
    public void A_trial_lays_a_list_out_from_fixed_sizes()
    {
        var list = Column();
        Stage.Beside<ListViewSimpleDelegateEx>(list, source => source.cellPrefabs = [_template]);
        var trial = Stage.Beside<LinearViewTestView>(list);
        (trial.CacheVec, trial.CacheSize) = ([0, 0], [new(10, 30), new(10, 70)]);

        trial.UpdateSize();
        Host.Step(3);
        // The second cell starts below the first one's height of 30. Only two cells appear
        // although _count is 100, so the sizes come from the trial.
        Assert.Equal([0, -30], list.ActiveCells.Select(cell => PlaceOf(cell).Y));
        Assert.All(TakeErrors(), error => Assert.Contains("does not has a LuaBehavior", error.ToString()));
    }

    private LinearView Column(Action<LinearView>? setUp = null) =>
        Make<LinearView>(view =>
        {
            view.scrollDirection = LinearView.ScrollDirectionEnum.Vertical;
            setUp?.Invoke(view);
        });

    private GridView Grid(GridView.ScrollDirectionEnum direction, Action<GridView> setUp) =>
        Make<GridView>(view =>
        {
            (view.scrollDirection, view.cellSize, view.spacing, view.arrangeCount) = (
                direction,
                new(50, 100),
                new(10),
                3
            );
            // Runs after the defaults, so a test can override them.
            setUp(view);
        });

    private T Make<T>(Action<T> setUp)
        where T : ListView, new()
    {
        var view = _stage.Add<ScrollView>(width: 300, height: 300);
        view.Content = _stage.Rect(parent: view.Transform);
        // The pivot is the top left corner, so a positive anchored Y moves the content up and
        // scrolls down the list.
        view.Content.Pivot = Vector2.UnitY;
        view.Content.Stretch();

        var list = Stage.Beside(view, setUp);
        list.CellCountDel = () => _count;
        list.GetCellSizeDel = _ => new Vector2(50);
        list.UpdateActiveEndIndexDel = end => _events.Add($"end {end}");
        list.GetCellDel = index =>
        {
            _events.Add($"get {index}");
            return GameObjectPool.Spawn(_template);
        };
        list.RecycleCellDel = (index, cell) =>
        {
            _events.Add($"free {index}");
            GameObjectPool.Free(cell);
        };
        list.Reload();
        Host.Step(4);
        // Drops the events of the first load, so tests log only what they cause themselves.
        _events.Clear();
        return list;
    }

    private void ScrollTo(ListView list, float distance)
    {
        list.ScrollContent.AnchoredPosition = new Vector2(0, distance);
        // Gives the list time to notice the moved content and trade its cells.
        Host.Step(2);
    }

    private string[] TakeEvents()
    {
        // Copied before the log is cleared; returning _events itself would hand back an empty
        // list.
        string[] taken = [.. _events];
        _events.Clear();
        return taken;
    }
}
