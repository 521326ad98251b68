using System.Collections.Generic;
using Quorv.Platform;

namespace Game;

/// <summary>Hands pointer events on to the UI behind it: to the first object when <c>pass</c> is 1, else to all.</summary>
public sealed class UIPassEvent : PointerRelay
{
    /// <summary>Objects that are passed over.</summary>
    public List<GameObject>? filterObjList;

    protected override void Pass(PointerData pointer, UiEvent kind)
    {
        List<PointerHit> hits = [];
        EventSystem.Current?.RaycastAll(pointer.Position, hits);
        foreach (var (target, _, _) in hits)
        {
            if (
                target == GameObject
                || target == pointer.CurrentHit.GameObject
                || filterObjList?.Contains(target!) == true
            )
                continue;

            UiEvents.Bubble(target, kind, pointer);
            if (pass == 1)
                return;
        }
    }
}
