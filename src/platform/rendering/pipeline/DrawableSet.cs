using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;

namespace Quorv.Platform;

/// <summary>
/// Drawables in the order that they were added, shelved by layer so that a camera looks only at the layers that it
/// draws: the sea has thousands of renderers, and most cameras draw a handful of them. The order of adding settles
/// complete ties, so removal must not disturb it, or overlapping sprites would flicker as others come and go.
/// Beside each drawable lies the box that it last showed, for those renderers that say when their box may have
/// changed: a camera passes over those whose box it cannot see without touching them, so that the thousands out of
/// view cost a test of a box each.
/// </summary>
internal sealed partial class DrawableSet
{
    /// <summary>The shelf of drawables that say that any camera may draw them, whatever its layers.</summary>
    private const int AnyLayer = Layers.Count;

    private readonly Shelf[] _shelves = new Shelf[Layers.Count + 1];
    private readonly Dictionary<IDrawable, Place> _places = new(ReferenceEqualityComparer.Instance);
    private readonly BoundsCache _boxes = new();

    // Kept from one gathering to the next, so that gathering allocates nothing.
    private readonly Shelf[] _open = new Shelf[Layers.Count + 1];
    private readonly int[] _cursors = new int[Layers.Count + 1];
    private long _lastSerial;

    /// <param name="name">What the checking mode calls it.</param>
    /// <param name="files">For the checking mode: whether a scene's drawable says that it is filed here.</param>
    public DrawableSet(string name, Func<IDrawable, bool> files)
    {
        _files = files;
        for (var i = 0; i < _shelves.Length; i++)
        {
            _shelves[i] = new Shelf();
        }

        Checks.Register($"the {name}' shelves and boxes", FindDifference);
    }

    /// <summary>How many times drawables were asked what a camera sees of them, since this was last set to 0.</summary>
    public int Asked { get; set; }

    public void Add(IDrawable drawable)
    {
        if (_places.ContainsKey(drawable))
        {
            return;
        }

        var (shelf, slot) = (ShelfOf(drawable), _boxes.Take(drawable));
        _places.Add(drawable, new Place(shelf, ++_lastSerial, slot));
        _shelves[shelf].Append(new Entry(drawable, _lastSerial, slot));
    }

    public void Remove(IDrawable drawable)
    {
        if (_places.Remove(drawable, out var place))
        {
            _shelves[place.Shelf].Remove(place.Serial);
            _boxes.Free(drawable, place.Slot);
        }
    }

    /// <summary>Moves a drawable whose layer has changed to its new shelf, where it keeps its age.</summary>
    public void Refile(IDrawable drawable)
    {
        if (_places.TryGetValue(drawable, out var place) && ShelfOf(drawable) is var shelf && shelf != place.Shelf)
        {
            _shelves[place.Shelf].Remove(place.Serial);
            _shelves[shelf].Insert(new Entry(drawable, place.Serial, place.Slot));
            _places[drawable] = place with { Shelf = shelf };
        }
    }

    /// <summary>Asks the drawables on the queue's layers, oldest first as if they lay on one shelf.</summary>
    public void EnqueueAll(DrawQueue queue)
    {
        var ask = new Asking(this, queue);
        Walk(ref ask);
    }

    /// <summary>Visits the drawables on the walker's layers, oldest first as if they lay on one shelf.</summary>
    private void Walk<TWalker>(ref TWalker walker)
        where TWalker : struct, IWalker
    {
        var open = 0;
        for (var i = 0; i < _shelves.Length; i++)
        {
            if (_shelves[i].Live > 0 && (i == AnyLayer || walker.Shows(i)))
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
                if (_open[i].At(_cursors[i]).Serial < _open[oldest].At(_cursors[oldest]).Serial)
                {
                    oldest = i;
                }
            }

            // Walks on along the oldest shelf for as long as it stays the oldest. A drawable that moved to another
            // shelf leaves a gap of its age behind, so two shelves can show the same age.
            var (shelf, next) = (_open[oldest], open == 1 ? long.MaxValue : NextOldest(open, oldest));
            var at = _cursors[oldest];
            for (; at < shelf.Count && shelf.At(at).Serial <= next; at++)
            {
                ref readonly var entry = ref shelf.At(at);
                walker.Visit(entry.Drawable, entry.Slot);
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
                next = Math.Min(next, _open[i].At(_cursors[i]).Serial);
            }
        }

        return next;
    }

    private void Ask(IDrawable? drawable, int slot, DrawQueue queue)
    {
        if (drawable is null || !_boxes.MustAsk(slot, queue))
        {
            return;
        }

        Asked++;
        if (DrawQueue.RunsTheGamesCode(drawable))
        {
            queue.TellingBeforeDrawing();
        }

        try
        {
            drawable.Enqueue(queue);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    /// <summary>The walk of the cameras' ask.</summary>
    private interface IWalker
    {
        bool Shows(int layer);

        void Visit(IDrawable? drawable, int slot);
    }

    private readonly struct Asking(DrawableSet set, DrawQueue queue) : IWalker
    {
        public bool Shows(int layer) => queue.ShowsLayer(layer);

        public void Visit(IDrawable? drawable, int slot) => set.Ask(drawable, slot, queue);
    }

    private readonly record struct Place(int Shelf, long Serial, int Slot);

    /// <summary>A drawable on its shelf: its age, which orders the shelf, and its slot in the boxes.</summary>
    private readonly record struct Entry(IDrawable? Drawable, long Serial, int Slot);

    /// <summary>The drawables of one layer by age. A removed one leaves a gap that keeps its age until gaps are closed.</summary>
    private sealed class Shelf
    {
        private readonly List<Entry> _entries = [];

        public int Count => _entries.Count;

        public int Live { get; private set; }

        /// <summary>An entry, read in place. Adding or removing drawables may move it, so it is read before anything is asked.</summary>
        public ref readonly Entry At(int index) => ref CollectionsMarshal.AsSpan(_entries)[index];

        public void Append(in Entry entry)
        {
            _entries.Add(entry);
            Live++;
        }

        public void Insert(in Entry entry)
        {
            var at = IndexOf(entry.Serial);
            if (at >= 0)
            {
                // Its own gap, left when it went away.
                _entries[at] = entry;
            }
            else
            {
                _entries.Insert(~at, entry);
            }

            Live++;
        }

        public void Remove(long serial)
        {
            var at = IndexOf(serial);
            if (at >= 0 && _entries[at].Drawable is not null)
            {
                _entries[at] = _entries[at] with { Drawable = null };
                Live--;
            }
        }

        public void CloseGapsIfSparse()
        {
            if (_entries.Count > Live * 2)
            {
                _entries.RemoveAll(static entry => entry.Drawable is null);
            }
        }

        /// <summary>The index of the entry of an age, or the complement of where it would go.</summary>
        private int IndexOf(long serial)
        {
            var (low, high) = (0, _entries.Count - 1);
            while (low <= high)
            {
                var middle = low + (high - low) / 2;
                var age = _entries[middle].Serial;
                if (age == serial)
                {
                    return middle;
                }

                (low, high) = age < serial ? (middle + 1, high) : (low, middle - 1);
            }

            return ~low;
        }
    }
}
