/*
 * Carries each mouse button through press, drag and release, keeping its state in its PointerData.
 * Process calls ProcessButton for each button once it has refreshed the position, delta and hit
 * that the steps here read. OnDisable also calls Release, with the click ruled out and the hit
 * cleared.
 */
using System.Numerics;

namespace Quorv.Platform;

public sealed partial class EventSystem
{
    private const float DoubleClickSeconds = 0.3f;

    /// <summary>
    /// Shared by the buttons, while click time and count are kept per button, so pressing another
    /// object with another button ends a run of clicks.
    /// </summary>
    private GameObject? _lastPressed;

    private void ProcessButton(PointerData pointer)
    {
        if (Input.WasPressed(pointer.Button))
        {
            // Closes a press that is still open, as when the button came up and went down again
            // within one frame.
            Release(pointer);
            Press(pointer);
        }
        else if (pointer.Dragged is not null && pointer.Delta != Vector2.Zero)
        {
            Drag(pointer);
        }

        // Checked after the press, so that a press and release within one frame both get through.
        if (!Input.IsHeld(pointer.Button))
        {
            pointer.MayClick &= Input.Touches is not [{ Phase: TouchPhase.Cancelled }, ..];
            Release(pointer);
        }
    }

    private void Press(PointerData pointer)
    {
        var over = pointer.CurrentHit.GameObject;
        (pointer.PressPosition, pointer.PressHit, pointer.Delta) = (pointer.Position, pointer.CurrentHit, Vector2.Zero);
        (pointer.MayClick, pointer.UseDragThreshold) = (true, true);
        // Done before the press is sent, so that a handler that selects its own object is not
        // undone.
        if (pointer.Button == MouseButton.Left && UiEvents.FindHandler(over, UiEvent.Select) != Selected)
        {
            Select(null);
        }

        pointer.Pressed = UiEvents.FindHandler(over, UiEvent.Press) ?? UiEvents.FindHandler(over, UiEvent.Click);
        // Each press is timed from the one before: at 10.0, 10.2, 10.4 and 10.8 seconds on one
        // object, the counts are 1, 2, 3 and 1.
        var repeats = pointer.Pressed == _lastPressed && Time.UnscaledNow - pointer.ClickTime < DoubleClickSeconds;
        pointer.ClickCount = repeats ? pointer.ClickCount + 1 : 1;
        (pointer.ClickTime, _lastPressed) = (Time.UnscaledNow, pointer.Pressed);
        UiEvents.Send(pointer.Pressed, UiEvent.Press, pointer);

        pointer.Dragged = UiEvents.FindHandler(over, UiEvent.Drag);
        UiEvents.Send(pointer.Dragged, UiEvent.PotentialDrag, pointer);
    }

    private void Drag(PointerData pointer)
    {
        if (!pointer.IsDragging)
        {
            // Measured from the press, so small moves add up: 5 and then 4 pixels the same way
            // pass a threshold of 8.
            if (pointer.UseDragThreshold && Vector2.Distance(pointer.Position, pointer.PressPosition) < DragThreshold)
            {
                return;
            }

            pointer.IsDragging = true;
            UiEvents.Send(pointer.Dragged, UiEvent.BeginDrag, pointer);
        }

        // Dragging a list by one of its buttons lets go of that button.
        if (pointer.Pressed != pointer.Dragged)
        {
            UiEvents.Send(pointer.Pressed, UiEvent.Release, pointer);
            (pointer.Pressed, pointer.MayClick) = (null, false);
        }

        UiEvents.Send(pointer.Dragged, UiEvent.Drag, pointer);
    }

    private static void Release(PointerData pointer)
    {
        // Cleared before anyone hears, since a handler may switch the event system off and so come back here.
        var (pressed, dragged, wasDragging) = (pointer.Pressed, pointer.Dragged, pointer.IsDragging);
        var over = pointer.CurrentHit.GameObject;
        (pointer.Pressed, pointer.IsDragging) = (null, false);
        UiEvents.Send(pressed, UiEvent.Release, pointer);
        // Read only now, since a release handler may have destroyed the object, or disabled the
        // event system, which clears MayClick.
        if (pointer.MayClick && pressed.IsAlive())
        {
            Click(pointer, pressed);
        }

        if (wasDragging)
        {
            UiEvents.Bubble(over, UiEvent.Drop, pointer);
            UiEvents.Send(dragged, UiEvent.EndDrag, pointer);
        }

        (pointer.Dragged, pointer.MayClick) = (null, false);
    }

    /// <summary>Press and release must lie on the same object, and a control that took the press shields its parents.</summary>
    private static void Click(PointerData pointer, GameObject pressed)
    {
        // Comparing handlers rather than hits lets a press on one child and a release on another
        // still click their common parent.
        var target = UiEvents.FindHandler(pointer.CurrentHit.GameObject, UiEvent.Click);
        if (
            target == UiEvents.FindHandler(pointer.PressHit.GameObject, UiEvent.Click)
            && target?.Transform.IsWithin(pressed.Transform) == true
        )
        {
            UiEvents.Send(target, UiEvent.Click, pointer);
        }
    }
}
