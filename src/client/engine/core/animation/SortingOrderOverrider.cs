using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Forces one sorting order on the renderers that were at or below its object when it was created.</summary>
public sealed class SortingOrderOverrider : Behaviour
{
    [Authored]
    private int sortingOrder;

    private Renderer[] renderers = [];

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            sortingOrder = value;
            UpdateSortingOrder();
        }
    }

    public void UpdateSortingOrder()
    {
        foreach (var renderer in renderers)
            renderer.SortingOrder = sortingOrder;
    }

    protected override void OnCreate()
    {
        renderers = GetComponentsInChildren<Renderer>(includeInactive: true);
        UpdateSortingOrder();
    }
}
