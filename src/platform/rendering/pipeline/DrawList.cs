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

    public int Count { get; private set; }

    public void Add(IDrawCall drawable, int part, ulong key)
    {
        if (Count == _calls.Length)
        {
            var capacity = Math.Max(FirstCapacity, Count * 2);
            Array.Resize(ref _calls, capacity);
            Array.Resize(ref _entries, capacity);
            _spare = new Entry[capacity];
        }

        _calls[Count] = new Call(drawable);
        _entries[Count] = new Entry(key, Count, part);
        Count++;
    }

    public void Clear()
    {
        Array.Clear(_calls, 0, Count);
        Count = 0;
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
        for (var i = start; i < end; i++)
        {
            try
            {
                var drawable = _calls[_entries[i].Call].Drawable;
                context.Enter(drawable);
                drawable.Draw(context, _entries[i].Part);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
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
    private readonly record struct Call(IDrawCall Drawable);

    private readonly record struct Entry(ulong Key, int Call, int Part);
}
