using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// Widgets for debug overlays, which need no template: call them from a per-frame callback, and they show in each frame
/// that they are called in. Rectangles are in pixels from the upper left corner of the window, or of the open area.
/// </summary>
public static class DebugGui
{
    private static DebugOverlay Overlay => Host.Get<DebugOverlay>();

    public static void Label(Rect rect, string text, Color? color = null) =>
        Overlay.Show(rect, text, DebugWidgetKind.Label, color);

    /// <summary>A backdrop with a title.</summary>
    public static void Box(Rect rect, string text = "") => Overlay.Show(rect, text, DebugWidgetKind.Box);

    /// <summary>True in the frame in which it was clicked.</summary>
    public static bool Button(Rect rect, string text) => Overlay.Show(rect, text, DebugWidgetKind.Button);

    /// <summary>Returns the value, flipped in the frame in which it was clicked.</summary>
    public static bool Toggle(Rect rect, bool value, string text) =>
        Button(rect, $"[{(value ? 'x' : ' ')}] {text}") != value;

    /// <summary>A label below the last widget that was given no rectangle.</summary>
    public static void Label(string text, Color? color = null) => Label(Overlay.NextRow(null), text, color);

    /// <summary>A button below the last widget that was given no rectangle.</summary>
    public static bool Button(string text, Vector2? size = null) => Button(Overlay.NextRow(size), text);

    /// <summary>Until <see cref="EndArea"/>, widgets are placed from this rectangle's corner.</summary>
    public static void BeginArea(Rect rect) => Overlay.SetArea(rect);

    public static void EndArea() => Overlay.SetArea(null);
}
