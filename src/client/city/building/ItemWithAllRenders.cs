using System;
using Quorv.Platform;

/// <summary>The objects that draw something under one child of a building.</summary>
public sealed class ItemWithAllRenders
{
    public int InstanceId;
    public GameObject[] AllObjects = [];

    public void SetRenders(Renderer[] renderers) =>
        AllObjects = Array.ConvertAll(renderers, renderer => renderer.GameObject);

    /// <summary>Lets go of the owners that have since been destroyed, as it passes them over.</summary>
    public void SetLayer(int layer)
    {
        var destroyed = false;
        foreach (var owner in AllObjects)
        {
            owner.OrNull()?.Layer = layer;
            destroyed |= !owner.IsAlive();
        }

        if (destroyed)
            AllObjects = Array.FindAll(AllObjects, owner => owner.IsAlive());
    }
}
