using System;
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

    private Renderer[] _rendererList = [];
    private WorldText[] _testRendererList = [];
    private bool _init;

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

    /// <summary>The first of each list stands for the rest, which makes a repeated call cheap.</summary>
    public void Modify()
    {
        Init();
        if (
            _rendererList is [var first, ..]
            && (first.SortingLayer, first.SortingOrder) != (sortingLayer, sortingOrder)
        )
        {
            foreach (var renderer in _rendererList)
                (renderer.SortingLayer, renderer.SortingOrder) = (sortingLayer, sortingOrder);
        }

        if (_testRendererList is [var firstText, ..] && firstText.SortingOrder != sortingOrder)
        {
            foreach (var text in _testRendererList)
                text.SortingOrder = sortingOrder;
        }
    }

    protected override void OnFirstFrame()
    {
        Modify();
        if (!FontOverlayMat.IsAlive() || !_fontText.IsAlive())
            return;

        (_fontText as Renderer)?.SharedMaterial = FontOverlayMat;
        (_fontText as Graphic)?.Material = FontOverlayMat;
    }

    protected override void OnChildrenChanged() => Modify();

    private void Init()
    {
        if (_init)
            return;

        _init = true;
        if (inChildren)
        {
            _rendererList = Array.FindAll(GetComponentsInChildren<Renderer>(includeInactive: true), IsGoverned);
            _testRendererList = GetComponentsInChildren<WorldText>(includeInactive: true);
        }
        else if (TryGetComponent<Renderer>(out var own))
        {
            _rendererList = [own];
        }
    }

    private bool IsGoverned(Renderer renderer) => !ExcludeShadow || renderer.Name is not ("Shadow" or "shadow");
}
