using System;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorv.Platform;

/// <summary>A button of the mouse.</summary>
public enum MouseButton
{
    Left,
    Right,
    Middle,
}

/// <summary>The mouse, fingers and keys as they stand in this frame. Positions are pixels from the bottom left.</summary>
public static class Input
{
    /// <summary>Where a window or a test puts what happens; it shows from the next frame.</summary>
    public static InputFeed Feed => Host.Get<InputFeed>();

    public static Vector2 MousePosition => State.MousePosition;

    public static Vector2 MouseDelta => State.MouseDelta;

    /// <summary>Notches of the wheel in this frame; y is positive away from the player.</summary>
    public static Vector2 Wheel => State.Wheel;

    /// <summary>The fingers, oldest first, with those that were lifted in this frame.</summary>
    public static ReadOnlySpan<Touch> Touches => CollectionsMarshal.AsSpan(State.Touches);

    public static int TouchCount => State.Touches.Count;

    /// <summary>This frame's key presses, repeats and text, in the order they were typed.</summary>
    public static ReadOnlySpan<Keystroke> Keystrokes => CollectionsMarshal.AsSpan(State.Keystrokes);

    public static KeyModifiers Modifiers => State.Modifiers;

    /// <summary>Whether any key, button or finger is down.</summary>
    public static bool IsAnythingHeld => State.Keys.AnyHeld || State.Buttons.AnyHeld || TouchCount > 0;

    /// <summary>The screen area of the field being typed in, if any. The window offers text entry while it is set.</summary>
    public static Rect? TextEntryArea
    {
        get => State.TextEntryArea;
        set => State.TextEntryArea = value;
    }

    private static InputState State => Feed.State;

    public static bool IsHeld(MouseButton button) => State.Buttons.IsHeld(button);

    public static bool WasPressed(MouseButton button) => State.Buttons.WasPressed(button);

    public static bool WasReleased(MouseButton button) => State.Buttons.WasReleased(button);

    public static bool IsHeld(Key key) => State.Keys.IsHeld(key);

    public static bool WasPressed(Key key) => State.Keys.WasPressed(key);

    public static bool WasReleased(Key key) => State.Keys.WasReleased(key);
}
