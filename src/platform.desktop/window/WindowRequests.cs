/*
 * Passes the game's wishes for text entry, keeping awake, the busy cursor and frame sync on to
 * SDL. Apply compares each with the value last passed on, held in a field, and calls SDL only
 * where they differ. Nothing is read back from SDL.
 */
using System.Collections.Generic;
using SDL;
using static SDL.SDL3;

namespace Quorv.Platform.Desktop;

/// <summary>Carries out what the game asks of the window, whenever that changes.</summary>
internal sealed unsafe class WindowRequests(DesktopWindow window)
{
    private Rect? _textArea;
    private bool _keepAwake;
    private bool _busy;
    /// <summary>
    /// Differs from a count of 0 or more, so the first Apply sets the interval even when 0 is
    /// wanted.
    /// </summary>
    private int _swapInterval = -1;
    private SDL_Cursor* _busyCursor;

    public void Apply()
    {
        if (Changes(ref _textArea, Input.TextEntryArea))
        {
            OfferTextEntry(_textArea);
        }

        if (Changes(ref _keepAwake, Screen.KeepAwake))
        {
            _ = _keepAwake ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
        }

        if (Changes(ref _busy, Screen.ShowsBusy))
        {
            ShowBusy(_busy);
        }

        if (Changes(ref _swapInterval, Quality.VSyncCount))
        {
            SDL_GL_SetSwapInterval(_swapInterval);
        }
    }

    private static bool Changes<T>(ref T known, T wanted)
    {
        var changed = !EqualityComparer<T>.Default.Equals(known, wanted);
        // Stored before the caller acts, since callers then read the field.
        known = wanted;
        return changed;
    }

    private void ShowBusy(bool busy)
    {
        // Created at the first change, then reused.
        if (_busyCursor is null)
        {
            _busyCursor = SDL_CreateSystemCursor(SDL_SystemCursor.SDL_SYSTEM_CURSOR_PROGRESS);
        }

        SDL_SetCursor(busy ? _busyCursor : SDL_GetDefaultCursor());
    }

    /// <summary>The area tells an input method where to put its list of candidates.</summary>
    private void OfferTextEntry(Rect? field)
    {
        if (field is not { } area)
        {
            SDL_StopTextInput(window.Handle);
            return;
        }

        var density = window.Density;
        // Y is flipped to count from the top, and pixels become window units: height 1000, YMax
        // 300 and density 2 give y = 350.
        var place = new SDL_Rect
        {
            x = (int)(area.X / density),
            y = (int)((Screen.Height - area.YMax) / density),
            w = (int)(area.Width / density),
            h = (int)(area.Height / density),
        };
        SDL_SetTextInputArea(window.Handle, &place, 0);
        SDL_StartTextInput(window.Handle);
    }
}
