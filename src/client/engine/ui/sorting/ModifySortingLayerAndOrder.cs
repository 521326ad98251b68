using Quorv.Platform;

namespace Game;

/// <summary>Puts one sorting layer and order on the renderers under an object, as they were when it was first used.</summary>
public sealed class ModifySortingLayerAndOrder : Behaviour
{
    public string sortingLayer = SortingLayers.Default;
    public int sortingOrder;

    /// <summary>Whether it governs everything below the object, or only the object's own renderer.</summary>
    public bool inChildren = true;
    public bool ExcludeShadow;

    /// <summary>Whether <see cref="sortingOrder"/> shifts with the UI panel that the object is in.</summary>
    public bool ControlByUI = true;

    /// <summary>Given to <see cref="_fontText"/> at the start, if both are set.</summary>
    public Material? FontOverlayMat;
    public Component? _fontText;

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

    protected override void OnFirstFrame()
    {
        Modify();
        if (!FontOverlayMat.IsAlive() || !_fontText.IsAlive())
            return;

        (_fontText as Renderer)?.SharedMaterial = FontOverlayMat;
        (_fontText as Graphic)?.Material = FontOverlayMat;
    }

    protected override void OnChildrenChanged() => Modify();
}
