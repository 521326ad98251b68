/*
 * Checks buttons, click relays, toggles, selection groups and other small controls by sending them
 * input and comparing what they report. Most tests let callbacks write words into _heard, while
 * stubbed Lua modules write through note and are read with TakeNotes. Input comes either through
 * _stage.Click, which has to find its target on the stage, or by calling a pointer handler
 * directly. Stubs are put into Modules before StartScripts, and the controls are used after that.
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

public sealed class ControlTests : ScriptedTest
{
    private readonly Stage _stage;
    /// <summary>
    /// Shared log of the callbacks in call order. xUnit makes a new instance for each test case, so
    /// it starts empty.
    /// </summary>
    private readonly List<string> _heard = [];

    public ControlTests() => _stage = new Stage(Host);

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(1, false, "top")]
    [InlineData(1, true, "bottom")]
    [InlineData(2, false, "top bottom")]
    public void A_click_is_passed_to_those_behind(int pass, bool skipsTop, string reached)
    {
        // Order of creation sets the stacking: "bottom" first, "top" over it, and the relay's
        // block over both, so the block takes the click.
        ButtonNamed("bottom");
        var top = ButtonNamed("top");
        var relay = Stage.Beside<UIPassEvent>(_stage.Add<Block>());
        (relay.pass, relay.filterObjList) = (pass, skipsTop ? [top.GameObject] : null);

        _stage.Click(Stage.Centre);
        Assert.Equal(reached, string.Join(' ', _heard));
    }

    [Fact]
    public void Relays_on_top_of_each_other_do_not_pass_a_click_round_for_ever()
    {
        ButtonNamed("button");
        // Each relay lies in the way of the others, so a relay that passed clicks to another relay
        // without a limit would never return.
        for (var i = 0; i < 3; i++)
            Stage.Beside<PassPointerClickEvent>(_stage.Add<Block>());

        _stage.Click(Stage.Centre);
        Assert.Equal(["button", "button"], _heard); // submitted, then clicked

        var relay = Stage.Beside<UIPassEvent>(_stage.Add<Block>(), passer =>
            passer.onPointerClick = () => _heard.Add("relay")
        );
        // The two child blocks cover their own relay, so a click that starts on a child can reach
        // the relay by more than one route. It must still be heard once.
        _stage.Add<Block>(parent: relay.Transform);
        _stage.Add<Block>(parent: relay.Transform);
        _stage.Click(Stage.Centre);
        // Counts only the "relay" entries; those the buttons left in _heard do not matter.
        Assert.Single(_heard, "relay");
    }

    [Fact]
    public void A_click_goes_into_the_scene_only_where_there_is_a_collider()
    {
        var camera = new GameObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // Moved back along z so that an object at the origin, such as the Buoy below, lies in
        // front of the camera.
        camera.Transform.Position = new Vector3(0, 0, -10);
        var relay = Stage.Beside<UIPassSceneEvent>(_stage.Add<Block>());
        relay.onDetectionSelf = isOurs => _heard.Add($"ours {isOurs}");
        Gestures.Tap += tap => _heard.Add($"tap {tap.PickedObject?.Name}");

        _stage.Click(Stage.Centre);
        // The first click found no collider and gave only "ours True". From here on the same kind
        // of click must also raise a tap, after the relay's own callback.
        _ = new GameObject("Buoy", typeof(BoxCollider));
        _stage.Click(Stage.Centre + new Vector2(45, 45));

        Assert.Equal(["ours True", "ours True", "tap Buoy"], _heard);
    }

    [Fact]
    public void A_polygon_blocks_only_what_is_inside_it()
    {
        ButtonNamed("button");
        // The points form the triangle above the line y = x. The click at (-20, 20) is inside it
        // and blocked; (20, -20) is inside the bounding box but outside the triangle, so it
        // reaches the button.
        _stage.Add<BlockPolygon>().GetComponent<PolygonCollider2D>()!.Points =
        [
            new(-50, -50),
            new(-50, 50),
            new(50, 50),
        ];

        _stage.Click(Stage.Centre + new Vector2(-20, 20));
        Assert.Empty(_heard);
        _stage.Click(Stage.Centre + new Vector2(20, -20));
        Assert.Single(_heard);
    }

    [Theory]
    [InlineData(0.1f, 1, false, "True False click")]
    [InlineData(0.1f, 3, false, "True False")]
    [InlineData(1.1f, 1, false, "True False long")]
    [InlineData(1.1f, 1, true, "True")]
    public void A_listener_tells_presses_apart(float seconds, int clicks, bool leaves, string expected)
    {
        // "click" is the parameter handed back to onClick, so that word in the expected text shows
        // the parameter arriving.
        var listener = UIEventListener.Get(_stage.Rect().GameObject, "click");
        listener.onPress = (_, isDown, _) => _heard.Add($"{isDown}");
        listener.onClick = (_, parameter) => _heard.Add($"{parameter}");
        listener.onLongPress = (_, _) => _heard.Add("long");
        var pointer = new PointerData { ClickCount = clicks };

        // Handlers are called directly, in the order of a real press. A long press is reported
        // after the release and replaces the click; a triple click reports no click; leaving first
        // suppresses the release, the long press and the click.
        listener.OnPointerDown(pointer);
        Host.Run(seconds);
        if (leaves)
            listener.OnPointerExit(pointer);

        listener.OnPointerUp(pointer);
        listener.OnPointerClick(pointer);
        Assert.Equal(expected, string.Join(' ', _heard));
    }

    [Theory]
    [InlineData(1500, false, "click")]
    [InlineData(1499, false, "click short shop")]
    [InlineData(1499, true, "click")]
    public void A_price_that_cannot_be_paid_leads_to_the_shop(int owned, bool isLocked, string expected)
    {
        // Stands in for the shop module, so opening the shop leaves only a note.
        Modules["Game/Shop/UIShopDiamondNotEnoughCtrl"] = "return { Open = function() note 'shop' end }";
        StartScripts();
        var (button, label) = (_stage.Add<Button>(), _stage.Add<TextLabel>());
        var price = Stage.Beside<UIDiamondButtonController>(button, controller => controller._diamondValue = label);
        // Having exactly the price, 1500, is enough. With 1499 the click callback still runs,
        // followed by the shortage callback and the shop.
        price.SetData(owned, 1500, () => _heard.Add("click"), () => _heard.Add("short"));
        if (isLocked)
            price.SetLock();

        button.Clicked.Invoke();
        // Puts script notes after the C# entries, so the order between "short" and "shop" is not
        // checked.
        Assert.Equal(expected, string.Join(' ', [.. _heard, .. TakeNotes()]));
        // The red colour depends on the amount alone: the locked case with 1499 is red too,
        // although its click leads nowhere.
        Assert.Equal(("1,500", owned < 1500 ? Color.Red : Color.White), (label.Text, label.Color));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void A_price_that_was_set_before_it_was_first_shown_keeps_its_own_colour(int ownedAtFirst)
    {
        var label = _stage.Add<TextLabel>(text => text.Color = Color.Green);
        var price = _stage.Add<UIDiamondButtonController>(hidden =>
        {
            hidden._diamondValue = label;
            // Runs inside the set-up callback. With 0 owned the label turns red here, so the
            // controller must have kept green before colouring it; with 9 owned it never turns
            // red.
            hidden.SetData(ownedAtFirst, 5, null);
        });

        price.SetData(9, 5, null);
        Assert.Equal(Color.Green, label.Color);
    }

    [Fact]
    public void A_web_button_names_its_page_while_it_is_enabled_and_the_adaptor_is_silent_without_a_view()
    {
        Modules["Game/OstrelWeb/UIOstrelWebCtrl"] = "return { OnWebViewClick = note }";
        StartScripts();
        var button = _stage.Add<Button>();
        var web = Stage.Beside<UIWebViewButton>(button, link => link.Page = "Harbour");

        button.Clicked.Invoke();
        // A disabled component must stop answering the button, so the second click adds no note.
        web.Enabled = false;
        button.Clicked.Invoke();
        Assert.Equal(["Harbour"], TakeNotes());

        var adaptor = _stage.Add<NoltWebAdaptor>();
        adaptor.LoadUrl("https://sea.test");
        Assert.Equal("", adaptor.RunningUrl);
    }

    [Fact]
    public void A_help_button_opens_its_entry_and_a_ship_preview_tells_its_sideways_drags()
    {
        // Notes self == M to prove that Open is called as a method, with the module as its first
        // argument. OnDrag below takes the distance first, so it must be called without self.
        Modules["Game/Help/HelpCtrl"] =
            "local M = {} function M.Open(self, id, page) note(self == M, id, page) end return M";
        Modules["Game/ShipManage/ShipManageView"] = "return { OnDrag = function(dx) note('drag', dx) end }";
        StartScripts();
        var button = _stage.Add<Button>();
        Stage.Beside<UIHelpBtn>(button, help => help.helpCfgId = 7);
        var ship = _stage.Add<ShipPreviewController>();
        Host.Step();

        button.Clicked.Invoke();
        // The start of a drag is not reported: only the -2.5 of OnDrag reaches the script, and the
        // vertical 9 is dropped.
        ship.OnBeginDrag(new PointerData { Delta = new Vector2(3, 9) });
        ship.OnDrag(new PointerData { Delta = new Vector2(-2.5f, 9) });
        // The -1 is the page that arrives when only helpCfgId has been set.
        Assert.Equal(["true 7 -1", "drag -2.5"], TakeNotes());
    }

    [Fact]
    public void A_minimap_hands_on_where_it_was_tapped_as_a_share_of_its_picture()
    {
        var minimap = Stage.Beside<UIMinimapRect>(_stage.Add<UIRect>(width: 200, height: 100));
        // On a 200 by 100 picture this is (100 + 50) / 200 = 0.75 across and (50 - 25) / 100 =
        // 0.25 up, counted from the lower left corner.
        _stage.Click(Stage.Centre + new Vector2(50, -25));
        var tapped = minimap.TranslateToRadio();

        // A right click at the centre would give (0.5, 0.5) if it counted, so the unchanged value
        // shows it is ignored.
        minimap.OnPointerClick(new PointerData { Button = MouseButton.Right, Position = Stage.Centre });
        Assert.Equal(tapped, minimap.TranslateToRadio());
        Assert.True(Stage.IsNear(new Vector2(0.75f, 0.25f), tapped), $"{tapped}");
    }

    [Theory]
    [InlineData(0, 0, "True", true)]
    [InlineData(300, 0, "False", false)]
    [InlineData(300, 1, "", true)]
    public void A_touch_elsewhere_puts_a_note_away_but_not_during_the_guide(
        float away,
        int guidePhase,
        string heard,
        bool shown
    )
    {
        var note = _stage.Add<UIRect>();
        Stage.Beside<UIRaycastDetection>(note, detection => detection.DetectedHandler = seen => _heard.Add($"{seen}"));
        // During the guide the touch is neither reported nor allowed to hide the note, even 300
        // units away.
        GuideManager.Instance.IsGuidePhase = guidePhase;

        Input.Feed.BeginTouch(0, Stage.Centre + new Vector2(away, 0));
        Host.Step(2);
        Assert.Equal((heard, shown), (string.Join(' ', _heard), note.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_group_keeps_one_item_selected_and_leaves_a_disabled_one_alone()
    {
        var group = _stage.Add<UISelectOneComp>();
        // ToList fixes the three items; a lazy query would add new ones to the stage on each pass.
        var items = Enumerable.Range(0, 3).Select(_ => _stage.Add<UISelectItem>(parent: group.Transform)).ToList();
        group.onSelectItemTriggerHandler = index => _heard.Add($"{index}");
        string States() => string.Join(' ', items.Select(item => item.state));

        group.selectIndex = 0;
        items[2].state = UISelectItem.State.disable;
        // Clicks all three in turn. Item 0 is already selected and item 2 is disabled, so only
        // item 1 calls the handler; setting selectIndex from code did not call it either.
        items.ForEach(item => item.OnPointerClick(new PointerData()));
        Assert.Equal("normal selected disable", States());
        Assert.Equal(["1"], _heard);

        Assert.Equal("索引 4 超过长度 3", Assert.Throws<ArgumentException>(() => group.selectIndex = 4).Message);
        // Choosing the disabled item clears item 1 but leaves item 2 disabled, so nothing is shown
        // as selected.
        group.selectIndex = 2;
        Assert.Equal("normal normal disable", States());

        group.Reset();
        // The same index as before must take effect again, now that Reset has lifted the disabled
        // state.
        group.selectIndex = 2;
        Assert.Equal("normal normal selected", States());
    }

    [Fact]
    public void Companions_follow_their_toggle()
    {
        var toggle = _stage.Add<Toggle>();
        var (faded, kept, glow) = (
            _stage.Add<CanvasGroup>(),
            _stage.Rect().GameObject,
            _stage.Add<Image>(image => image.Color = Color.Clear)
        );
        kept.SetActive(false);
        Stage.Beside<ToggleColor>(toggle, colour => colour.graphic = glow);
        // faded is in actives and follows the toggle both ways with a fade; kept is in activesOnly
        // and is still active after the toggle has gone off again.
        Stage.Beside<ToggleActivator>(toggle, shower =>
            (shower.actives, shower.activesOnly, shower.transitionMode) = (
                [faded.GameObject],
                [kept],
                ToggleActivator.TransitionModeEnum.Fade
            )
        );
        Host.Run(0.2f);
        Assert.Equal((false, false, false), (faded.GameObject.ActiveSelf, kept.ActiveSelf, glow.Enabled));

        toggle.IsOn = true;
        Host.Step(3);
        // Three steps in, the fade must be under way: a switch straight to full alpha would fail
        // here.
        Assert.InRange(faded.Alpha, 0.2f, 0.8f);
        Host.Run(0.2f);
        Assert.Equal((1, Color.White, true), (faded.Alpha, glow.Color, glow.Enabled));

        toggle.IsOn = false;
        Host.Run(0.2f);
        Assert.Equal((false, true, false), (faded.GameObject.ActiveSelf, kept.ActiveSelf, glow.Enabled));
    }

    /// <summary>
    /// The button sits beside an Image, which gives it an area to hit. Later calls stack their
    /// buttons above earlier ones.
    /// </summary>
    private Button ButtonNamed(string name)
    {
        var button = Stage.Beside<Button>(_stage.Add<Image>());
        button.Clicked.Add(() => _heard.Add(name));
        return button;
    }
}
