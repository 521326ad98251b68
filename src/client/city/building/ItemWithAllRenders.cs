using System;
using System.Linq;
using Quorv.Platform;

/// <summary>
/// The objects that draw something under one child of a building. Each lets go of an object as it is destroyed: a
/// road's pieces, destroyed with their body in the pool, were kept by the register of the item that had shown them.
/// </summary>
public sealed class ItemWithAllRenders
{
    public int InstanceId;
    public GameObject[] AllObjects = [];

    private DestroyWatch[] _watches = [];

    public void SetRenders(Renderer[] renderers)
    {
        Forget();
        AllObjects = Array.ConvertAll(renderers, renderer => renderer.GameObject);
        _watches = [.. AllObjects.Distinct().Select(Watch)];
    }

    public void SetLayer(int layer)
    {
        foreach (var owner in AllObjects)
            owner.OrNull()?.Layer = layer;
    }

    /// <summary>Stops watching the objects, as the entry leaves its register: they would keep it otherwise.</summary>
    public void Forget()
    {
        foreach (var watch in _watches)
            watch.Watch(null);
        _watches = [];
    }

    private DestroyWatch Watch(GameObject owner)
    {
        var watch = new DestroyWatch(gone => AllObjects = Array.FindAll(AllObjects, kept => kept != gone));
        watch.Watch(owner.Transform);
        return watch;
    }
}
