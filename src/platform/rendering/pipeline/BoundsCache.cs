using System;
using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// The boxes that renderers with steady bounds last showed the cameras, one slot for each drawable of a set, so that a
/// camera passes over those whose box it cannot see without asking them. Every change to a kept box passes through
/// here: taking a slot and giving it back, a renderer's watch and the chain of watched renderers on its transform, a
/// box forgotten because its renderer may have changed, and the box that a renderer showed in an ask. The chain runs
/// from slot to slot beside the boxes, so that a transform that moves forgets its renderers' boxes without reading the
/// renderers themselves: in a frame where thousands move, each renderer is read once, by the cameras' ask. What invalidates
/// a box: its transform or one above moving (<see cref="ForgetAllOn"/>; a transform that a rectangle replaces hands its
/// chain over), anything that shapes it (a renderer's
/// <c>Reshape</c>), its particles changing, its mesh's bounds changing (told by the mesh's count of changes), and the
/// renderer going away.
/// </summary>
internal sealed class BoundsCache
{
    private readonly Stack<int> _freeSlots = new();
    private CullBox[] _boxes = new CullBox[64];

    /// <summary>By slot, the next watched renderer on the same transform, in this cache or another set's.</summary>
    private KeptLink[] _next = new KeptLink[64];

    private int _slotsUsed;

    /// <summary>Tells the cameras that the boxes of the renderers watched on a transform may have changed.</summary>
    public static void ForgetAllOn(Transform transform)
    {
        for (var link = transform.FirstSteady; link.Cache is { } cache; link = cache._next[link.Slot])
        {
            cache._boxes[link.Slot].State = CullBoxState.Unknown;
        }
    }

    /// <summary>Moves the chain of watched renderers to the transform that replaces their object's old one.</summary>
    public static void HandOver(Transform old, Transform replacement)
    {
        (replacement.FirstSteady, old.FirstSteady) = (old.FirstSteady, default);
    }

    /// <summary>Tells the cameras that a renderer's box may have changed.</summary>
    public static void Forget(Renderer renderer)
    {
        ref readonly var kept = ref renderer.Kept;
        if (kept.Cache is { } cache)
        {
            cache._boxes[kept.Slot].State = CullBoxState.Unknown;
        }
    }

    /// <summary>
    /// The box that a watched renderer shows in the ask under way, kept until it is forgotten: a change later in the
    /// same ask forgets it again.
    /// </summary>
    public static void Show(Renderer renderer, in Bounds bounds)
    {
        ref readonly var kept = ref renderer.Kept;
        if (kept.Cache is { } cache)
        {
            cache._boxes[kept.Slot] = renderer.BoxOf(bounds);
        }
    }

    /// <summary>A watched renderer has nothing to show in the ask under way, nor until it is given something.</summary>
    public static void ShowNothing(Renderer renderer)
    {
        ref readonly var kept = ref renderer.Kept;
        if (kept.Cache is { } cache)
        {
            cache._boxes[kept.Slot] = CullBox.Nothing;
        }
    }

    /// <summary>A slot for a drawable that the set has just taken in, watched if its bounds are steady.</summary>
    public int Take(IDrawable drawable)
    {
        if (!_freeSlots.TryPop(out var slot))
        {
            if (_slotsUsed == _boxes.Length)
            {
                Array.Resize(ref _boxes, _boxes.Length * 2);
                Array.Resize(ref _next, _boxes.Length);
            }

            slot = _slotsUsed++;
        }

        if (drawable is Renderer { KeepsBox: true, Kept.Cache: null } renderer)
        {
            var transform = renderer.Transform;
            renderer.Kept = new KeptBox(this, slot);
            _next[slot] = transform.FirstSteady;
            transform.FirstSteady = new KeptLink(this, slot);
        }

        return slot;
    }

    /// <summary>Gives back the slot of a drawable that has left the set, and ends its watch.</summary>
    public void Free(IDrawable drawable, int slot)
    {
        if (drawable is Renderer renderer && renderer.Kept.Cache == this)
        {
            Unlink(renderer);
        }

        (_boxes[slot], _next[slot]) = (default, default);
        _freeSlots.Push(slot);
    }

    /// <summary>Whether a camera must ask the drawable in the slot, since its box is unknown or may show.</summary>
    public bool MustAsk(int slot, DrawQueue queue)
    {
        ref readonly var box = ref _boxes[slot];
        return !box.IsKnown || box.MayShowIn(queue);
    }

    /// <summary>
    /// For the checking mode: whether the renderer in a slot is watched as it should be, and its kept box is the one
    /// that a fresh ask would show. Null when it is.
    /// </summary>
    public string? FindDifference(Renderer renderer, int slot)
    {
        ref readonly var kept = ref renderer.Kept;
        if (renderer.KeepsBox != (kept.Cache == this) || (kept.Cache == this && kept.Slot != slot))
        {
            return $"{Checks.Describe(renderer)} is {(kept.Cache == this ? "watched in slot " + kept.Slot : "not watched")} in slot {slot}";
        }

        if (kept.Cache == this && !IsOnChain(renderer))
        {
            return $"{Checks.Describe(renderer)} is missing from the chain of its transform, so moving it forgets nothing";
        }

        ref readonly var box = ref _boxes[slot];
        if (!box.IsKnown || renderer.ReckonBox() is not { } fresh)
        {
            return null;
        }

        // A renderer that has lost what it draws (its mesh or sprite destroyed, as a restart's unloading leaves some)
        // draws nothing wherever it is asked, and a kept box only has the cameras ask it: that way round, no picture
        // can differ.
        if (fresh.ShowsNothing)
        {
            return null;
        }

        if (box.ShowsNothing)
        {
            return $"{Checks.Describe(renderer)} keeps nothing to show, but has something to draw";
        }

        if (box.Mesh != fresh.Mesh)
        {
            return $"{Checks.Describe(renderer)} keeps the box of mesh \"{box.Mesh?.Name}\", but draws \"{fresh.Mesh?.Name}\"";
        }

        // A mesh whose bounds changed since is asked again by every camera anyway.
        if (box.Mesh is not null && box.MeshVersion != fresh.MeshVersion)
        {
            return null;
        }

        if (box.CastsShadows != fresh.CastsShadows || !AreClose(box.Bounds, fresh.Bounds))
        {
            return $"{Checks.Describe(renderer)} keeps {Span(box)}, but shows {Span(fresh)}";
        }

        return null;
    }

    private static string Span(in CullBox box) =>
        $"{box.Bounds.Min} to {box.Bounds.Max}{(box.CastsShadows ? " casting shadows" : "")}";

    private static bool AreClose(in Bounds kept, in Bounds fresh)
    {
        // A box that is no number, as that of a view lost off the map, is the same box when asked again: a value that is
        // not a number is taken as the same as itself, or the check would fail on an answer that never changed.
        if (IsSame(kept.Center, fresh.Center) && IsSame(kept.Size, fresh.Size))
        {
            return true;
        }

        // Far from the origin a box is only as precise as its floats.
        var tolerance = 1e-5f * (1f + fresh.Center.Length() + fresh.Size.Length());
        return Vector3.Distance(kept.Center, fresh.Center) <= tolerance
            && Vector3.Distance(kept.Size, fresh.Size) <= tolerance;
    }

    private static bool IsSame(Vector3 kept, Vector3 fresh) =>
        kept.X.Equals(fresh.X) && kept.Y.Equals(fresh.Y) && kept.Z.Equals(fresh.Z);

    private static bool IsOnChain(Renderer renderer)
    {
        var mine = new KeptLink(renderer.Kept.Cache, renderer.Kept.Slot);
        for (var link = renderer.Transform.FirstSteady; link.Cache is { } cache; link = cache._next[link.Slot])
        {
            if (link == mine)
            {
                return true;
            }
        }

        return false;
    }

    private static void Unlink(Renderer renderer)
    {
        var (transform, mine) = (renderer.Transform, new KeptLink(renderer.Kept.Cache, renderer.Kept.Slot));
        var after = mine.Cache!._next[mine.Slot];
        if (transform.FirstSteady == mine)
        {
            transform.FirstSteady = after;
        }
        else
        {
            for (var link = transform.FirstSteady; link.Cache is { } cache; link = cache._next[link.Slot])
            {
                if (cache._next[link.Slot] == mine)
                {
                    cache._next[link.Slot] = after;
                    break;
                }
            }
        }

        renderer.Kept = default;
    }
}

/// <summary>A renderer's part in the <see cref="BoundsCache"/> that keeps its box: the cache and slot. Only the cache writes it.</summary>
internal readonly struct KeptBox(BoundsCache cache, int slot)
{
    public readonly BoundsCache? Cache = cache;
    public readonly int Slot = slot;
}

/// <summary>A link of the chain of watched renderers on a transform: the slot of one, and the cache that holds it; none at the end.</summary>
internal readonly record struct KeptLink(BoundsCache? Cache, int Slot);
