using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Finds things of one kind under the pointer, for the event system.</summary>
public abstract class PointerRaycaster : Behaviour
{
    /// <summary>Adds its hits, in any order.</summary>
    internal abstract void Cast(Vector2 screenPoint, List<PointerHit> hits);

    protected override void OnEnable() => UiSystem.Current.Raycasters.Add(this);

    protected override void OnDisable() => UiSystem.Current.Raycasters.Remove(this);
}
