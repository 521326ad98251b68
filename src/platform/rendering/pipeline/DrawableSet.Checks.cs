using System;
using System.Collections.Generic;
using System.Linq;

namespace Quorv.Platform;

/// <summary>The checking mode of the set: what the cameras' ask walks, held to the scene walked the slow way.</summary>
internal sealed partial class DrawableSet
{
    // For the checking mode: empty between checks, but keeping their room.
    private readonly List<IDrawable> _wanted = [];
    private readonly List<(IDrawable Drawable, int Slot)> _met = [];
    private readonly HashSet<IDrawable> _walked = new(ReferenceEqualityComparer.Instance);

    private readonly Func<IDrawable, bool> _files;

    /// <summary>
    /// For the checking mode: what the cameras' ask walks, held to the scene walked the slow way. Every switched-on
    /// drawable of every scene object that says that it is filed here is walked once, by each camera whose layers take
    /// it in and by no other, in the order in which it says it was filed; nothing switched off is walked; and each
    /// renderer's kept box is the one that a fresh ask would show. Drawables that are not part of a scene are offered
    /// by their callers, who alone know of them, so only their layers are held. Null when all hold. Its lists keep their
    /// room, but nothing in them, from one frame to the next, so that a frame of the checking mode allocates nothing.
    /// </summary>
    private string? FindDifference()
    {
        try
        {
            return FindWalksDifference();
        }
        finally
        {
            // So that the check keeps nothing alive that the scene has let go.
            _wanted.Clear();
            _met.Clear();
            _walked.Clear();
        }
    }

    private string? FindWalksDifference()
    {
        _wanted.Clear();
        var loaded = Scenes.Loaded;
        for (var i = 0; i <= loaded.Count; i++)
        {
            var roots = (i < loaded.Count ? loaded[i] : Scenes.Resident).Roots;
            for (var root = 0; root < roots.Count; root++)
            {
                GatherWanted(roots[root].Transform);
            }
        }

        _wanted.Sort(static (one, other) => Filed(one).CompareTo(Filed(other)));
        if (FindWalkDifference(null) is { } difference)
        {
            return difference;
        }

        var layers = 0u;
        foreach (var drawable in _wanted)
        {
            layers |= ShelfOf(drawable) is var shelf && shelf < Layers.Count ? 1u << shelf : 0;
        }

        for (var layer = 0; layer < Layers.Count; layer++)
        {
            var asked = ((layers >> layer) & 1) != 0 || _shelves[layer].Live > 0;
            if (asked && FindWalkDifference(layer) is { } onLayer)
            {
                return onLayer;
            }
        }

        return null;
    }

    private void GatherWanted(Transform transform)
    {
        foreach (var component in transform.GameObject.Components)
        {
            if (component is IDrawable drawable and Behaviour { IsActiveAndEnabled: true } && _files(drawable))
            {
                _wanted.Add(drawable);
            }
        }

        foreach (var child in transform.Children)
        {
            GatherWanted(child);
        }
    }

    /// <summary>Walks as a camera of one layer would, or of every layer, and holds what it meets to what it should meet.</summary>
    private string? FindWalkDifference(int? layer)
    {
        _met.Clear();
        _walked.Clear();
        var walk = new Listing(layer, _met);
        Walk(ref walk);
        var next = NextWanted(0, layer);
        foreach (var (drawable, slot) in _met)
        {
            if (!_walked.Add(drawable))
            {
                return $"{Checks.Describe(drawable)} is walked twice by {Seeing(layer)}";
            }

            if (drawable is Behaviour behaviour)
            {
                if (!behaviour.IsActiveAndEnabled)
                {
                    return $"{Checks.Describe(drawable)} is switched off, but {Seeing(layer)} asks it";
                }

                if (!_files(drawable))
                {
                    return $"{Checks.Describe(drawable)} is filed elsewhere, but {Seeing(layer)} asks it here";
                }

                if (next == _wanted.Count || !ReferenceEquals(_wanted[next], drawable))
                {
                    return next < _wanted.Count && _wanted.Contains(drawable, ReferenceEqualityComparer.Instance)
                        ? $"{Checks.Describe(_wanted[next])} is switched on, on layer {_wanted[next].Layer}, but {Seeing(layer)} does not ask it before {Checks.Describe(drawable)}, which was filed after it"
                        : $"{Checks.Describe(drawable)} is on layer {drawable.Layer}, but {Seeing(layer)} asks it";
                }

                next = NextWanted(next + 1, layer);
            }
            else if (layer is { } asked && ShelfOf(drawable) is var shelf && shelf != asked && shelf != AnyLayer)
            {
                return $"{Checks.Describe(drawable)} is on layer {drawable.Layer}, but {Seeing(layer)} asks it";
            }

            if (drawable is Renderer renderer && _boxes.FindDifference(renderer, slot) is { } boxDifference)
            {
                return boxDifference;
            }
        }

        return next == _wanted.Count
            ? null
            : $"{Checks.Describe(_wanted[next])} is switched on, on layer {_wanted[next].Layer}, but {Seeing(layer)} never asks it";
    }

    /// <summary>The index of the next drawable from a place on that a camera of the layer, or of every layer, should ask.</summary>
    private int NextWanted(int from, int? layer)
    {
        while (
            from < _wanted.Count
            && layer is { } only
            && ShelfOf(_wanted[from]) is var shelf
            && shelf != only
            && shelf != AnyLayer
        )
        {
            from++;
        }

        return from;
    }

    /// <summary>When a drawable says that it was filed, by which the cameras ask the oldest first.</summary>
    private static long Filed(IDrawable drawable) => drawable is IFiledDrawable filed ? filed.Filed : 0;

    private static string Seeing(int? layer) =>
        layer is { } only ? $"a camera of layer {only}" : "a camera of every layer";

    /// <summary>For the checking mode: what a camera of one layer, or of every layer, would be asked, in order.</summary>
    private readonly struct Listing(int? layer, List<(IDrawable Drawable, int Slot)> met) : IWalker
    {
        public bool Shows(int shown) => layer is not { } only || shown == only;

        public void Visit(IDrawable? drawable, int slot)
        {
            if (drawable is not null)
            {
                met.Add((drawable, slot));
            }
        }
    }
}
