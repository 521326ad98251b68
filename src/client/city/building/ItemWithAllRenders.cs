using System;
using Quorv.Platform;

/// <summary>The objects that draw something under one child of a building.</summary>
public sealed class ItemWithAllRenders
{
    public int InstanceId;
    public GameObject[] AllObjects = [];

    public void SetRenders(Renderer[] renderers) =>
        AllObjects = Array.ConvertAll(renderers, renderer => renderer.GameObject);

    public void SetLayer(int layer)
    {
        foreach (var owner in AllObjects)
            owner.OrNull()?.Layer = layer;
    }
}
