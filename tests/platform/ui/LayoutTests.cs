/*
 * Checks the sizes and places that rows, columns, grids and fitters give their children. Each test
 * builds a small tree under the canvas, runs a frame with Host.Step, which carries out the layout,
 * and compares screen rectangles or sizes. Expected numbers follow from the padding, the spacing
 * and the widths and heights that Element sets. Y grows upwards, so a child at the top of its
 * group has the larger y.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Reflection;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class LayoutTests : UiTest
{
    /// <summary>
    /// Padding and spacing take 20 of the width. At 95 that leaves 75: the minimums use 40, and the
    /// other 35 is half of the 70 between minimum and preferred, giving 10 + 20 and 30 + 15. At 170
    /// the 150 left exceeds the preferred 110 by 40, shared as 10 and 30.
    /// </summary>
    [Theory]
    [InlineData(20, 10, 30)] // too narrow even for the minimums
    [InlineData(95, 30, 45)] // halfway to the preferred sizes
    [InlineData(170, 60, 90)] // 40 to spare, shared one to three
    public void A_row_gives_minimums_then_preferred_sizes_then_shares_the_rest(float width, float first, float second)
    {
        var row = Add<LinearLayout>(new Rect(0, 0, width, 50));
        (row.Spacing, row.Padding) = (10, new Padding(5));
        var a = Element(row, minimum: 10, preferred: 50, flexible: 1);
        var b = Element(row, minimum: 30, preferred: 60, flexible: 3);
        Host.Step();

        // The children are 20 high and sit under the top padding: 50 - 5 - 20 = 25. The second
        // starts after the left padding, the first child and the spacing.
        AssertNear(new Rect(5, 25, first, 20), OnScreen(a));
        AssertNear(new Rect(15 + first, 25, second, 20), OnScreen(b));
    }

    [Fact]
    public void A_fitted_column_follows_its_children_as_they_change_hide_and_opt_out()
    {
        var column = Add<LinearLayout>(new Rect(0, 0, 100, 0));
        (column.Direction, column.Spacing, column.ChildAlignment) = (Axis.Vertical, 4, Alignment.UpperRight);
        column.GameObject.AddComponent<SizeFitter>().Vertical = SizeFit.Preferred;
        var rows = Enumerable.Range(0, 3).Select(_ => Element(column, 0, 30, -1)).ToArray();
        // Steps just one frame, so a change must reach the column's fitted height within that
        // frame.
        float HeightAfterFrame()
        {
            Host.Step();
            return column.RectTransform.Size.Y;
        }

        // Three rows of 20 and two gaps of 4 make 68. The rows are 30 wide and aligned right, so
        // they start at 100 - 30 = 70.
        Assert.Equal(68, HeightAfterFrame());
        Assert.Equal(70, OnScreen(rows[0]).X);
        rows[0].PreferredHeight = 50;
        Assert.Equal(98, HeightAfterFrame());
        rows[1].GameObject.SetActive(false);
        // A hidden row takes its gap with it: 50 + 4 + 20 = 74. Once the last row ignores the
        // layout, only the 50 remains.
        Assert.Equal(74, HeightAfterFrame());
        rows[2].IgnoreLayout = true;
        Assert.Equal(50, HeightAfterFrame());
        // An empty queue shows that the layout has settled and does not ask for itself again each
        // frame.
        Assert.Empty(Layout.Queue);
    }

    [Fact]
    public void A_column_says_once_that_a_row_which_nothing_measures_gets_no_height()
    {
        var warnings = new List<string>();
        Log.Received += entry =>
        {
            if (entry.Kind == LogKind.Warning)
                warnings.Add(entry.Message);
        };
        var column = Add<LinearLayout>(new Rect(0, 0, 100, 200));
        (column.Direction, column.ExpandWidth) = (Axis.Vertical, true);
        // A plain rectangle has no LayoutElement to state a height, so the 40 it is created with
        // is overruled and becomes 0. The measured row beside it must not add a warning of its
        // own.
        var bare = Add<RectTransform>(new Rect(0, 0, 100, 40), column);
        bare.GameObject.Name = "Row";
        Element(column, 0, 30, 0);
        Host.Step();
        // The new spacing gives the column a reason to lay out again, which must not repeat the
        // warning.
        column.Spacing = 4;
        Host.Step();

        Assert.Equal(0, bare.Size.Y);
        var warning = Assert.Single(warnings);
        Assert.StartsWith("\"Row\" has nothing to measure it", warning, System.StringComparison.Ordinal);
        Assert.Contains(
            "a height of 0: give it a LayoutElement with a preferredHeight",
            warning,
            System.StringComparison.Ordinal
        );
    }

    [Fact]
    public void A_column_lets_go_of_the_unmeasured_rows_it_warned_of_once_they_are_destroyed()
    {
        // The host's log keeps each warning's row, so the column's own memory of them is read where it lies.
        var column = Add<LinearLayout>(new Rect(0, 0, 100, 200));
        column.Direction = Axis.Vertical;
        // Reflection finds the set by its field name, so renaming that field breaks this test. The
        // reference is taken once and read throughout, which relies on the column keeping the same
        // set object.
        var told =
            (HashSet<RectTransform>)
                typeof(LinearLayout)
                    .GetField("_unmeasured", BindingFlags.NonPublic | BindingFlags.Instance)!
                    .GetValue(column)!;
        for (var i = 0; i < 4; i++)
        {
            var row = Add<RectTransform>(new Rect(0, 0, 100, 40), column);
            Host.Step();
            Assert.Contains(row, told);
            EngineObject.DestroyNow(row.GameObject);
            Host.Step();
        }

        // Four rows have come and gone, but one entry at most may linger, so the memory does not
        // grow with the number of rows.
        Assert.Single(told);
    }

    [Fact]
    public void Wrapped_text_in_nested_groups_gets_its_height_in_the_same_frame()
    {
        var outer = Add<LinearLayout>(new Rect(0, 0, 120, 0));
        outer.Direction = Axis.Vertical;
        outer.GameObject.AddComponent<SizeFitter>().Vertical = SizeFit.Preferred;
        var label = Add<TextLabel>(default, Add<LinearLayout>(default, outer));
        Host.Step();

        // Height depends on where the lines break, and that depends on the width. One step must
        // therefore settle the widths first and then carry the text's height up through both
        // groups to the fitter.
        label.Text = "Sails and spars and miles of rope";
        Host.Step();

        Assert.True(label.LineCount > 1);
        Assert.Equal(label.TextBounds.Height, outer.RectTransform.Size.Y, 0.01f);
    }

    /// <summary>
    /// Cells are 20 with gaps of 10, so three fit across 80 and the flexible grid puts the fourth
    /// at the start of the second row. The fixed cases leave the count at its default, and their
    /// results match two. Starting from the right or the bottom reverses the order inside the 50 by
    /// 50 block, which itself stays at the grid's upper left: hence x is 0 in the third case and y
    /// is 80 in the last.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, Axis.Horizontal, Corner.UpperLeft, 0, 50)]
    [InlineData(GridConstraint.FixedColumns, Axis.Horizontal, Corner.UpperLeft, 30, 50)]
    [InlineData(GridConstraint.FixedColumns, Axis.Horizontal, Corner.UpperRight, 0, 50)]
    [InlineData(GridConstraint.FixedRows, Axis.Vertical, Corner.LowerLeft, 30, 80)]
    public void A_grid_places_its_fourth_cell(GridConstraint constraint, Axis start, Corner corner, float x, float y)
    {
        var grid = Add<GridLayout>(new Rect(0, 0, 80, 100));
        (grid.CellSize, grid.Spacing) = (new Vector2(20), new Vector2(10));
        (grid.Constraint, grid.StartAxis, grid.StartCorner) = (constraint, start, corner);
        var cells = Enumerable.Range(0, 5).Select(_ => Add<RectTransform>(default, grid)).ToArray();
        Host.Step();

        AssertNear(new Rect(x, y, 20, 20), OnScreen(cells[3]));
    }

    /// <summary>
    /// The first two modes measure against the 800 by 600 canvas, the others against the fitter's
    /// own 60 by 10. With a ratio of 2, covering a height of 600 takes a width of 1200.
    /// </summary>
    [Theory]
    [InlineData(AspectFit.InsideParent, 800, 400)]
    [InlineData(AspectFit.CoverParent, 1200, 600)]
    [InlineData(AspectFit.HeightFromWidth, 60, 30)]
    [InlineData(AspectFit.WidthFromHeight, 20, 10)]
    public void The_aspect_fitter_keeps_the_ratio(AspectFit mode, float width, float height)
    {
        var fitter = Add<AspectFitter>(new Rect(0, 0, 60, 10));
        (fitter.Mode, fitter.Ratio) = (mode, 2);
        Host.Step();

        AssertNear(new Vector2(width, height), fitter.RectTransform.Size);
    }

    /// <summary>
    /// Makes a child whose widths are given and whose preferred height is 20, the figure behind the
    /// expected heights above.
    /// </summary>
    private LayoutElement Element(Component parent, float minimum, float preferred, float flexible)
    {
        var element = Add<LayoutElement>(default, parent);
        (element.MinWidth, element.PreferredWidth, element.FlexibleWidth) = (minimum, preferred, flexible);
        element.PreferredHeight = 20;
        return element;
    }
}
