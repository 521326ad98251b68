/*
 * Drains SDL's event queue and turns what it finds into calls on Application and Input.Feed. Pump
 * hands every event to HandleWindow and then HandleInput, whose cases do not overlap, so at most
 * one of them acts on it. Once the queue is empty, it checks whether the window was destroyed from
 * outside and reports the window's measures to Screen. Button events also pass through a
 * ClickEcho, which remembers earlier clicks from one call to the next.
 */
using System.Numerics;
using SDL;
using static SDL.SDL3;

namespace Quorv.Platform.Desktop;

/// <summary>Passes the system's events on to the platform.</summary>
internal sealed unsafe class EventPump(DesktopWindow window)
{
    private readonly ClickEcho _echo = new();

    public void Pump()
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            HandleWindow(next.Type);
            HandleInput(next);
        }

        // A destroyed window stays so on later calls, so the second test keeps this from repeating
        // once a quit is requested.
        if (window.IsDestroyedElsewhere && !Application.QuitRequested)
        {
            Log.Info("The window was destroyed by another program, so the game quits.");
            Application.Quit();
        }

        // No resize event is handled above; the size is read afresh here, after the queue is
        // drained.
        var size = window.PixelSize;
        Screen.Report(size.X, size.Y, window.Dpi, window.SafeArea);
    }

    private static void HandleWindow(SDL_EventType type)
    {
        switch (type)
        {
            case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                Application.Quit();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                Application.ReportFocus(type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                Application.ReportBackground(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                Application.ReportBackground(false);
                break;
            case SDL_EventType.SDL_EVENT_LOW_MEMORY:
                Application.ReportLowMemory();
                break;
        }
    }

    private static void HandleKey(in SDL_KeyboardEvent key)
    {
        if (KeyMap.Translate(key.key) is var known and not Key.None)
        {
            if (key.down)
            {
                Input.Feed.Press(known);
            }
            else
            {
                Input.Feed.Release(known);
            }
        }
    }

    private void HandleInput(SDL_Event next)
    {
        switch (next.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                Input.Feed.MoveMouse(window.ToScreen(next.motion.x, next.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                HandleButton(next.button);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                Input.Feed.Scroll(new Vector2(next.wheel.x, next.wheel.y));
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP:
                HandleKey(next.key);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                Input.Feed.Type(next.text.GetText() ?? "");
                break;
        }
    }

    private void HandleButton(SDL_MouseButtonEvent click)
    {
        // Other buttons stop here, before ClickEcho, which has room for three and uses the button
        // as an index.
        MouseButton? known = click.Button switch
        {
            SDLButton.SDL_BUTTON_LEFT => MouseButton.Left,
            SDLButton.SDL_BUTTON_RIGHT => MouseButton.Right,
            SDLButton.SDL_BUTTON_MIDDLE => MouseButton.Middle,
            _ => null,
        };
        if (known is not { } button)
        {
            return;
        }

        // With a density of 2 and a height of 1440 pixels, y = 100 becomes 1440 - 200 = 1240.
        var place = window.ToScreen(click.x, click.y);
        // Releases must be asked about too, as they set the time and place that the next press is
        // compared with.
        if (_echo.IsEcho(button, click.down, click.timestamp, place))
        {
            return;
        }

        // Moving first puts the press or release where the click happened, even if no motion event
        // came before it.
        Input.Feed.MoveMouse(place);
        if (click.down)
        {
            Input.Feed.Press(button);
        }
        else
        {
            Input.Feed.Release(button);
        }
    }
}
