/*
 * Works buttons, toggles, sliders and dropdowns through simulated pointer and key input and checks
 * their values and the calls they make. Each test builds its control from parts placed on the
 * canvas, listens to its event, and then clicks or drags at screen positions that follow from the
 * rectangles.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class ControlTests : UiTest
{
    private static readonly Rect Square = new(0, 0, 100, 100);

    [Fact]
    public void A_button_shows_its_state_and_fires_only_for_a_whole_click_while_usable()
    {
        var group = Add<CanvasGroup>(Square);
        var button = AddOnImage<Button>(Square, group);
        var clicks = 0;
        button.Clicked.Add(() => clicks++);

        PressAt(50, 50);
        Host.Run(0.2f);
        Assert.Equal(button.Tints.Pressed, button.TargetGraphic!.Tint);
        // Letting go elsewhere is no click but leaves the button selected, which is why Enter
        // works on it below and brings the count to 2.
        MoveTo(500, 50);
        Release();
        Assert.Equal((0, SelectionState.Selected), (clicks, button.State));

        Click(button);
        Tap(Key.Enter);
        Assert.Equal(2, clicks);

        group.Interactable = false;
        Click(button);
        Host.Run(0.2f);
        Assert.Equal((2, button.Tints.Disabled), (clicks, button.TargetGraphic.Tint));
    }

    [Fact]
    public void A_copy_keeps_wired_calls_aimed_at_its_own_parts_and_drops_listeners()
    {
        var toggle = AddOnImage<Toggle>(Square);
        var lamp = Add<Image>(Square, toggle);
        lamp.Enabled = false;
        // The call holds an object and the name of a member. In the copy it must aim at the copied
        // lamp, or this one would light up.
        toggle.ValueChanged.Calls.Add(new WiredCall(lamp.GameObject, "Image.Enabled"));
        toggle.ValueChanged.Add(_ => Assert.Fail("The original's listener was copied."));

        var copy = EngineObject.Instantiate(toggle, Canvas.Transform);
        copy.IsOn = true;

        Assert.Equal((false, true), (lamp.Enabled, copy.Transform.GetChild(0).GetComponent<Image>()!.Enabled));
    }

    [Fact]
    public void A_toggle_group_keeps_one_on_and_code_fires_listeners_only_on_a_change()
    {
        var group = Add<ToggleGroup>(default);
        var heard = new List<string>();
        var toggles = Enumerable.Range(0, 2).Select(i => AddOnImage<Toggle>(Square with { X = i * 100 })).ToArray();
        foreach (var (index, toggle) in toggles.Index())
        {
            toggle.Group = group;
            toggle.ValueChanged.Add(on => heard.Add($"{index} {on}"));
        }

        Host.Step();
        toggles[1].IsOn = true;
        toggles[1].IsOn = true;
        Click(toggles[1]);
        // The group allows no empty choice, so the first toggle went on by itself. The old choice
        // reports off before the new one reports on; the repeated assignment and the click on the
        // chosen toggle change nothing and are not heard.
        Assert.Equal(["0 True", "0 False", "1 True"], heard);

        group.AllowNone = true;
        Click(toggles[1]);
        Assert.Null(group.Chosen);
    }

    [Theory]
    [InlineData(TrackDirection.LeftToRight, 12, 20)]
    [InlineData(TrackDirection.RightToLeft, 18, 10)]
    public void A_slider_jumps_to_a_press_and_follows_a_drag_within_its_limits(TrackDirection way, int pressed, int end)
    {
        var slider = AddOnImage<Slider>(Square);
        (slider.Direction, slider.MaxValue, slider.MinValue, slider.WholeNumbers) = (way, 20, 10, true);
        slider.Handle = Add<RectTransform>(default, slider);

        // 21 of 100 along the range 10 to 20 is 12.1, rounded to 12; from the right it is 17.9, so
        // 18. Either way the handle lands at 20.
        PressAt(21, 50);
        Assert.Equal(pressed, slider.Value);
        Assert.Equal(20, OnScreen(slider.Handle).X, 0.01f);
        MoveTo(700, 400);
        Assert.Equal(end, slider.Value);
    }

    [Fact]
    public void A_dropdown_lists_its_options_above_when_there_is_no_room_below_and_closes_on_any_click()
    {
        var dropdown = AddOnImage<Dropdown>(new Rect(0, 0, 100, 30));
        var list = Add<LinearLayout>(new Rect(0, -90, 100, 90), dropdown);
        (list.Direction, list.ExpandWidth, list.ExpandHeight) = (Axis.Vertical, true, true);
        Add<TextLabel>(default, AddOnImage<Toggle>(default, list));
        list.GameObject.SetActive(false);
        (dropdown.List, dropdown.Caption) = (list.RectTransform, Add<TextLabel>(default, dropdown));
        dropdown.Options = [new("North"), new("East"), new("South")];
        var chosen = new List<int>();
        dropdown.ValueChanged.Add(chosen.Add);

        Click(dropdown);
        // Opened upwards, the list spans 30 to 120. Three rows of 30 put y 45 in the lowest,
        // South, with index 2.
        Click(50, 45);
        Assert.Equal(("South", false), (dropdown.Caption.Text, dropdown.IsOpen));

        Click(dropdown);
        // A click outside closes the list without choosing, so no second value is heard.
        Click(500, 500);
        Assert.False(dropdown.IsOpen);
        Assert.Equal([2], chosen);
    }
}
