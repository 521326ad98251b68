/*
 * Sends a release to what lies beneath at that moment, whatever took the press.
 */
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Hands a release on.</summary>
public sealed class PassPointerUpEvent : PassEvent, IReleaseHandler
{
    public void OnPointerUp(PointerData pointer) => PassEventDown(pointer, UiEvent.Release);
}
