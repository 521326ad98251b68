using Quorv.Platform;

namespace Game;

/// <summary>Hands a sorting order to a figure's effect, for the next time that applies its settings.</summary>
public sealed class SpineVfxOrderModifier : Behaviour
{
    public ModifySortingLayerAndOrder? orderModifier;

    public void UpdateOrder(int order) => orderModifier.OrNull()?.sortingOrder = order;
}
