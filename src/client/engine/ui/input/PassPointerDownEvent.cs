/*
 * Sends a press through PassEvent to the next object under the pointer.
 */
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Hands a press on.</summary>
public sealed class PassPointerDownEvent : PassEvent, IPressHandler
{
    public void OnPointerDown(PointerData pointer) => PassEventDown(pointer, UiEvent.Press);
}
