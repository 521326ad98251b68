using System;
using System.IO;

namespace Rorurad.Zorazav;

/// <summary>
/// The buffer of the tables' binary form: bytes are written at one end and read at the other, and small numbers take
/// few of them. It belongs to one thread at a time.
/// </summary>
/// <remarks>
/// A compact number starts with as many 1 bits as there are bytes after the first. The value follows, most significant
/// bit first.
/// </remarks>
public sealed partial class Octets
{
    /// <summary>Thrown, always as this very object, by every read past the written data.</summary>
    public static readonly Exception UNMARSHAL_NOT_ENOUGH_EXCEPTION = new EndOfStreamException(
        "unmarshal not enough exception"
    );

    /// <summary>Thrown, always as this very object, for every size out of range.</summary>
    public static readonly Exception UNMARSHAL_SIZE_EXCEPTION = new InvalidDataException(
        "unmarshal size < 0 exception"
    );

    /// <summary>The byte order of floats and doubles, whatever the machine's.</summary>
    public const bool isLittleEndian = true;

    private const int MinCapacity = 16;
    private const int BitsPerByte = 8;

    // Each byte of a compact number gives one bit to the length mark.
    private const int ValueBitsPerByte = 7;

    // From here on a 32-bit number is a marker and four plain bytes, a form that sizes do not have.
    private const uint WideIntStart = 1 << 28;
    private const byte WideIntMarker = 0xF0;

    private byte[] _bytes;
    private int _readIndex;
    private int _writeIndex;
    private int _capacity;

    public Octets()
        : this(MinCapacity) { }

    public Octets(int capacity)
        : this(new byte[capacity], 0, 0) { }

    /// <summary>Wraps an array without copying it; all of it is unread data.</summary>
    public Octets(byte[] bytes)
        : this(bytes, 0, bytes.Length) { }

    /// <summary>Wraps an array without copying it, and takes the positions on trust.</summary>
    public Octets(byte[] bytes, int readIndex, int writeIndex)
    {
        _bytes = bytes;
        _readIndex = readIndex;
        _writeIndex = writeIndex;
        _capacity = bytes.Length;
    }

    /// <summary>The storage itself, which a write may replace.</summary>
    public byte[] Bytes => _bytes;
    public int Capacity => _capacity;
    public int ReadIndex => _readIndex;
    public int WriteIndex => _writeIndex;

    /// <summary>The read position, for callers that rewind.</summary>
    public int mReadIndex
    {
        get => _readIndex;
        set => _readIndex = value;
    }

    /// <summary>The number of unread bytes.</summary>
    public int Size => _writeIndex - _readIndex;

    /// <inheritdoc cref="Size"/>
    public int Remaining => Size;

    /// <summary>How many bytes can be written before anything has to move.</summary>
    public int NotCompactWritable => _capacity - _writeIndex;

    private ReadOnlySpan<byte> Unread => _bytes.AsSpan(_readIndex, Size);

    /// <summary>Accounts for bytes consumed straight from <see cref="Bytes"/>.</summary>
    public void AddReadIndex(int add) => _readIndex += add;

    /// <summary>Accounts for bytes stored straight into <see cref="Bytes"/>.</summary>
    public void AddWriteIndex(int add) => _writeIndex += add;

    public void Clear() => _readIndex = _writeIndex = 0;

    /// <summary>A copy of the unread bytes.</summary>
    public byte[] toArray() => Unread.ToArray();

    /// <summary>The unread bytes in decimal, as in 1.2.255.</summary>
    public override string ToString() => string.Join('.', toArray());

    /// <summary>Makes room at the write position, by dropping what has been read if that is enough.</summary>
    public void WriteSure(int size)
    {
        if (size <= NotCompactWritable)
        {
            return;
        }

        var needed = (long)Size + size;
        MoveUnreadTo(needed < _capacity ? _bytes : new byte[GrownCapacity(needed)]);
    }

    /// <summary>Drops what has been read, leaving the old storage to whoever still looks at it.</summary>
    public void CompactBuffer()
    {
        if (_readIndex > 0)
        {
            MoveUnreadTo(new byte[GrownCapacity(Size)]);
        }
    }

    private int GrownCapacity(long needed)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(needed, Array.MaxLength);
        long capacity = Math.Max(_capacity, MinCapacity);
        while (capacity < needed)
        {
            capacity *= 2;
        }

        return (int)Math.Min(capacity, Array.MaxLength);
    }

    private void MoveUnreadTo(byte[] storage)
    {
        Unread.CopyTo(storage);
        _writeIndex = Size;
        _readIndex = 0;
        if (storage != _bytes)
        {
            _bytes = storage;
            _capacity = storage.Length;
        }
    }
}
