using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Hands a click on, and a submit before it.</summary>
public sealed class PassPointerClickEvent : PassEvent, IClickHandler
{
    public void OnPointerClick(PointerData pointer)
    {
        PassEventDown(pointer, UiEvent.Submit);
        PassEventDown(pointer, UiEvent.Click);
    }
}
