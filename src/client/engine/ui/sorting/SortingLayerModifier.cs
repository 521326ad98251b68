using Quorv.Platform;

namespace Game;

/// <summary>Puts one sorting layer and order on the renderers under an object.</summary>
public abstract class SortingLayerModifier : Behaviour
{
    public string sortingLayer = SortingLayers.Default;
    public int sortingOrder;

    /// <summary>Whether it governs everything below the object, or only the object's own renderer.</summary>
    public bool inChildren = true;
    public bool ExcludeShadow;

    private SortingTargets? _targets;

    public void Modify(string sortingLayer, int sortingOrder)
    {
        this.sortingLayer = sortingLayer;
        Modify(sortingOrder);
    }

    public void Modify(int sortingOrder)
    {
        this.sortingOrder = sortingOrder;
        Modify();
    }

    public void Modify() =>
        (_targets ??= new SortingTargets(GameObject, inChildren, ExcludeShadow)).Apply(sortingLayer, sortingOrder);
}
