using System;

namespace Quorv.Platform;

/// <summary>Things to draw, each with a key. Sorting is stable and takes linear time.</summary>
internal sealed class DrawList
{
    private const int FirstCapacity = 8;
    private const int DigitBits = 8;
    private const int DigitMask = (1 << DigitBits) - 1;

    /// <summary>Below this, moving entries one by one beats counting digits.</summary>
    private const int ShortList = 48;

    private Call[] _calls = [];
    private Entry[] _entries = [];
    private Entry[] _spare = [];

    // The quads packed as the drawables were asked, by call, the paints that they name (neighbours mostly share one),
    // and the origin that their places are measured from. They hold until the list is cleared; those of the calls
    // before the first held were dropped, and are drawn from their renderers.
    private PackedQuad[] _quads = [];
    private Paint[] _paints = new Paint[FirstCapacity];
    private int _paintCount;
    private int _packed;
    private int _firstHeld;
    private Double3 _packedOrigin;

    public int Count { get; private set; }

    public void Add(IDrawCall drawable, int part, ulong key)
    {
        MakeRoom();
        _calls[Count] = new Call(drawable, IsPacked: false);
        _entries[Count] = new Entry(key, Count, part);
        Count++;
    }

    /// <summary>
    /// Adds a sprite's part as its quad, with its place measured from <paramref name="origin"/>: drawing it reads the
    /// quad and not the renderer, unless the view is measured from elsewhere or the quads were dropped.
    /// </summary>
    public void AddPacked(IDrawCall drawable, ulong key, in PackedQuad quad, in Paint paint, in Double3 origin)
    {
        if (_packed == 0)
        {
            _packedOrigin = origin;
        }
        else if (origin != _packedOrigin)
        {
            Add(drawable, 0, key);
            return;
        }

        MakeRoom();
        if (_quads.Length < _calls.Length)
        {
            Array.Resize(ref _quads, _calls.Length);
        }

        _calls[Count] = new Call(drawable, IsPacked: true);
        _quads[Count] = quad.WithPaint(PlaceOf(paint));
        _entries[Count] = new Entry(key, Count, 0);
        Count++;
        _packed++;
    }

    /// <summary>
    /// Drops the quads packed so far, so that each is drawn from its renderer as it then stands: something may be
    /// about to change it. Those packed later hold; while drawing, there are none.
    /// </summary>
    public void DropPacked() => _firstHeld = Count;

    public void Clear()
    {
        Array.Clear(_calls, 0, Count);
        Array.Clear(_paints, 0, _paintCount);
        (_paintCount, _packed, _firstHeld, Count) = (0, 0, 0, 0);
    }

    public void Sort()
    {
        if (Count < ShortList)
        {
            SortByInsertion();
            return;
        }

        // Most digits are the same in every key, and need no pass.
        var differing = 0ul;
        foreach (var entry in _entries.AsSpan(0, Count))
        {
            differing |= entry.Key ^ _entries[0].Key;
        }

        for (var shift = 0; shift < 64; shift += DigitBits)
        {
            if (((differing >> shift) & DigitMask) != 0)
            {
                SortByDigit(shift);
            }
        }
    }

    /// <summary>How many entries of the sorted list have a lower key.</summary>
    public int CountBelow(ulong key)
    {
        var count = 0;
        while (count < Count && _entries[count].Key < key)
        {
            count++;
        }

        return count;
    }

    /// <summary>Where the last of the sorted entries lies that covers the view of the camera, or of the window for null.</summary>
    /// <returns>-1 when nothing covers it.</returns>
    public int LastCover(Camera? camera)
    {
        for (var i = Count - 1; i >= 0; i--)
        {
            if (_calls[_entries[i].Call].Drawable is IViewCover { Covers: true } cover && cover.CoveredCamera == camera)
            {
                return i;
            }
        }

        return -1;
    }

    public void Draw(DrawContext context, int start, int end)
    {
        var (packed, checking) = (_packed > 0 && context.Origin == _packedOrigin, _packed > 0 && context.ChecksPacked);
        for (var i = start; i < end; i++)
        {
            try
            {
                ref readonly var entry = ref _entries[i];
                var call = _calls[entry.Call];
                if (packed && call.IsPacked && entry.Call >= _firstHeld)
                {
                    ref readonly var quad = ref _quads[entry.Call];
                    ref readonly var paint = ref _paints[quad.Paint];
                    context.DrawPacked(quad, paint);
                    if (checking)
                    {
                        context.CheckPacked(call.Drawable, entry.Part, quad, paint);
                    }

                    continue;
                }

                if (_packed > 0 && DrawQueue.RunsTheGamesCode(call.Drawable))
                {
                    // It may change the sprites drawn after it.
                    DropPacked();
                }

                context.Enter(call.Drawable);
                call.Drawable.Draw(context, entry.Part);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    /// <summary>Where a paint lies among the quads' paints: the last one's, when it is the same.</summary>
    private int PlaceOf(in Paint paint)
    {
        if (_paintCount > 0)
        {
            ref readonly var last = ref _paints[_paintCount - 1];
            if (
                ReferenceEquals(last.Material, paint.Material)
                && ReferenceEquals(last.Texture, paint.Texture)
                && ReferenceEquals(last.Overrides, paint.Overrides)
                && last.ReceivesShadows == paint.ReceivesShadows
            )
            {
                return _paintCount - 1;
            }
        }

        if (_paintCount == _paints.Length)
        {
            Array.Resize(ref _paints, _paintCount * 2);
        }

        _paints[_paintCount] = paint;
        return _paintCount++;
    }

    private void MakeRoom()
    {
        if (Count == _calls.Length)
        {
            var capacity = Math.Max(FirstCapacity, Count * 2);
            Array.Resize(ref _calls, capacity);
            Array.Resize(ref _entries, capacity);
            _spare = new Entry[capacity];
        }
    }

    private void SortByInsertion()
    {
        for (var i = 1; i < Count; i++)
        {
            var entry = _entries[i];
            var place = i;
            for (; place > 0 && _entries[place - 1].Key > entry.Key; place--)
            {
                _entries[place] = _entries[place - 1];
            }

            _entries[place] = entry;
        }
    }

    private void SortByDigit(int shift)
    {
        var entries = _entries.AsSpan(0, Count);
        Span<int> places = stackalloc int[DigitMask + 1];
        foreach (var entry in entries)
        {
            places[(int)(entry.Key >> shift) & DigitMask]++;
        }

        var next = 0;
        foreach (ref var place in places)
        {
            (place, next) = (next, next + place);
        }

        foreach (var entry in entries)
        {
            _spare[places[(int)(entry.Key >> shift) & DigitMask]++] = entry;
        }

        (_entries, _spare) = (_spare, _entries);
    }

    /// <summary>A wrapper, because storing into an array of an interface type costs a type check.</summary>
    private readonly record struct Call(IDrawCall Drawable, bool IsPacked);

    private readonly record struct Entry(ulong Key, int Call, int Part);
}
