using System;
using Quorv.Platform;

namespace Game;

/// <summary>The renderers that a sorting component governs. They are collected once: later children are not among them.</summary>
internal sealed class SortingTargets
{
    private readonly Renderer[] _rendererList = [];
    private readonly WorldText[] _testRendererList = [];

    public SortingTargets(GameObject owner, bool inChildren, bool excludeShadow)
    {
        if (inChildren)
        {
            _rendererList = Array.FindAll(owner.GetComponentsInChildren<Renderer>(includeInactive: true), renderer =>
                !excludeShadow || renderer.Name is not ("Shadow" or "shadow")
            );
            _testRendererList = owner.GetComponentsInChildren<WorldText>(includeInactive: true);
        }
        else if (owner.TryGetComponent<Renderer>(out var own))
        {
            _rendererList = [own];
        }
    }

    /// <summary>The first of each list stands for the rest, which makes a repeated call cheap.</summary>
    public void Apply(string layer, int order)
    {
        if (_rendererList is [var first, ..] && (first.SortingLayer, first.SortingOrder) != (layer, order))
        {
            foreach (var renderer in _rendererList)
                (renderer.SortingLayer, renderer.SortingOrder) = (layer, order);
        }

        if (_testRendererList is [var firstText, ..] && firstText.SortingOrder != order)
        {
            foreach (var text in _testRendererList)
                text.SortingOrder = order;
        }
    }
}
