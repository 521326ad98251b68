using System;
using System.Linq;
using System.Text;
using SDL;
using static SDL.SDL3;

namespace Quorv.Platform.Desktop;

/// <summary>
/// The system's own message box, which needs no window of the game's: what the game cannot say in its own look, as
/// before its window opens, stands in it.
/// </summary>
public static unsafe class SystemBox
{
    /// <summary>
    /// Shows it, and waits until it is answered or closed. Without a parent it stands alone, as it must before the
    /// game has a window.
    /// </summary>
    /// <returns>The button pressed; -1 when the box was closed without one; null when no box could be shown.</returns>
    public static int? Show(Dialog dialog) => Show(dialog, null);

    /// <summary>Shows it over the window, which stands still until the box is answered or closed.</summary>
    internal static int? Show(Dialog dialog, SDL_Window* parent)
    {
        using var texts = new NativeTexts();
        var buttons = dialog
            .Buttons.DefaultIfEmpty("OK")
            .Select((label, index) => new SDL_MessageBoxButtonData { buttonID = index, text = texts.Add(label) })
            .ToArray();
        var pressed = -1;
        fixed (SDL_MessageBoxButtonData* first = buttons)
        {
            var box = new SDL_MessageBoxData
            {
                flags =
                    SDL_MessageBoxFlags.SDL_MESSAGEBOX_INFORMATION
                    | SDL_MessageBoxFlags.SDL_MESSAGEBOX_BUTTONS_LEFT_TO_RIGHT,
                window = parent,
                title = texts.Add(dialog.Title),
                message = texts.Add(Wrap(dialog.Message)),
                numbuttons = buttons.Length,
                buttons = first,
            };
            if (!SDL_ShowMessageBox(&box, &pressed))
            {
                Log.Error($"Cannot show the dialog \"{dialog.Title}: {dialog.Message}\": {SDL_GetError()}");
                return null;
            }
        }

        return pressed;
    }

    /// <summary>
    /// Breaks the text into lines at spaces: the box on X11 shows each line whole, and one long sentence would reach
    /// past the screen's edge.
    /// </summary>
    internal static string Wrap(string text)
    {
        var lines = new StringBuilder(text.Length + text.Length / MostPerLine);
        foreach (var paragraph in text.Split('\n'))
        {
            var length = 0;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (length > 0 && length + 1 + word.Length > MostPerLine)
                {
                    lines.Append('\n');
                    length = 0;
                }
                else if (length > 0)
                {
                    lines.Append(' ');
                    length++;
                }

                lines.Append(word);
                length += word.Length;
            }

            lines.Append('\n');
        }

        return lines.ToString().TrimEnd('\n');
    }

    /// <summary>Characters in a line of the box, which keeps it within a screen of 1280 columns.</summary>
    private const int MostPerLine = 72;
}
