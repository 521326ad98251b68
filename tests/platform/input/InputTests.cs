/*
 * Feeds simulated clicks, touches and keys to a headless host and checks what the game reads from
 * Input in each frame. Events wait on Input.Feed until Host.Step runs a frame, so each test queues
 * first, then steps, then asserts. One test steps by hand through queued clicks, one throws a
 * random mix of events at the feed, and one checks how keys and typed text share a single ordered
 * list.
 */
using System.Collections.Generic;
using System.Numerics;
using CsCheck;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class InputTests : HostedTest
{
    [Fact]
    public void Clicks_that_arrive_within_one_frame_are_each_seen_at_their_own_place()
    {
        Input.Feed.Click(new Vector2(10f, 0f));
        Input.Feed.Click(new Vector2(20f, 0f));

        // Two clicks take four frames, one phase in each, so Touches[0] can be read in every pass.
        // The mouse must tell the same story as the touch.
        while (!Input.Feed.IsIdle)
        {
            Host.Step();
            var touch = Input.Touches[0];
            Diary.Add($"{touch.Phase}@{touch.Position.X}");
            Assert.Equal(touch.Position, Input.MousePosition);
            Assert.Equal(touch.Phase == TouchPhase.Began, Input.WasPressed(MouseButton.Left));
            Assert.Equal(touch.Phase == TouchPhase.Ended, Input.WasReleased(MouseButton.Left));
        }

        AssertDiary("Began@10 Ended@10 Began@20 Ended@20");
    }

    [Fact]
    public void Every_touch_ends_exactly_once_whatever_the_window_reports()
    {
        var down = new HashSet<int>();
        Host.Schedule(FramePhase.Update, () =>
        {
            foreach (var touch in Input.Touches)
            {
                // Add returns false for an id already down and Remove for one that is not, so a
                // second Began or a second end fails here.
                Assert.True(
                    touch.Phase == TouchPhase.Began ? down.Add(touch.Id)
                    : touch.IsOver ? down.Remove(touch.Id)
                    : down.Contains(touch.Id)
                );
            }
        });
        var balance = 0;
        Gestures.TouchStart += _ => balance++;
        Gestures.TouchUp += _ => balance--;

        var random = new PCG(1, 1);
        for (var i = 0; i < 5000; i++)
        {
            Act(random.Next(12), (int)random.Next(3), new Vector2(random.Next(500), random.Next(500)));
        }

        // The random run may stop with fingers still down. Losing focus must end them, and the
        // frames after it let those ends reach the game.
        Application.ReportFocus(false);
        Host.StepUntil(() => Input.Feed.IsIdle, maxFrames: 5000);
        Assert.Empty(down);
        Assert.Equal(0, balance);
    }

    [Fact]
    public void Typing_keeps_its_order_and_a_repeat_is_no_new_press()
    {
        Input.Feed.Press(Key.Backspace);
        Host.Step();
        Assert.True(Input.WasPressed(Key.Backspace));

        // No release was fed, so the key is still held: this press yields a keystroke but must not
        // count as WasPressed.
        Input.Feed.Press(Key.Backspace);
        Input.Feed.Type("é");
        Input.Feed.Press(Key.RightControl);
        Input.Feed.Tap(Key.V);
        Host.Step();

        Assert.Equal(
            [
                new(Key.Backspace, 0),
                new(Key.None, 0, "é"),
                new(Key.RightControl, KeyModifiers.Control),
                new(Key.V, KeyModifiers.Control),
            ],
            Input.Keystrokes.ToArray()
        );
        Assert.True(Input.IsHeld(Key.Backspace) && !Input.WasPressed(Key.Backspace));
        Assert.True(Input.WasPressed(Key.V) && Input.WasReleased(Key.V) && !Input.IsHeld(Key.V));
    }

    /// <summary>
    /// Of the 12 choices, 0 to 2 begin, 3 to 5 move, 6 and 7 end, 8 cancels and 9 to 11 run a
    /// frame. Nothing checks the finger's state first, so it may begin twice or end without having
    /// begun.
    /// </summary>
    private void Act(uint choice, int finger, Vector2 position)
    {
        // csharpier-ignore
        switch (choice)
        {
            case < 3: Input.Feed.BeginTouch(finger, position); break;
            case < 6: Input.Feed.MoveTouch(finger, position); break;
            case < 8: Input.Feed.EndTouch(finger); break;
            case < 9: Input.Feed.CancelAll(); break;
            default: Host.Step(); break;
        }
    }
}
