/*
 * Turns an event kind into interface calls on an object's enabled components. Routes pairs each
 * kind with its handler interface and a delegate that makes the call. Send works on one object,
 * FindHandler climbs the parents without calling anything, and Bubble finds first and then sends.
 * A missing or inactive object handles nothing.
 */
using System;

namespace Quorv.Platform;

/// <summary>Delivers events to the handlers on objects.</summary>
public static class UiEvents
{
    /// <summary>
    /// Indexed by the kind's numeric value, so the values of UiEvent must run from 0 without gaps
    /// or duplicates. A new kind also needs a branch in RouteOf, or this initializer throws and the
    /// class cannot be used.
    /// </summary>
    private static readonly (Type Handler, Action<object, PointerData> Call)[] Routes = Array.ConvertAll(
        Enum.GetValues<UiEvent>(),
        RouteOf
    );

    /// <summary>Runs the handlers on this object alone, and says whether it had any.</summary>
    public static bool Send(GameObject? target, UiEvent kind, PointerData pointer)
    {
        var handled = false;
        if (target is not { ActiveInHierarchy: true })
        {
            return false;
        }

        var (handler, call) = Routes[(int)kind];
        foreach (var component in target.Enabled<Component>())
        {
            if (handler.IsInstanceOfType(component))
            {
                // Set before the call, so a handler that throws still counts as having handled the
                // event.
                handled = true;
                try
                {
                    call(component, pointer);
                }
                catch (Exception error)
                {
                    // Caught for each component, so that one failing handler does not keep the
                    // event from the others.
                    Log.Exception(error, component);
                }
            }
        }

        return handled;
    }

    /// <summary>Sends to the object or the nearest parent that handles the event, and returns that one.</summary>
    public static GameObject? Bubble(GameObject? target, UiEvent kind, PointerData pointer)
    {
        // With no handler this is null, which Send accepts and ignores.
        var handler = FindHandler(target, kind);
        Send(handler, kind, pointer);
        return handler;
    }

    /// <summary>The object, or its nearest parent, that has an enabled handler for the event.</summary>
    public static GameObject? FindHandler(GameObject? target, UiEvent kind)
    {
        for (; target is { ActiveInHierarchy: true }; target = target.Transform.Parent?.GameObject)
        {
            foreach (var component in target.Enabled<Component>())
            {
                // The same test as in Send, so the object found has a component that Send will
                // call.
                if (Routes[(int)kind].Handler.IsInstanceOfType(component))
                {
                    return target;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Select, Deselect, Submit and Cancel handlers take no argument, so their routes drop the
    /// pointer.
    /// </summary>
    private static (Type, Action<object, PointerData>) RouteOf(UiEvent kind) =>
        kind switch
        {
            UiEvent.Enter => Route<IEnterHandler>(static (handler, pointer) => handler.OnPointerEnter(pointer)),
            UiEvent.Exit => Route<IExitHandler>(static (handler, pointer) => handler.OnPointerExit(pointer)),
            UiEvent.Press => Route<IPressHandler>(static (handler, pointer) => handler.OnPointerDown(pointer)),
            UiEvent.Release => Route<IReleaseHandler>(static (handler, pointer) => handler.OnPointerUp(pointer)),
            UiEvent.Click => Route<IClickHandler>(static (handler, pointer) => handler.OnPointerClick(pointer)),
            UiEvent.PotentialDrag => Route<IPotentialDragHandler>(
                static (handler, pointer) => handler.OnPotentialDrag(pointer)
            ),
            UiEvent.BeginDrag => Route<IBeginDragHandler>(static (handler, pointer) => handler.OnBeginDrag(pointer)),
            UiEvent.Drag => Route<IDragHandler>(static (handler, pointer) => handler.OnDrag(pointer)),
            UiEvent.EndDrag => Route<IEndDragHandler>(static (handler, pointer) => handler.OnEndDrag(pointer)),
            UiEvent.Drop => Route<IDropHandler>(static (handler, pointer) => handler.OnDrop(pointer)),
            UiEvent.Wheel => Route<IWheelHandler>(static (handler, pointer) => handler.OnScroll(pointer)),
            UiEvent.Select => Route<ISelectHandler>(static (handler, _) => handler.OnSelect()),
            UiEvent.Deselect => Route<IDeselectHandler>(static (handler, _) => handler.OnDeselect()),
            UiEvent.Submit => Route<ISubmitHandler>(static (handler, _) => handler.OnSubmit()),
            UiEvent.Cancel => Route<ICancelHandler>(static (handler, _) => handler.OnCancel()),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };

    /// <summary>
    /// Wraps the typed call in one that takes an object, so that routes for different interfaces
    /// fit in one array. The cast relies on Send having checked the component against the same
    /// interface.
    /// </summary>
    private static (Type, Action<object, PointerData>) Route<T>(Action<T, PointerData> call) =>
        (typeof(T), (handler, pointer) => call((T)handler, pointer));
}
