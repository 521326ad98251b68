/*
 * Reads and writes clipboard text through SDL, giving an empty string for null.
 */
using static SDL.SDL3;

namespace Quorv.Platform.Desktop;

/// <summary>The desktop's clipboard.</summary>
internal sealed class SystemClipboard : IClipboard
{
    public string Text
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }
}
