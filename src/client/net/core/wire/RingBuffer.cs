using System;

namespace GameEngine.Net;

/// <summary>
/// A circular byte buffer in which frames are cut and built in place. It is never quite full, for that would look
/// like empty: the write that would fill it makes it grow by its first size. It belongs to one thread.
/// </summary>
public sealed class RingBuffer(int size)
{
    public const int MAX_BUFFER = 64 << 20;

    private readonly int _expansionSize = size;

    public byte[] Buffer { get; private set; } = new byte[size];

    public int Size => Buffer.Length;

    /// <summary>The index of the first readable byte.</summary>
    public int Head { get; private set; }

    /// <summary>The index of the next byte to write.</summary>
    public int Tail { get; private set; }

    /// <summary>Where to put bytes before calling <see cref="MoveTail"/>.</summary>
    public Span<byte> FreeSpace => Buffer.AsSpan(Tail, GetLeftCount());

    public bool Empty() => Head == Tail;

    public int GetCount() => Tail >= Head ? Tail - Head : Tail + Size - Head;

    /// <summary>The free bytes that follow the tail without a wrap.</summary>
    public int GetLeftCount() => Tail >= Head ? Size - Tail : Head - Tail;

    /// <summary>Consumes that many bytes. Less than one, or all there are, empties the ring and rewinds it.</summary>
    public void Clear(int length)
    {
        if (length > 0 && length < GetCount())
            Head = Wrap(Head + length);
        else
            Head = Tail = 0;
    }

    public bool TryPut(byte value)
    {
        if (GetLeftCount() == 0)
            return false;

        Buffer[Tail] = value;
        MoveTail(1);
        return true;
    }

    public void Put(ReadOnlySpan<byte> bytes)
    {
        while (!bytes.IsEmpty)
        {
            var count = Math.Min(bytes.Length, GetLeftCount());
            bytes[..count].CopyTo(FreeSpace);
            MoveTail(count);
            bytes = bytes[count..];
        }
    }

    /// <summary>Makes readable the bytes that the caller has put in <see cref="FreeSpace"/>.</summary>
    public void MoveTail(int length)
    {
        var tail = Wrap(Tail + length);
        if (length > 0 && !TryBufferExpansion(length, tail))
            Tail = tail;
    }

    public bool TryGet(out byte value)
    {
        if (Empty())
        {
            value = 0;
            return false;
        }

        value = Buffer[Head];
        Head = Wrap(Head + 1);
        return true;
    }

    /// <summary>The first readable bytes in one piece, without consuming them. They are moved only if they wrap.</summary>
    public ReadOnlySpan<byte> Peek(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(length, GetCount());
        if (Head + length > Size)
            ReOrderHeadTail();
        return Buffer.AsSpan(Head, length);
    }

    /// <summary>Grows the ring if the write that ends at <paramref name="tempTail"/> has filled it.</summary>
    public bool TryBufferExpansion(int length, int tempTail)
    {
        if (tempTail != Head)
            return false;

        var capacity = GetExpansionSize(Size + length);
        if (capacity > MAX_BUFFER)
            throw new InvalidOperationException("the buff limit has been exceeded .");

        (Tail, Buffer, Head) = (Size, Unwrapped(capacity), 0);
        return true;
    }

    /// <summary>The first size, at least one step above the present one, that holds this much.</summary>
    public int GetExpansionSize(int cap)
    {
        var steps = Math.Max(1, (cap - Size + _expansionSize - 1) / _expansionSize);
        return Size + steps * _expansionSize;
    }

    /// <summary>Moves readable bytes that wrap to the start, setting aside only the smaller of their two runs.</summary>
    public void ReOrderHeadTail()
    {
        if (Tail >= Head)
            return;

        var older = Buffer.AsSpan(Head);
        var newer = Buffer.AsSpan(0, Tail);
        if (newer.Length < older.Length)
        {
            var saved = newer.ToArray();
            older.CopyTo(Buffer);
            saved.CopyTo(Buffer.AsSpan(older.Length));
        }
        else
        {
            var saved = older.ToArray();
            newer.CopyTo(Buffer.AsSpan(older.Length));
            saved.CopyTo(Buffer.AsSpan());
        }

        (Head, Tail) = (0, older.Length + newer.Length);
    }

    private int Wrap(int index) => index >= Size ? index - Size : index;

    private byte[] Unwrapped(int capacity)
    {
        try
        {
            var grown = new byte[capacity];
            Buffer.AsSpan(Head).CopyTo(grown);
            Buffer.AsSpan(0, Head).CopyTo(grown.AsSpan(Size - Head));
            return grown;
        }
        catch (OutOfMemoryException failure)
        {
            throw new InvalidOperationException("the buff copy has some mistake .", failure);
        }
    }
}
