/*
 * Holds the input that a frame's readers see and decides how many queued events fit into that
 * frame. BeginFrame clears the marks of the last frame, then InputFeed applies events in order
 * until a Try method returns false, and offers the refused event again in the next frame. Events
 * that change nothing return true, so that they leave the queue. The left mouse button doubles as
 * touch 0, which is why mouse moves and left clicks are passed on to the touch list.
 */
using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// This frame's input. Each "Try" refuses an event that would hide an earlier one of the same frame, so even a click
/// that is over within a frame is seen as a press at its place and then a release.
/// </summary>
internal sealed class InputState
{
    public const int MouseFinger = 0;

    /// <summary>
    /// Once set, it pins the mouse where it is for the rest of the frame, so that a press or
    /// release is seen at its own place.
    /// </summary>
    private bool _buttonChanged;

    public SwitchSet<MouseButton> Buttons { get; } = new();
    public SwitchSet<Key> Keys { get; } = new();
    public List<Touch> Touches { get; } = [];
    public List<Keystroke> Keystrokes { get; } = [];
    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public Vector2 Wheel { get; set; }
    public Rect? TextEntryArea { get; set; }

    public KeyModifiers Modifiers =>
        ModifierOf(Key.LeftShift, Key.RightShift, KeyModifiers.Shift)
        | ModifierOf(Key.LeftControl, Key.RightControl, KeyModifiers.Control)
        | ModifierOf(Key.LeftCommand, Key.RightCommand, KeyModifiers.Control)
        | ModifierOf(Key.LeftAlt, Key.RightAlt, KeyModifiers.Alt);

    public void BeginFrame()
    {
        Buttons.BeginFrame();
        Keys.BeginFrame();
        Keystrokes.Clear();
        (MouseDelta, Wheel, _buttonChanged) = (Vector2.Zero, Vector2.Zero, false);
        // Finished touches stay visible for the frame in which they ended. They must go before the
        // loop below, which would turn them back into resting ones.
        Touches.RemoveAll(static touch => touch.IsOver);
        for (var i = 0; i < Touches.Count; i++)
        {
            Touches[i] = Touches[i] with { Delta = Vector2.Zero, Phase = TouchPhase.Stationary };
        }
    }

    public bool TryMoveMouse(Vector2 position)
    {
        if (_buttonChanged && position != MousePosition)
        {
            return false;
        }

        // Moves within a frame add up: from x 0 to 3 and then to 5 gives a delta of 5.
        MouseDelta += position - MousePosition;
        MousePosition = position;
        return TryMoveTouch(MouseFinger, position);
    }

    public bool TrySetButton(MouseButton button, bool down)
    {
        if (Buttons.IsHeld(button) == down)
        {
            return true;
        }

        // A click needs two frames, because the release finds the button already changed and
        // waits. The touch is tried before the button is set, so a refusal leaves both as they
        // were.
        if (Buttons.Changed(button) || (button == MouseButton.Left && !TrySetTouch(MouseFinger, MousePosition, down)))
        {
            return false;
        }

        _buttonChanged = Buttons.Set(button, down);
        return true;
    }

    public bool TrySetTouch(int id, Vector2 position, bool down)
    {
        var index = IndexOf(id);
        // Lifting an unknown finger counts as done, and landing is the only way into the list.
        if (index < 0)
        {
            if (down)
            {
                Touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            }

            return true;
        }

        var touch = Touches[index];
        // A finger's last move gets a frame of its own, so that a drag sees all of the way before it ends.
        if (touch.Phase != TouchPhase.Stationary)
        {
            return false;
        }

        // The given position is ignored here, since EndTouch passes only a default one; the finger
        // ends where it last was.
        Touches[index] = down ? touch : touch with { Phase = TouchPhase.Ended };
        return true;
    }

    public bool TryMoveTouch(int id, Vector2 position)
    {
        var index = IndexOf(id);
        // Without a matching touch there is nothing to move, as when the mouse hovers with no
        // button down.
        if (index < 0 || Touches[index].Position == position)
        {
            return true;
        }

        var touch = Touches[index];
        if (touch.Phase is not (TouchPhase.Stationary or TouchPhase.Moved))
        {
            return false;
        }

        Touches[index] = new Touch(id, position, touch.Delta + position - touch.Position, TouchPhase.Moved);
        return true;
    }

    /// <summary>
    /// Keys are never refused, so a tap within one frame shows as both pressed and released but not
    /// held. Repeats change no switch yet still add a keystroke.
    /// </summary>
    public void SetKey(Key key, bool down)
    {
        Keys.Set(key, down);
        if (down)
        {
            Keystrokes.Add(new Keystroke(key, Modifiers));
        }
    }

    public bool TryCancelAll()
    {
        // Cancelling needs a frame in which no button has changed and the touches rest, or it
        // would overwrite a phase not yet seen.
        if (_buttonChanged || Touches.Exists(static touch => touch.Phase != TouchPhase.Stationary))
        {
            return false;
        }

        Buttons.ReleaseAll();
        Keys.ReleaseAll();
        _buttonChanged = true;
        for (var i = 0; i < Touches.Count; i++)
        {
            Touches[i] = Touches[i] with { Phase = TouchPhase.Cancelled };
        }

        return true;
    }

    private KeyModifiers ModifierOf(Key left, Key right, KeyModifiers modifier) =>
        Keys.IsHeld(left) || Keys.IsHeld(right) ? modifier : KeyModifiers.None;

    /// <summary>
    /// Gives -1 when the finger is not in the list.
    /// </summary>
    private int IndexOf(int id)
    {
        var index = Touches.Count - 1;
        while (index >= 0 && Touches[index].Id != id)
        {
            index--;
        }

        return index;
    }
}
