/*
 * Feeds pointer, touch and wheel input into a hosted frame loop and checks which gestures come
 * out, in what order and with what values. The constructor sets up a ship before the main camera
 * and subscribes to the gesture events, so each one heard puts its name in the diary and a copy in
 * a list. Tests feed input, let the host step until the feed is idle, and only then read either
 * record. The later tests follow the same input to interface elements, mouse targets and tap
 * targets.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class GestureTests : HostedTest
{
    /// <summary>
    /// The ship's collider lies under this screen point, as seen by the camera ten units in front
    /// of it; nothing pickable lies under OnSea, so a pick there gives null.
    /// </summary>
    private static readonly Vector2 OnShip = new(640f, 360f);
    private static readonly Vector2 OnSea = new(100f, 100f);

    private readonly List<Gesture> _heard = [];
    private readonly GameObject _ship;

    public GestureTests()
    {
        _ship = new GameObject("ship", typeof(BoxCollider));
        new GameObject("camera", typeof(Camera)) { Tag = Camera.MainTag }
            .Transform
            .Position = new Vector3(0f, 0f, -10f);
        // Found by reflection, so that a new gesture event is heard as well and would show up in
        // the diaries; it must take a handler of one Gesture. TouchHeld is left out, so no
        // expected diary lists it.
        foreach (var source in typeof(Gestures).GetEvents().Where(source => source.Name != nameof(Gestures.TouchHeld)))
        {
            source.AddEventHandler(null, (Gesture gesture) =>
            {
                Diary.Add(source.Name);
                // A copy, so that a later change to the raised instance cannot alter what was
                // recorded.
                _heard.Add(gesture with { });
            });
        }
    }

    private static InputFeed Feed => Input.Feed;

    [Fact]
    public void Quick_taps_on_one_spot_pair_up_and_carry_what_they_picked()
    {
        Feed.Click(OnShip);
        Feed.Click(OnShip + Vector2.One);
        Feed.Click(OnShip);
        Feed.Click(OnSea);
        Settle();
        Host.Run(1f);
        Feed.Click(OnSea);
        Settle();

        // The second click, one unit off, becomes the DoubleTap in place of a Tap. The third
        // starts afresh, the fourth lies elsewhere, and the fifth comes a second too late to pair
        // with it.
        Assert.Equal(["Tap", "DoubleTap", "Tap", "Tap", "Tap"], Diary.Where(name => name.EndsWith("Tap")));
        Assert.Equal([_ship, _ship, null, null], Heard(GestureKind.Tap).Select(tap => tap.PickedObject));
    }

    [Fact]
    public void A_long_tap_comes_once_and_may_turn_into_a_drag_but_not_a_tap()
    {
        Feed.BeginTouch(0, OnShip);
        Host.Run(2f);
        Feed.MoveMouse(OnSea);
        Feed.EndTouch(0);
        Settle();
        AssertDiary("TouchStart LongTap DragStart Drag DragEnd TouchUp");

        // The touch keeps what it began on; what lies where it was lifted is picked anew.
        var lifted = _heard[^1];
        Assert.Equal(
            (_ship, null, _ship),
            (lifted.PickedObject, Gestures.PickAt(lifted.Position), Gestures.PickAt(OnShip))
        );
    }

    [Theory]
    [InlineData(true, "Drag")]
    [InlineData(false, "Swipe")]
    public void A_moving_finger_reports_every_frame_and_its_steps_add_up_to_the_whole_way(bool onShip, string name)
    {
        var start = onShip ? OnShip : OnSea;
        Feed.BeginTouch(0, start);
        Host.Step();
        foreach (var x in (int[])[5, 20, 20, 300])
        {
            Feed.MoveMouse(start + new Vector2(x, 0f));
            Host.Step();
        }

        Feed.EndTouch(0);
        Host.Step();

        AssertDiary($"TouchStart {name}Start {name} {name} {name} {name}End TouchUp");
        // The move to 5 reports no step by itself; its way is counted in the next, which is 20 and
        // not 15. Resting reports 0, and the last step is 280, so the three add up to the 300 of
        // SwipeVector.
        Assert.Equal([20f, 0f, 280f], Heard(Enum.Parse<GestureKind>(name)).Select(step => step.Delta.X));
        Assert.Equal((new Vector2(300f, 0f), onShip ? _ship : null), (_heard[^2].SwipeVector, _heard[^2].PickedObject));
    }

    [Fact]
    public void Losing_focus_ends_the_touch_with_no_tap()
    {
        Feed.BeginTouch(0, OnSea);
        Application.ReportFocus(false);
        Settle();
        // TouchUp comes although no EndTouch was fed, and so short a touch would otherwise have
        // been a tap.
        AssertDiary("TouchStart TouchUp");
    }

    [Theory]
    [InlineData(-50f, 0f, 50f, 0f, "Pinch PinchEnd")]
    [InlineData(0f, 0f, -50f, 0f, "Pinch PinchEnd")] // one finger rests
    [InlineData(0f, 40f, 3f, 42f, "TwoFingerSwipe")]
    [InlineData(20f, -60f, -20f, 60f, "Twist")]
    public void Two_fingers_pinch_swipe_or_twist_and_never_tap(float x1, float y1, float x2, float y2, string expected)
    {
        var second = OnSea + new Vector2(200f, 0f);
        Feed.BeginTouch(1, OnSea);
        Feed.BeginTouch(2, second);
        Host.Step();
        Feed.MoveTouch(1, OnSea + new Vector2(x1, y1));
        Feed.MoveTouch(2, second + new Vector2(x2, y2));
        Host.Step();
        Feed.EndTouch(1);
        Feed.EndTouch(2);
        Settle();

        AssertDiary($"TouchStart TouchStart TwoFingerStart {expected} TwoFingerUp TouchUp TouchUp");
        // The fingers start 200 apart on a level line, so the change in distance is x2 - x1: 100
        // in the first row, and -50 in the second, where they close in.
        Assert.All(Heard(GestureKind.Pinch), pinch => Assert.Equal(x2 - x1, pinch.PinchDelta));
        // The line between the fingers turns from (200, 0) to (160, 120): its length stays 200, so
        // there is no pinch, and its angle becomes atan(120 / 160), or 36.87 degrees.
        Assert.All(Heard(GestureKind.Twist), twist => Assert.Equal(36.87f, twist.TwistAngle, 0.01f));
    }

    [Fact]
    public void The_wheel_is_a_pinch_and_then_a_release_and_turning_back_undoes_it()
    {
        Feed.MoveMouse(OnSea);
        // The frame with no notches is what releases the pinch, giving PinchEnd and TwoFingerUp.
        foreach (var notches in (int[])[2, -2, 0])
        {
            Feed.Scroll(new Vector2(0f, notches));
            Host.Step();
        }

        AssertDiary("TwoFingerStart Pinch Pinch PinchEnd TwoFingerUp");
        // Each ratio is the distance after the step over the distance before it. Two notches
        // forward enlarge it, and two back must shrink it by the inverse, so the product is 1.
        float[] ratios =
        [
            .. Heard(GestureKind.Pinch)
                .Select(pinch => pinch.TwoFingerDistance / (pinch.TwoFingerDistance - pinch.PinchDelta)),
        ];
        Assert.True(ratios[0] > 1f);
        Assert.Equal(1f, ratios[0] * ratios[1], 1e-4f);
    }

    [Theory]
    [InlineData(MouseButton.Right, "TwoFingerSwipe")]
    [InlineData(MouseButton.Middle, "Twist")]
    public void The_other_buttons_stand_for_two_fingers(MouseButton button, string expected)
    {
        Feed.Press(button);
        Feed.MoveMouse(OnSea);
        Feed.Release(button);
        Settle();

        AssertDiary($"TwoFingerStart {expected} TwoFingerUp");
        // The second gesture heard is the swipe or twist itself. Its delta equals OnSea because
        // the press counts from (0, 0), no earlier move having been fed.
        Assert.Equal(OnSea, _heard[1].Delta);
    }

    [Fact]
    public void What_begins_on_the_interface_is_no_gesture_but_a_swipe_may_cross_it()
    {
        var canvas = new GameObject("canvas", typeof(EventSystem), typeof(Canvas), typeof(GraphicRaycaster));
        var panel = Child(canvas, "panel").AddComponent<Image>();
        Host.Step();

        Feed.Click(OnShip);
        Feed.Scroll(Vector2.UnitY);
        Settle();
        AssertDiary("");

        // OnSea lies outside the panel, so this touch counts as a gesture and, once over the
        // panel, names it as its UiElement.
        Feed.BeginTouch(0, OnSea);
        Feed.MoveMouse(OnShip);
        Settle();
        Assert.Same(panel.GameObject, Heard(GestureKind.Swipe).Single().UiElement);
    }

    [Fact]
    public void A_mouse_target_hears_a_press_to_its_end_wherever_that_is()
    {
        var messages = _ship.AddComponent<Buoy>().Messages;
        Feed.Click(OnShip);
        Feed.Press(MouseButton.Left);
        Feed.MoveMouse(OnSea);
        Feed.Release(MouseButton.Left);
        Settle();

        // After the first "up" comes the press that leaves the ship: it still hears "drag" and
        // "up" beyond "exit", but no second "click".
        Assert.Equal("enter down click up down exit drag up", string.Join(' ', messages));
    }

    [Fact]
    public void A_tap_target_hears_the_taps_on_what_its_sprite_draws_before_a_target_behind_it()
    {
        var heard = new List<string>();
        _ship.AddComponent<TapTarget>().Tapped.Add(() => heard.Add("ship"));
        var label = new GameObject("label", typeof(BoxCollider2D), typeof(TapTarget));
        label.Transform.Position = new Vector3(0f, 0f, -2f);
        // The collider follows the drawn size, so the changes to the plate below move the edge of
        // what can be tapped.
        label.GetComponent<BoxCollider2D>()!.FitsSprite = true;
        label.GetComponent<TapTarget>()!.Tapped.Add(() => heard.Add("label"));
        var plate = label.AddComponent<SpriteRenderer>();
        (plate.Sprite, plate.DrawMode, plate.Size) = (
            new Sprite(Texture2D.White, 1),
            SpriteDrawMode.Sliced,
            new(4f, 1f)
        );
        // 1.5 units from the middle is within a plate 4 wide, which reaches 2, but outside one 2
        // wide, which reaches 1. The ship behind does not extend that far either, so that tap is
        // heard by neither.
        var beside = Camera.Main!.WorldToScreenPoint(new Vector3(1.5f, 0f, -2f)).AsVector2();

        void Tap(Vector2 place, string expected)
        {
            Feed.Click(place);
            Settle();
            // A second's pause keeps one tap from pairing with the next.
            Host.Run(1f);
            Assert.Equal(expected, string.Join(' ', heard));
            heard.Clear();
        }

        Tap(OnShip, "label");
        Tap(beside, "label");
        plate.Size = new Vector2(2f, 1f);
        Tap(beside, "");
        Tap(OnShip, "label");
        // With its sprite switched off the label draws nothing, so the tap passes through to the
        // ship.
        plate.Enabled = false;
        Tap(OnShip, "ship");
        Tap(OnSea, "");

        // The second of two quick taps is a tap on it too.
        Feed.Click(OnShip);
        Feed.Click(OnShip);
        Settle();
        Assert.Equal("ship ship", string.Join(' ', heard));
    }

    /// <summary>
    /// Fed input is taken up over several frames, so the records are complete only once the feed is
    /// idle. A touch not yet lifted does not hold this up.
    /// </summary>
    private void Settle() => Host.StepUntil(() => Feed.IsIdle);

    private IEnumerable<Gesture> Heard(GestureKind kind) => _heard.Where(gesture => gesture.Kind == kind);

    private sealed class Buoy : MouseTarget
    {
        public List<string> Messages { get; } = [];

        protected override void OnMouseEnter() => Messages.Add("enter");

        protected override void OnMouseExit() => Messages.Add("exit");

        protected override void OnMouseDown() => Messages.Add("down");

        protected override void OnMouseDrag() => Messages.Add("drag");

        protected override void OnMouseClick() => Messages.Add("click");

        protected override void OnMouseUp() => Messages.Add("up");
    }
}
