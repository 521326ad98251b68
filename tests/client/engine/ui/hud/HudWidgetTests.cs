/*
 * Checks the small widgets of the HUD and the world's banners: red dots, countdowns, a portrait's
 * pulse, a panel beside its target, a plate behind a text and an image's translucency. A test
 * builds its widget on the shared stage, wires it to the one label, moves time on by stepping the
 * host or by setting the server's clock, and reads back the text or the transform.
 */
using System.Collections.Generic;
using System.Numerics;
using Game;
using GameEngine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests.Ui;

public sealed class HudWidgetTests : ClientTest
{
    /// <summary>
    /// Server time in seconds at the start of each test; end times are given relative to it.
    /// </summary>
    private const long Now = 100_000;

    private readonly Stage _stage;
    private readonly TextLabel _label;
    /// <summary>
    /// Callbacks and label texts go into one list, so a test can check their order as well as their
    /// number.
    /// </summary>
    private readonly List<string> _heard = [];

    /// <summary>
    /// The server's second is kept in two places, and both are set together here and wherever a
    /// test moves the clock by hand.
    /// </summary>
    public HudWidgetTests()
    {
        _stage = new Stage(Host);
        _label = _stage.Add<TextLabel>();
        TimeManager.Instance.ServerTimeSecond = TimeManager.ServerTimeSecondLua = Now;
    }

    /// <summary>
    /// Key "a" holds 3 and is listed twice but counted once, and the unpublished key adds nothing:
    /// 3 + 4 = 7. A sum of 100 is cut to "99+", and 3 - 3 = 0 hides the dot. Wherever no number is
    /// written, the dot is at 0.8 of its size.
    /// </summary>
    [Theory]
    [InlineData(4, false, true, "7", 1f)]
    [InlineData(4, true, true, "", 0.8f)]
    [InlineData(97, false, true, "99+", 1f)]
    [InlineData(-3, false, false, "", 0.8f)]
    public void A_red_dot_shows_the_sum_of_its_keys(int other, bool hideValue, bool isShown, string text, float scale)
    {
        var dot = RedDot();
        dot.HideValue = hideValue;
        NoticeManager.Publish("a", 3, addition: false);
        NoticeManager.Publish("b", other, addition: true);
        dot.Configure(["a", "b", "a", "unpublished"]);
        NoticeManager.Instance.FrameUpdate(0);

        Assert.Equal((isShown, text, scale), (dot._redPoint!.ActiveSelf, _label.Text, dot.Transform.LocalScale.X));
    }

    [Fact]
    public void Additions_and_functions_show_at_the_periodic_pass()
    {
        var mail = 1;
        RedDot().Configure(["a", "mail"]);
        NoticeManager.Publish("a", 5, addition: false);
        // The function reads the local variable each time it is called, so changing `mail` later
        // reaches the dot without any publish.
        NoticeManager.PublishFunc("mail", _ => mail);
        NoticeManager.Instance.FrameUpdate(0);

        mail = 10;
        NoticeManager.Publish("a", 2, addition: true);
        NoticeManager.Instance.FrameUpdate(0);
        // Still 5 + 1: neither the addition nor the function's new value shows at an ordinary
        // update.
        Assert.Equal("6", _label.Text);

        Pass(10);
        NoticeManager.Instance.FrameUpdate(0);
        // After the periodic pass the sum is 5 + 2 + 10.
        Assert.Equal("17", _label.Text);
    }

    [Fact]
    public void A_gather_runs_down_and_its_end_may_start_the_next()
    {
        var (bar, fishLabel) = (_stage.Add<Image>(), _stage.Add<TextLabel>());
        var banner = _stage.Add<WorldBannerController>();
        (banner.gatherTimer, banner.gatherProgress, banner.fishTimer, banner.fishProgress) = (
            _label,
            bar,
            fishLabel,
            bar
        );

        // The gather ends at Now + 4 out of a length of 8. Its callback starts one of kind 2,
        // which writes to the other label, on the same banner while the first is still ending.
        // That one has length 0, for which the bar must read 0.
        banner.SetGather(Now + 4, 8, 1, () => banner.SetGather(Now + 70, 0, 2, null));
        Pass(1.5f);
        Assert.Equal("00:00:02", _label.Text);
        // With 1.5 of the 4 seconds gone, 2.5 remain, which the label cuts to whole seconds. The
        // tolerance takes in what Pass runs over.
        Assert.Equal(2.5f / 8, bar.FillAmount, 0.02f);

        Pass(3);
        Assert.StartsWith("00:01:0", fishLabel.Text);
        Assert.Equal(0, bar.FillAmount);
    }

    [Fact]
    public void A_march_ends_once_when_its_last_second_has_passed()
    {
        var banner = _stage.Add<WorldBannerController>(added => added.marchTimer = _label);
        banner.SetMarchTimer(Now + 61, () => _heard.Add("arrived"));
        foreach (var elapsed in new[] { 0, 61, 62, 63 })
        {
            TimeManager.Instance.ServerTimeSecond = TimeManager.ServerTimeSecondLua = Now + elapsed;
            Host.Step();
            _heard.Add(_label.Text);
        }

        // At 61 seconds nothing remains, but the march has not ended yet; the callback comes at
        // 62, before that step's text is read, and not again at 63.
        Assert.Equal(["00:01:01", "00:00:00", "arrived", "00:00:00", "00:00:00"], _heard);
    }

    [Fact]
    public void A_march_that_arrives_at_once_writes_its_zero_over_the_last_march()
    {
        var banner = _stage.Add<WorldBannerController>(added => added.marchTimer = _label);
        banner.SetMarchTimer(Now + 61, null);
        Host.Step();
        Assert.Equal("00:01:01", _label.Text);

        // No time remains from the start, yet the label must still be written once, or it would
        // keep 00:01:01.
        banner.SetMarchTimer(Now, null);
        Host.Step();
        Assert.Equal("00:00:00", _label.Text);
    }

    [Fact]
    public void A_portrait_rests_until_it_is_pulsed()
    {
        var pulse = _stage.Add<WorldBannerPortraitTweenController>(added => added.shipNodeTrans = _label.Transform);
        Pass(1);
        Assert.Equal(Vector3.One, _label.Transform.LocalScale);

        pulse.TweenShipIconScale(() => _heard.Add("done"));
        // The pulse grows for a second and shrinks for a second, and z stays at 1 throughout.
        Pass(1);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), _label.Transform.LocalScale);
        Pass(1);
        Assert.Equal((Vector3.One, "done"), (_label.Transform.LocalScale, Assert.Single(_heard)));
    }

    /// <summary>
    /// Positions count from the centre, and the panel stands 70 from its target. The safe area
    /// reaches 200 each way, so at (-190, 170) the panel goes right to -120 and slides down from
    /// 170 to 150. At (-250, 230) the slide stops at 40, giving 190, to keep beside the arrow.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, -70)] // a tie goes below
    [InlineData(150, 0, 80, 0)]
    [InlineData(0, -150, 0, -80)]
    [InlineData(-190, 170, -120, 150)] // slid into the safe area
    [InlineData(-250, 230, -180, 190)] // but not off the arrow
    public void A_panel_takes_the_side_with_most_room(float x, float y, float panelX, float panelY)
    {
        var camera = new GameObject("Camera", typeof(Camera)) { Tag = Camera.MainTag }.GetComponent<Camera>()!;
        var (target, anchors) = (new GameObject("Target").Transform, new AnchorInfo());
        // The target is put at the world point that the camera shows at this offset, so the
        // panel's position can be given in the same units.
        target.Position = camera.ScreenToWorldPoint((Stage.Centre + new Vector2(x, y)).WithZ(10));
        anchors.CenterAnchor = target;
        var (panel, arrow) = (_stage.Rect(), _stage.Rect(20, 20));
        var joint = _stage.Rect(0, 0, arrow);
        joint.AnchoredPosition = new Vector2(0, 20);
        _stage.Add<SceneHudPosAdjustor>(adjustor =>
        {
            (adjustor.SafeTransform, adjustor.ArrowTransform, adjustor.JointTransform) = (
                _stage.Rect(400, 400),
                arrow,
                joint
            );
            (adjustor.ContentTransform, adjustor.HullContentTransform, adjustor.AutoPlay) = (panel, panel, true);
            adjustor.SetCanvas(_stage.Root.GetComponent<Canvas>());
            adjustor.SetAnchor(anchors);
        });
        Host.Step(2);

        Assert.Equal(new Vector2(panelX, panelY), Vector2.Round(panel.AnchoredPosition));
    }

    [Fact]
    public void A_clock_by_the_minute_waits_a_whole_minute_from_what_it_shows()
    {
        _stage
            .Add<UITimerText>(clock => clock._text = _label)
            .SetParamWithUTC("at ", UITimerText.UpdateType.Minute, false);
        foreach (var elapsed in new[] { 0, 59, 60 })
        {
            TimeManager.Instance.ServerTimeSecond = TimeManager.ServerTimeSecondLua = Now + elapsed;
            Host.Step();
            _heard.Add(_label.Text);
        }

        // Now is 03:46:40 UTC on 2 January 1970, shown eight hours ahead as 11:46. The clock's
        // minute turns after 20 seconds, but the text waits the full 60.
        Assert.Equal(["at 01/02 11:46", "at 01/02 11:46", "at 01/02 11:47"], _heard);
    }

    [Fact]
    public void A_plate_in_the_world_follows_its_text_up_to_its_limit()
    {
        var text = new GameObject("Text").AddComponent<WorldText>();
        var (back, icon) = (new GameObject("Plate").AddComponent<SpriteRenderer>(), new GameObject("Icon").Transform);
        Stage.Beside<WorldSpaceTextLayout>(back, layout => (layout._plateText, layout._rightChildIcon) = (text, icon));

        text.Text = new string('W', 400);
        Host.Step(2);

        // The long text would need far more than the limit of 4, and the icon sits 0.15 beyond the
        // plate's right edge at 2.
        Assert.Equal((4f, 2.15f), (back.Size.X, icon.LocalPosition.X));
    }

    [Fact]
    public void Translucency_is_clamped_and_keeps_the_colour()
    {
        var image = _stage.Add<Image>(added => added.Color = Color.Red);
        Stage.Beside<TranslucentUtils>(image).SetAlpha(-1);

        Assert.Equal(Color.Red.WithAlpha(0), image.Color);
    }

    private NoticeComponent RedDot() =>
        _stage.Add<NoticeComponent>(dot => (dot._redPoint, dot._countText) = (_stage.Rect().GameObject, _label));

    /// <summary>
    /// Steps until at least this much host time has passed, so it can run over by up to one step.
    /// It relies on Host.Step moving Time.Now on; otherwise the loop would not end.
    /// </summary>
    private void Pass(float seconds)
    {
        for (var end = Time.Now + seconds; Time.Now < end; )
            Host.Step();
    }
}
