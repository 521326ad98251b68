/*
 * Appends to one rented array, of which the first _length bytes are output. Append makes the room
 * and swaps in a larger array when needed, so a span taken earlier may then point into an array
 * already returned to the pool. Delimited fields may nest if the innermost is ended first. Written
 * is a view of the array and must be used before Dispose.
 */
using System;
using System.Buffers;
using System.Buffers.Binary;
using Google.Protobuf;
using WireType = Google.Protobuf.WireFormat.WireType;

namespace Quorv.Scripting;

/// <summary>Writes the protocol's wire format in one pass, into a pooled buffer.</summary>
internal sealed class WireWriter : IDisposable
{
    private const int InitialSize = 1024;

    private byte[] _buffer = ArrayPool<byte>.Shared.Rent(InitialSize);
    private int _length;

    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, _length);

    public void WriteTag(int number, WireType wire) => WriteBits(WireType.Varint, WireFormat.MakeTag(number, wire));

    public void WriteBits(WireType wire, ulong bits)
    {
        switch (wire)
        {
            case WireType.Fixed32:
                BinaryPrimitives.WriteUInt32LittleEndian(Append(sizeof(uint)), (uint)bits);
                break;
            case WireType.Fixed64:
                BinaryPrimitives.WriteUInt64LittleEndian(Append(sizeof(ulong)), bits);
                break;
            default:
                FillVarint(Append(CodedOutputStream.ComputeUInt64Size(bits)), bits);
                break;
        }
    }

    public void WriteDelimited(ReadOnlySpan<byte> bytes)
    {
        WriteBits(WireType.Varint, (ulong)bytes.Length);
        bytes.CopyTo(Append(bytes.Length));
    }

    /// <summary>Starts a field whose length is not known yet. Pass the result to <see cref="EndDelimited"/>.</summary>
    public int BeginDelimited(int number)
    {
        WriteTag(number, WireType.LengthDelimited);
        Append(1);
        return _length;
    }

    public void EndDelimited(int start)
    {
        // One byte was set aside for the length; a longer one moves the content up.
        var size = _length - start;
        // For 300 bytes of content the length takes two bytes, so extra is 1 and the content moves
        // up by one. Up to 127 bytes, nothing moves.
        var extra = CodedOutputStream.ComputeLengthSize(size) - 1;
        Append(extra);
        _buffer.AsSpan(start, size).CopyTo(_buffer.AsSpan(start + extra));
        FillVarint(_buffer.AsSpan(start - 1, extra + 1), (ulong)size);
    }

    public void Dispose() => ArrayPool<byte>.Shared.Return(_buffer);

    /// <summary>
    /// Spreads the value over the whole target, so the caller must size it exactly: 300 in two
    /// bytes gives AC 02.
    /// </summary>
    private static void FillVarint(Span<byte> target, ulong value)
    {
        for (var i = 0; i < target.Length; i++, value >>= 7)
        {
            target[i] = (byte)(i < target.Length - 1 ? value | 0x80 : value);
        }
    }

    private Span<byte> Append(int count)
    {
        if (count > _buffer.Length - _length)
        {
            // Doubling keeps copies rare, and a size beyond int throws. The old array goes back
            // only once its content is copied.
            var larger = ArrayPool<byte>.Shared.Rent(checked(2 * (_length + count)));
            Written.CopyTo(larger);
            ArrayPool<byte>.Shared.Return(_buffer);
            _buffer = larger;
        }

        // The new bytes may hold leftovers from the pool, so callers must fill them all.
        _length += count;
        return _buffer.AsSpan(_length - count, count);
    }
}
