using System;
using System.Numerics;
using Quorv.Platform;
using SDL;
using static SDL.SDL3;

namespace Quorv.Scenarios;

// Places are in pixels from the bottom left. Each action returns once the game has had a frame to answer it.
public abstract partial class Scenario
{
    protected static Vector2 ScreenCenter => new Vector2(Screen.Width, Screen.Height) / 2;

    /// <summary>Where the main camera shows a point of the world.</summary>
    protected static Vector2 OnScreen(Vector3 world) =>
        (Camera.Main ?? throw new InvalidOperationException("There is no main camera."))
            .WorldToScreenPoint(world)
            .AsVector2();

    protected void MoveMouse(Vector2 place)
    {
        Input.Feed.MoveMouse(place);
        Settle();
    }

    protected void MouseDown(Vector2 place, MouseButton button = MouseButton.Left)
    {
        MoveMouse(place);
        Input.Feed.Press(button);
        Settle();
    }

    protected void MouseUp(MouseButton button = MouseButton.Left)
    {
        Input.Feed.Release(button);
        Settle();
    }

    protected void Click(Vector2 place, MouseButton button = MouseButton.Left)
    {
        MouseDown(place, button);
        MouseUp(button);
    }

    /// <summary>
    /// A click that is over at once, as a touchpad's tap, through the window's own events and as the X window system
    /// hands them on: a move, the press and release, and both again from a second source, all before the next frame.
    /// </summary>
    protected unsafe void ClickThroughWindow(Vector2 place)
    {
        var window = _host.Window;
        var (x, y) = (place.X / window.Density, (window.PixelSize.Y - place.Y) / window.Density);
        var (id, at) = (SDL_GetWindowID(window.Handle), SDL_GetTicksNS());
        var motion = new SDL_Event();
        motion.motion = new SDL_MouseMotionEvent
        {
            type = SDL_EventType.SDL_EVENT_MOUSE_MOTION,
            timestamp = at,
            windowID = id,
            x = x,
            y = y,
        };
        SDL_PushEvent(&motion);
        foreach (var (down, clicks, after) in new[] { (true, 1, 0), (false, 1, 110), (true, 2, 530), (false, 2, 630) })
        {
            var button = new SDL_Event();
            button.button = new SDL_MouseButtonEvent
            {
                type = down ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP,
                timestamp = at + (ulong)after * 1000,
                windowID = id,
                button = (byte)SDL_BUTTON_LEFT,
                down = down,
                clicks = (byte)clicks,
                x = x,
                y = y,
            };
            SDL_PushEvent(&button);
        }

        Settle();
    }

    /// <summary>Presses, waits and lets go without moving.</summary>
    protected void Hold(Vector2 place, float seconds)
    {
        MouseDown(place);
        Wait(seconds);
        MouseUp();
    }

    /// <summary>Moves the mouse in a straight line, a little in each frame, with its buttons as they are.</summary>
    protected void Glide(Vector2 to, float seconds = 0.3f)
    {
        var (from, frames) = (Input.MousePosition, FramesIn(seconds));
        for (var frame = 1; frame <= frames; frame++)
        {
            Input.Feed.MoveMouse(Vector2.Lerp(from, to, (float)frame / frames));
            Step();
        }
    }

    /// <summary>Presses, glides and lets go while still moving.</summary>
    protected void Drag(Vector2 from, Vector2 to, float seconds = 0.3f, MouseButton button = MouseButton.Left)
    {
        MouseDown(from, button);
        Glide(to, seconds);
        MouseUp(button);
    }

    /// <summary>Turns the wheel a notch at a time. Positive is away from the player.</summary>
    protected void Scroll(Vector2 place, int notches)
    {
        MoveMouse(place);
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            Input.Feed.Scroll(new Vector2(0, Math.Sign(notches)));
            Settle();
        }
    }

    /// <summary>Presses the keys in order and lets them go in reverse, as in <c>Press(Key.LeftControl, Key.V)</c>.</summary>
    protected void Press(params Key[] keys)
    {
        Array.ForEach(keys, Input.Feed.Press);
        Settle();
        for (var i = keys.Length - 1; i >= 0; i--)
        {
            Input.Feed.Release(keys[i]);
        }

        Settle();
    }

    protected void Type(string text)
    {
        Input.Feed.Type(text);
        Settle();
    }

    protected void Resize(int width, int height)
    {
        var size = new Vector2Int(width, height);
        _host.Window.Resize(size);
        HoldTimeUntil(() => Screen.Size == size);
        Step();
    }

    private void Settle()
    {
        do
        {
            Step();
        } while (!Input.Feed.IsIdle && !Application.IsInBackground);
    }
}
