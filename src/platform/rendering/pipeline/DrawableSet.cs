using System;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>
/// Drawables in the order that they were added, shelved by layer so that a camera looks only at the layers that it
/// draws: the sea has thousands of renderers, and most cameras draw a handful of them. The order of adding settles
/// complete ties, so removal must not disturb it, or overlapping sprites would flicker as others come and go.
/// Beside each drawable lies the box that it last showed, for those renderers that say when their box may have
/// changed: a camera passes over those whose box it cannot see without touching them, so that the thousands out of
/// view cost a test of a box each.
/// </summary>
internal sealed class DrawableSet
{
    /// <summary>The shelf of drawables that say that any camera may draw them, whatever its layers.</summary>
    private const int AnyLayer = Layers.Count;

    private readonly Shelf[] _shelves = new Shelf[Layers.Count + 1];
    private readonly Dictionary<IDrawable, Place> _places = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<int> _freeSlots = new();
    private CullBox[] _boxes = new CullBox[64];
    private int _slotsUsed;

    // Kept from one gathering to the next, so that gathering allocates nothing.
    private readonly Shelf[] _open = new Shelf[Layers.Count + 1];
    private readonly int[] _cursors = new int[Layers.Count + 1];
    private long _lastSerial;

    public DrawableSet()
    {
        for (var i = 0; i < _shelves.Length; i++)
        {
            _shelves[i] = new Shelf();
        }
    }

    /// <summary>How many times drawables were asked what a camera sees of them, since this was last set to 0.</summary>
    public int Asked { get; set; }

    public void Add(IDrawable drawable)
    {
        if (_places.ContainsKey(drawable))
        {
            return;
        }

        var (shelf, slot) = (ShelfOf(drawable), TakeSlot());
        _places.Add(drawable, new Place(shelf, ++_lastSerial, slot));
        _shelves[shelf].Append(drawable, _lastSerial, slot);
        (drawable as Renderer)?.WatchBounds(this, slot);
    }

    public void Remove(IDrawable drawable)
    {
        if (_places.Remove(drawable, out var place))
        {
            _shelves[place.Shelf].Remove(place.Serial);
            (drawable as Renderer)?.UnwatchBounds();
            _boxes[place.Slot] = default;
            _freeSlots.Push(place.Slot);
        }
    }

    /// <summary>Forgets the box that a drawable last showed, so that every camera asks it again.</summary>
    public void Forget(int slot) => _boxes[slot].IsKnown = false;

    /// <summary>Moves a drawable whose layer has changed to its new shelf, where it keeps its age.</summary>
    public void Refile(IDrawable drawable)
    {
        if (_places.TryGetValue(drawable, out var place) && ShelfOf(drawable) is var shelf && shelf != place.Shelf)
        {
            _shelves[place.Shelf].Remove(place.Serial);
            _shelves[shelf].Insert(drawable, place.Serial, place.Slot);
            _places[drawable] = place with { Shelf = shelf };
        }
    }

    /// <summary>Asks the drawables on the queue's layers, oldest first as if they lay on one shelf.</summary>
    public void EnqueueAll(DrawQueue queue)
    {
        var open = 0;
        for (var i = 0; i < _shelves.Length; i++)
        {
            if (_shelves[i].Live > 0 && (i == AnyLayer || queue.ShowsLayer(i)))
            {
                _shelves[i].CloseGapsIfSparse();
                (_open[open], _cursors[open]) = (_shelves[i], 0);
                open++;
            }
        }

        while (open > 0)
        {
            var oldest = 0;
            for (var i = 1; i < open; i++)
            {
                if (_open[i].SerialAt(_cursors[i]) < _open[oldest].SerialAt(_cursors[oldest]))
                {
                    oldest = i;
                }
            }

            // Walks on along the oldest shelf for as long as it stays the oldest. A drawable that moved to another
            // shelf leaves a gap of its age behind, so two shelves can show the same age.
            var (shelf, next) = (_open[oldest], open == 1 ? long.MaxValue : NextOldest(open, oldest));
            var at = _cursors[oldest];
            for (; at < shelf.Count && shelf.SerialAt(at) <= next; at++)
            {
                Ask(shelf.DrawableAt(at), shelf.SlotAt(at), queue);
            }

            _cursors[oldest] = at;
            if (at == shelf.Count)
            {
                open--;
                (_open[oldest], _cursors[oldest]) = (_open[open], _cursors[open]);
            }
        }
    }

    private static int ShelfOf(IDrawable drawable) =>
        drawable.Layer is >= 0 and < Layers.Count and var layer ? layer : AnyLayer;

    private long NextOldest(int open, int except)
    {
        var next = long.MaxValue;
        for (var i = 0; i < open; i++)
        {
            if (i != except)
            {
                next = Math.Min(next, _open[i].SerialAt(_cursors[i]));
            }
        }

        return next;
    }

    private int TakeSlot()
    {
        if (_freeSlots.TryPop(out var slot))
        {
            return slot;
        }

        if (_slotsUsed == _boxes.Length)
        {
            Array.Resize(ref _boxes, _boxes.Length * 2);
        }

        return _slotsUsed++;
    }

    private void Ask(IDrawable? drawable, int slot, DrawQueue queue)
    {
        if (drawable is null)
        {
            return;
        }

        ref readonly var box = ref _boxes[slot];
        if (box.IsKnown && !box.MayShowIn(queue))
        {
            return;
        }

        Asked++;
        try
        {
            drawable.Enqueue(queue);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }

        // What it saw may have added or removed drawables, and so moved the boxes or given its slot to another.
        if (drawable is Renderer renderer && renderer.TakeShownBox(this, slot, out var shown))
        {
            _boxes[slot] = shown;
        }
    }

    private readonly record struct Place(int Shelf, long Serial, int Slot);

    /// <summary>The drawables of one layer by age. A removed one leaves a gap that keeps its age until gaps are closed.</summary>
    private sealed class Shelf
    {
        private readonly List<IDrawable?> _drawables = [];
        private readonly List<long> _serials = [];
        private readonly List<int> _slots = [];

        public int Count => _drawables.Count;

        public int Live { get; private set; }

        public IDrawable? DrawableAt(int index) => _drawables[index];

        public long SerialAt(int index) => _serials[index];

        public int SlotAt(int index) => _slots[index];

        public void Append(IDrawable drawable, long serial, int slot)
        {
            _drawables.Add(drawable);
            _serials.Add(serial);
            _slots.Add(slot);
            Live++;
        }

        public void Insert(IDrawable drawable, long serial, int slot)
        {
            var at = _serials.BinarySearch(serial);
            if (at >= 0)
            {
                // Its own gap, left when it went away.
                (_drawables[at], _slots[at]) = (drawable, slot);
            }
            else
            {
                _drawables.Insert(~at, drawable);
                _serials.Insert(~at, serial);
                _slots.Insert(~at, slot);
            }

            Live++;
        }

        public void Remove(long serial)
        {
            var at = _serials.BinarySearch(serial);
            if (at >= 0 && _drawables[at] is not null)
            {
                _drawables[at] = null;
                Live--;
            }
        }

        public void CloseGapsIfSparse()
        {
            if (_drawables.Count <= Live * 2)
            {
                return;
            }

            var kept = 0;
            for (var i = 0; i < _drawables.Count; i++)
            {
                if (_drawables[i] is not null)
                {
                    (_drawables[kept], _serials[kept], _slots[kept]) = (_drawables[i], _serials[i], _slots[i]);
                    kept++;
                }
            }

            _drawables.RemoveRange(kept, _drawables.Count - kept);
            _serials.RemoveRange(kept, _serials.Count - kept);
            _slots.RemoveRange(kept, _slots.Count - kept);
        }
    }
}
