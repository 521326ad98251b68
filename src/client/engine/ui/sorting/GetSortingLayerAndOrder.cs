using System;
using System.Collections.Generic;
using Quorv.Platform;

/// <summary>An aid to finding what is drawn out of turn: lists the layer and order of every renderer below it.</summary>
public sealed class GetSortingLayerAndOrder : Behaviour
{
    public List<MyStruct> all = [];
    public int filterSortingOrder;

    public void Get()
    {
        all.Clear();
        foreach (var renderer in GetComponentsInChildren<Renderer>(includeInactive: true))
            all.Add(new MyStruct(renderer.GameObject, renderer.SortingLayer, renderer.SortingOrder));
    }

    /// <summary>Strikes out those that have the order <see cref="filterSortingOrder"/>.</summary>
    public void Filter() => all.RemoveAll(entry => entry.sortingOrder == filterSortingOrder);

    [Serializable]
    public record struct MyStruct(GameObject go, string sortingLayerName, int sortingOrder);
}
