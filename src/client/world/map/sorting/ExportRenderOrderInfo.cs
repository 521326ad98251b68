using Quorv.Platform;

/// <summary>Stamps an authored sorting layer and order on a renderer.</summary>
public sealed class ExportRenderOrderInfo : Behaviour
{
    public string sortingLayer = SortingLayers.Default;
    public int sortingOrder;

    /// <summary>The one on this object, unless it is set.</summary>
    public Renderer? mr;

    public void Change()
    {
        if (mr.IsAlive())
            (mr.SortingOrder, mr.SortingLayer) = (sortingOrder, sortingLayer);
    }

    /// <summary>Goes back to this object's own renderer, and stamps it.</summary>
    public void ChangeAtOnce()
    {
        mr = GetComponent<Renderer>();
        Change();
    }

    protected override void OnCreate()
    {
        mr = mr.OrNull() ?? GetComponent<Renderer>();
        Change();
    }
}
