/*
 * Checks the short forms for placing rectangles: a docked child is measured within a parent of 200
 * by 100, and a lone root must become a RectTransform when it is given rectangle members.
 */
using Quorv.Platform;
using Xunit;

namespace Quorv.ContentBuilder.Tests;

public sealed class RectShorthandTests : ContentTest
{
    /// <summary>
    /// Bounds count from the parent's lower left corner. In the first row the right edge is 200 -
    /// 10 = 190, so x is 190 - 30 = 160. In the third, the margin of 10 narrows the stretched width
    /// to 180 but leaves the child touching the top, at y = 100 - 30.
    /// </summary>
    [Theory]
    [InlineData(""" "dock": "upperRight", "at": [-10, -20], "size": [30, 40] """, 160, 40, 30, 40)]
    [InlineData(""" "dock": "fill", "margin": [1, 2, 3, 4] """, 1, 2, 196, 94)]
    [InlineData(""" "dock": "top", "margin": 10, "size": [0, 30] """, 10, 70, 180, 30)]
    [InlineData(""" "dock": "bottom", "pivot": [0, 1], "margin": [10, 0], "size": [0, 30] """, 10, -30, 180, 30)]
    public void A_docked_child_lands_where_it_says(string placement, float x, float y, float width, float height)
    {
        Write(
            "a/box.prefab.json",
            $$"""{ "dock": "lowerLeft", "size": [200, 100], "children": { "Child": { {{placement}} } } }"""
        );

        var box = Load<GameObject>("box.prefab").Transform;

        Assert.Equal(new Rect(x, y, width, height), ((RectTransform)box.GetChild(0)).BoundsIn(box));
    }

    /// <summary>
    /// Without a size the root comes out at 100 by 100, and the margin takes nothing off it.
    /// </summary>
    [Theory]
    [InlineData(""" "size": [200, 100] """, 200, 100)]
    [InlineData(""" "at": [10, 0], "margin": 4 """, 100, 100)]
    public void A_root_of_its_own_is_a_rectangle_when_it_is_placed_as_one(string placement, float width, float height)
    {
        Write("a/panel.prefab.json", $$"""{ "layer": "UI", {{placement}} }""");

        var panel = Assert.IsType<RectTransform>(Load<GameObject>("panel.prefab").Transform);

        Assert.Equal(new System.Numerics.Vector2(width, height), panel.Size);
    }
}
