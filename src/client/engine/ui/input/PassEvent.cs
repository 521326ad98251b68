using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Hands a pointer event on to the next object under the pointer.</summary>
public abstract class PassEvent : Behaviour
{
    private static readonly List<PointerHit> Results = [];

    protected void PassEventDown(PointerData pointer, UiEvent kind) => UiEvents.Send(NextUnder(pointer), kind, pointer);

    private GameObject? NextUnder(PointerData pointer)
    {
        EventSystem.Current?.RaycastAll(pointer.Position, Results);

        // Only ever downwards, or two of these on top of each other would pass an event round for ever.
        var below = Results.FindIndex(hit => hit.GameObject == GameObject) + 1;
        var next = Results.FindIndex(below, hit => hit.GameObject != pointer.CurrentHit.GameObject);
        var target = next < 0 ? null : Results[next].GameObject;
        Results.Clear();
        return target;
    }
}
