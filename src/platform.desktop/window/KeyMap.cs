/*
 * Maps SDL key codes to Key values in one switch, giving Key.None for a key it does not know,
 * which callers are to ignore.
 */
using System;
using SDL;
using static SDL.SDL_Keycode;

namespace Quorv.Platform.Desktop;

/// <summary>Turns the system's key codes into ours.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Codes up to SDLK_DELETE (127) keep their number if Key defines it. Function keys go by
    /// distance, so SDLK_F5 becomes Key.F1 + 4, which needs F1 to F12 to be consecutive in Key.
    /// </summary>
    public static Key Translate(SDL_Keycode code) =>
        code switch
        {
            // Both sides give a key that types a character that character's code.
            <= SDLK_DELETE => Enum.IsDefined((Key)code) ? (Key)code : Key.None,
            >= SDLK_F1 and <= SDLK_F12 => Key.F1 + (int)(code - SDLK_F1),
            SDLK_KP_ENTER => Key.Enter,
            SDLK_LEFT => Key.Left,
            SDLK_RIGHT => Key.Right,
            SDLK_UP => Key.Up,
            SDLK_DOWN => Key.Down,
            SDLK_HOME => Key.Home,
            SDLK_END => Key.End,
            SDLK_PAGEUP => Key.PageUp,
            SDLK_PAGEDOWN => Key.PageDown,
            SDLK_INSERT => Key.Insert,
            SDLK_LSHIFT => Key.LeftShift,
            SDLK_RSHIFT => Key.RightShift,
            SDLK_LCTRL => Key.LeftControl,
            SDLK_RCTRL => Key.RightControl,
            SDLK_LALT => Key.LeftAlt,
            SDLK_RALT => Key.RightAlt,
            SDLK_LGUI => Key.LeftCommand,
            SDLK_RGUI => Key.RightCommand,
            _ => Key.None,
        };
}
