/*
 * Checks the countdown, work progress and rolling number widgets against a server clock that the
 * tests move by hand. The constructor builds one label and one bar, which the widgets under test
 * write to, and sets the clock to Now. Pass then moves the clock and the frames on together, and
 * callbacks record what they report in _heard.
 */
using System.Collections.Generic;
using Game;
using GameEngine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests.Ui;

public sealed class TimerWidgetTests : ClientTest
{
    private const long Now = 1000;

    private readonly Stage _stage;
    private readonly TextLabel _label;
    private readonly Slider _bar;
    private readonly List<string> _heard = [];

    public TimerWidgetTests()
    {
        _stage = new Stage(Host);
        (_label, _bar) = (_stage.Add<TextLabel>(), _stage.Add<Slider>());
        TimeManager.Instance.ServerTimeSecond = Now;
    }

    /// <summary>
    /// An end that has passed must show 0 left, not a negative time, and a countdown of no length
    /// must still fill the bar. Both reports come once, however long the widget goes on.
    /// </summary>
    [Theory]
    [InlineData(Now - 9, Now - 5)]
    [InlineData(Now, Now)]
    public void A_countdown_that_is_over_says_so_at_once(long start, long end)
    {
        Countdown().SetData(start, end, () => _heard.Add("over"), onSecond: left => _heard.Add($"{left}"));
        Pass(2);

        Assert.Equal(["0", "over"], _heard);
        Assert.Equal(("00:00:00", 1), (_label.Text, _bar.Value));
    }

    [Fact]
    public void The_warning_colour_is_never_taken_for_the_labels_own()
    {
        var countdown = Countdown();
        (countdown.changeColorCD, countdown.cdColor, countdown.TextFormat, _label.Color) = (
            3,
            Color.Red,
            "in {0}",
            Color.Green
        );
        countdown.SetData(Now, Now + 4, increase: false);
        Pass(1);
        // With 3 seconds left the label is still green; red comes below changeColorCD. The bar
        // runs down, to 3 / 4.
        Assert.Equal(("in 00:00:03", 0.75f, Color.Green), (_label.Text, _bar.Value, _label.Color));
        Pass(1);
        Assert.Equal(Color.Red, _label.Color);

        // Restarted while the label is red. The widget must go back to the green it found at
        // first, and not remember red as the label's own.
        countdown.SetData(Now, Now + 6);
        Assert.Equal(Color.Green, _label.Color);
        Pass(5);
        countdown.SetData(Now, Now + 60);
        Assert.Equal(Color.Green, _label.Color);
    }

    [Fact]
    public void A_description_takes_turns_with_the_time_until_the_countdown_stops()
    {
        var countdown = Countdown();
        countdown.SetData(Now, Now + 60, desc: "Rigging");
        var seen = "";
        for (var second = 1; second <= 10; second++)
        {
            Pass(1);
            seen += _label.Text == "Rigging" ? 'R' : 't';
        }

        // Four seconds of time, three of description, then time again.
        Assert.Equal("ttttRRRttt", seen);

        // The next turn is fading in by now.
        countdown.Stop();
        _label.Text = "Cancelled";
        Pass(2);
        Assert.Equal(("Cancelled", 1), (_label.Text, _label.Color.A));
    }

    [Fact]
    public void Work_catches_up_with_the_server_and_goes_on_at_its_speed()
    {
        var shown = _stage.Add<UISliderLabelSpeedInterval>(work => (work.tmpText, work.slider) = (_label, _bar));
        // A speed of 0 would never finish the work, so nothing is written.
        shown.SetData(100, Now, 0, timeFlowSpeed: 0);
        Assert.Equal("", _label.Text);

        // 28 done plus 10 seconds at speed 2 is 48, and one more second makes 50 of 100, leaving
        // 50 on the label and the bar at half.
        shown.SetData(100, Now - 10, 28, 2);
        _stage
            .Add<SpeedInterval>()
            .SetData(10, Now - 3, 3, 1.5f, () => _heard.Add("over"), left => _heard.Add($"{left}"));
        Pass(1);
        Assert.Equal(("00:00:50", 0.5f), (_label.Text, _bar.Value));

        shown.Enabled = false;
        Pass(3);
        Assert.Equal("00:00:50", _label.Text);
        Assert.Equal(["3", "2", "1", "0", "over"], _heard);
    }

    [Fact]
    public void A_number_rolls_up_and_from_its_callback_down_again()
    {
        var roll = _stage.Add<UILabelRollAnimation>(number => number.tmpText = _label);
        // The second roll starts inside the first one's callback and must not be ended along with
        // it. Both are near 70 halfway, and the last callback finds 60 already on the label.
        roll.SetData(60, 80, () => roll.SetData(80, 60, () => _heard.Add(_label.Text)));

        Host.Run(0.8f);
        Assert.InRange(int.Parse(_label.Text), 69, 71);
        Host.Run(1.5f);
        Assert.InRange(int.Parse(_label.Text), 68, 71);
        Host.Run(1);
        Assert.Equal(["60"], _heard);
    }

    private UISliderLabelInterval Countdown() =>
        _stage.Add<UISliderLabelInterval>(countdown => (countdown.tmpText, countdown.slider) = (_label, _bar));

    private void Pass(int seconds)
    {
        for (var second = 0; second < seconds; second++)
        {
            TimeManager.Instance.ServerTimeSecond++;
            // 16 frames of 0.063 seconds make 1.008, slightly over the second just added to the
            // server clock, so rounding can't leave a tick unreached.
            Host.Step(frames: 16, seconds: 0.063f);
        }
    }
}
