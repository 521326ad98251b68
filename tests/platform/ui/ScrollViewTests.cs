/*
 * Checks how a scroll view moves its content by code, drag, wheel and scroll bar. The constructor
 * sets a view 200 high over content 1200 high and pinned to the view's top, which leaves 1000 to
 * scroll. Tests read the offset through Scrolled: 0 at the top, growing as the content moves up.
 * The view's own position runs the other way, from 1 at the top to 0 at the bottom.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class ScrollViewTests : UiTest
{
    private readonly ScrollView _view;
    private readonly RectTransform _content;

    public ScrollViewTests()
    {
        _view = AddOnImage<ScrollView>(new Rect(0, 0, 200, 200));
        _content = Add<RectTransform>(default, _view);
        _content.Pivot = Vector2.UnitY;
        _content.SetPlacement(Vector2.UnitY, Vector2.One, Vector2.Zero, new Vector2(0, 1200));
        (_view.Content, _view.Horizontal) = (_content, false);
        Host.Step();
    }

    private float Scrolled => _content.AnchoredPosition.Y;

    [Fact]
    public void The_top_is_one_and_changes_made_by_code_are_reported_once()
    {
        var reported = new List<float>();
        _view.ValueChanged.Add(position => reported.Add(position.Y));
        Assert.Equal(1, _view.VerticalPosition);

        _view.VerticalPosition = 0.25f;
        Assert.Equal(750, Scrolled);
        // Moving the content directly must be noticed as well: 1 - 500 / 1000 is 0.5. At a height
        // of 700 only 500 can be scrolled, so the same offset becomes the bottom, 0. Several steps
        // follow each change to show that it is not reported again.
        _content.AnchoredPosition = new Vector2(0, 500);
        Host.Step(3);
        _content.SetSize(Axis.Vertical, 700);
        Host.Step(3);

        Assert.Equal([0.25f, 0.5f, 0], reported);
    }

    [Fact]
    public void Dragging_by_a_button_scrolls_without_clicking_then_coasts_to_rest()
    {
        AddOnImage<Button>(new Rect(0, 0, 200, 1200), _content).Clicked.Add(() => Assert.Fail("Clicked."));
        PressAt(100, 20);
        // The first move, to 30, starts the drag without scrolling, so the content moves by 80 -
        // 30 = 50. The sideways part is ignored because horizontal scrolling is off.
        for (var y = 30; y <= 80; y += 10)
        {
            MoveTo(100 + y, y);
        }

        Assert.Equal(new Vector2(0, 50), _content.AnchoredPosition);
        Release();
        Host.Run(5);

        Assert.InRange(Scrolled, 100, 1000);
        Assert.Equal(Vector2.Zero, _view.Velocity);
    }

    [Theory]
    [InlineData(ScrollMovement.Clamped, 0, 0, 0)]
    [InlineData(ScrollMovement.Elastic, -60, -20, 0)]
    [InlineData(ScrollMovement.Unrestricted, -100, -100, -100)]
    public void Pulling_past_the_top(ScrollMovement movement, float least, float most, float atRest)
    {
        (_view.Movement, _view.Inertia) = (movement, false);
        PressAt(100, 190);
        MoveTo(100, 180);
        // Pulls the content 100 below its top. Elastic movement gives way to only part of that and
        // springs back after the release.
        MoveTo(100, 80);
        Assert.InRange(Scrolled, least, most);

        Release();
        Host.Run(2);
        Assert.Equal(atRest, Scrolled, 0.01f);
    }

    [Fact]
    public void The_wheel_and_the_bar_move_the_content_and_the_bar_hides_when_all_fits()
    {
        var bar = AddOnImage<ScrollBar>(new Rect(300, 0, 10, 300));
        (bar.Direction, bar.Handle) = (TrackDirection.BottomToTop, Add<RectTransform>(default, bar));
        _view.VerticalBar = bar;
        MoveTo(100, 100);
        Input.Feed.Scroll(new Vector2(0, -2));
        Settle();
        Assert.Equal(2 * _view.WheelStep, Scrolled);
        Assert.Equal((1 / 6f, _view.VerticalPosition), (bar.Size, bar.Value));

        // The handle is a sixth of the bar, 50 of 300, so its centre travels 250. A click at 150
        // gives (150 - 25) / 250 = 0.5, which is an offset of 500.
        Click(305, 150);
        Assert.Equal(500, Scrolled, 0.1f);

        _content.SetSize(Axis.Vertical, 100);
        Host.Run(2);
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.Equal(0, Scrolled, 0.01f);
    }
}
