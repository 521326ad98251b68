/*
 * Covers the way into the console and what surrounds it: the circling gesture, the anchor widget,
 * the docking of gadgets on the HUD and the status levels of CheckManager. Gesture tests draw with
 * OnCircle, which moves a shared angle onward, and DrawLoop feeds its points in until one more
 * loop is counted. The screen size is fixed because the gesture's limits are derived from it. The
 * status tests swap in a LockedDevice that reports a chosen level.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Client;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Services;
using Xunit;

namespace Quorv.Tests;

public sealed class ConsoleShellTests : ClientTest
{
    // The sum of the sides is 3000 pixels: a loop must be longer than 750 and close within 375.
    private static readonly HostOptions Phone = new() { ScreenSize = new Vector2Int(1080, 1920) };

    private readonly DiagnosticsConfig _config = new();
    /// <summary>
    /// Kept between calls so that several loops join into one unbroken stroke; starting again from
    /// zero could put a jump between them.
    /// </summary>
    private float _angle;

    public ConsoleShellTests()
        : base(Phone) { }

    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(5, 4, false)]
    [InlineData(1, 1, true)]
    public void Loops_in_one_stroke_open_the_console_once_there_are_enough(int asked, int drawn, bool opens)
    {
        _config.numOfCircleToShow = asked;
        var gesture = new DiagnosticsGesture(_config);
        var opened = false;
        // Each pass overwrites the result, so the assertion judges the last loop only. At radius
        // 150 a loop is about 940 pixels long, clear of the 750 needed.
        for (var loop = 0; loop < drawn; loop++)
            opened = DrawLoop(gesture, radius: 150);

        Assert.Equal(opens, opened);
        // The count equals the loops drawn in either case, so reaching the required number does
        // not reset it.
        Assert.Equal(drawn, gesture.GestureCount);
    }

    [Fact]
    public void A_short_or_sharp_stroke_is_no_loop()
    {
        var gesture = new DiagnosticsGesture(_config);
        // These 27 points make 26 steps of about 26 pixels, roughly 679 in all and still under
        // 750.
        for (var i = 0; i <= 26; i++)
            gesture.AddGuesturePosition(OnCircle(radius: 100)); // 628 pixels around
        Assert.False(gesture.IsGestureDone());
        var zigzag = new DiagnosticsGesture(_config);
        // The points alternate between x = 400 and x = 440, so the stroke turns straight back at
        // each step. Steps of 40 pixels are long enough for the points to be kept.
        for (var i = 0; i < 12; i++)
            zigzag.AddGuesturePosition(new Vector2(400 + 40 * (i % 2), 400));
        Assert.False(zigzag.IsGestureDone());
        Assert.Equal(0, zigzag.GestureCount);
    }

    [Fact]
    public void Points_closer_than_ten_pixels_are_dropped_and_nine_never_count()
    {
        var gesture = new DiagnosticsGesture(_config);
        // Of the 18 points offered, every second one lies 5 pixels from the one before and is
        // dropped, which leaves nine.
        for (var i = 0; i < 9; i++)
        {
            gesture.AddGuesturePosition(new Vector2(100 + 300 * i, 100));
            gesture.AddGuesturePosition(new Vector2(105 + 300 * i, 100));
        }

        Assert.False(gesture.IsGestureDone());
    }

    [Fact]
    public void Setting_an_anchor_raises_nothing_and_a_click_raises_it_once()
    {
        var owner = new GameObject("Anchor");
        // Inactive until all nine toggles are assigned, so the widget does not wake with empty
        // fields.
        owner.SetActive(false);
        var widget = owner.AddComponent<DiagnosticsAnchorWidget>();
        var toggles = new Dictionary<string, Toggle>();
        foreach (
            var name in new[]
            {
                "topLeft",
                "topCenter",
                "topRight",
                "middleLeft",
                "none",
                "middleRight",
                "bottomLeft",
                "bottomCenter",
                "bottomRight",
            }
        )
            toggles[name] = new GameObject(name).AddComponent<Toggle>();
        (widget.topLeft, widget.topCenter, widget.topRight) = (
            toggles["topLeft"],
            toggles["topCenter"],
            toggles["topRight"]
        );
        (widget.middleLeft, widget.none, widget.middleRight) = (
            toggles["middleLeft"],
            toggles["none"],
            toggles["middleRight"]
        );
        (widget.bottomLeft, widget.bottomCenter, widget.bottomRight) = (
            toggles["bottomLeft"],
            toggles["bottomCenter"],
            toggles["bottomRight"]
        );
        owner.SetActive(true);
        List<DiagnosticsDockAnchor> raised = [];
        // Listening starts after activation, so the list holds only what the steps below cause.
        widget.OnValueChanged += raised.Add;

        widget.Anchor = DiagnosticsDockAnchor.BottomRight;
        Assert.Empty(raised);
        // Setting the anchor from code still has to move the toggles: exactly one is on, and the
        // other eight are off.
        Assert.All(toggles, pair => Assert.Equal(pair.Key == "bottomRight", pair.Value.IsOn));

        toggles["topLeft"].IsOn = true;
        // Switching on a toggle that is already on is no change, and switching another one off is
        // no choice of anchor, so neither adds to the list.
        toggles["topLeft"].IsOn = true;
        toggles["bottomRight"].IsOn = false;
        Assert.Equal([DiagnosticsDockAnchor.TopLeft], raised.ToArray());
    }

    [Fact]
    public void Docking_moves_a_gadget_to_its_slot_and_none_hides_it()
    {
        var hud = RectTransform.Create("HUD", null).GameObject.AddComponent<DiagnosticsHUD>();
        hud.bottomRight = RectTransform.Create("BottomRight", hud.Transform);
        var gadget = RectTransform.Create("Gadget", hud.Transform).GameObject.AddComponent<DockCounter>();

        hud.Attach(DiagnosticsDockAnchor.BottomRight, gadget);
        Assert.Equal(hud.bottomRight, gadget.Transform.Parent);
        // The pivot follows the slot: (1, 0) is the bottom right corner, so the gadget grows
        // inward from there.
        Assert.Equal(new Vector2(1, 0), ((RectTransform)gadget.Transform).Pivot);
        hud.Attach(DiagnosticsDockAnchor.None, gadget);
        // A number cast to the enum is handled without an exception and, like None, never reaches
        // OnDock: Docked keeps its single entry.
        hud.Attach((DiagnosticsDockAnchor)9, gadget);

        Assert.False(gadget.GameObject.ActiveSelf);
        Assert.Equal([DiagnosticsDockAnchor.BottomRight], gadget.Docked);
    }

    /// <summary>
    /// Status needs a level of at least 1 and the debug log at least 2; zero and negative levels
    /// allow neither.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(-2, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    public void The_status_level_has_two_thresholds(int level, bool status, bool debugLog)
    {
        // CheckManager takes no device as an argument, so the level has to be put in place through
        // this static property before the calls.
        NativeDevice.Current = new LockedDevice(level);
        Assert.Equal((status, debugLog), (CheckManager.CheckStatus(), CheckManager.CheckDebugLogStatus()));
    }

    /// <summary>
    /// No LockedDevice is installed here, and the answer is an exception, so a caller cannot
    /// mistake the missing class for a level of zero.
    /// </summary>
    [Fact]
    public void The_status_level_cannot_be_asked_where_there_is_no_such_class() =>
        Assert.Throws<InvalidOperationException>(() => CheckManager.CheckStatus());

    /// <summary>Goes on round the circle until the gesture has seen one more loop.</summary>
    private bool DrawLoop(DiagnosticsGesture gesture, float radius)
    {
        // Remembered first, so that a new loop can be told from those already counted in the same
        // stroke.
        var loops = gesture.GestureCount;
        // A hundred points are a little over four turns; after that the helper throws, so a
        // gesture that never counts cannot hang the test.
        for (var i = 0; i < 100; i++)
        {
            gesture.AddGuesturePosition(OnCircle(radius));
            // Asked before the counts are compared, so the loop that completes the gesture returns
            // true and not just "one more loop".
            if (gesture.IsGestureDone())
                return true;
            if (gesture.GestureCount > loops)
                return false;
        }

        throw new InvalidOperationException("The loop was never seen.");
    }

    private Vector2 OnCircle(float radius)
    {
        // Twenty-four points make a turn, 15 degrees apart, round the middle of the 1080 by 1920
        // screen. At radius 100 neighbours are about 26 pixels apart, well over the ten-pixel
        // minimum.
        _angle += MathF.Tau / 24;
        return new Vector2(540 + radius * MathF.Cos(_angle), 960 + radius * MathF.Sin(_angle));
    }

    private sealed class DockCounter : DiagnosticsGadget
    {
        public List<DiagnosticsDockAnchor> Docked { get; } = [];

        public override void OnDock(DiagnosticsDockAnchor anchor) => Docked.Add(anchor);
    }

    /// <summary>
    /// Implements ILockChecker beside IDevice, since that is where the level is asked for. The
    /// other members return neutral values and take no part in the tests.
    /// </summary>
    private sealed class LockedDevice(int level) : IDevice, ILockChecker
    {
        public IActivity? CurrentActivity => null;
        public DeviceLocale DefaultLocale => new("en", "US");
        public int ApiLevel => 0;
        public int HelperApiLevel => 0;
        public int SystemVersion => 0;
        public string Model => "";
        public string Brand => "";

        public bool HasPermission(string permission) => false;

        public void RequestPermission(string permission, Action<string, PermissionAnswer>? answered = null) { }

        public int CheckStatus() => level;
    }
}
