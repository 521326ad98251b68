/*
 * Consumes a span from the front: Take cuts off the next bytes and checks the bounds, and the
 * other reads are built on it. After ReadTag, the caller must read or skip that field's value
 * before asking for the next tag. Copies of this struct advance separately, so pass it by
 * reference to share progress.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using WireType = Google.Protobuf.WireFormat.WireType;

namespace Quorv.Scripting;

/// <summary>Reads the protocol's wire format, and throws <see cref="InvalidDataException"/> at anything else.</summary>
internal ref struct WireReader(ReadOnlySpan<byte> bytes)
{
    private ReadOnlySpan<byte> _rest = bytes;

    public readonly bool IsAtEnd => _rest.IsEmpty;

    public (int Number, WireType Wire) ReadTag()
    {
        var tag = ReadVarint();
        // Byte 0x0A is 10: 10 >> 3 is field 1, and 10 & 7 is wire type 2, delimited.
        return tag >> 3 is > 0 and < 1 << 29
            ? ((int)(tag >> 3), (WireType)(tag & 7))
            : throw new InvalidDataException("a field number is out of range");
    }

    /// <summary>Reads a number of any of the three wire types that carry one.</summary>
    public ulong ReadBits(WireType wire) =>
        wire switch
        {
            WireType.Varint => ReadVarint(),
            WireType.Fixed32 => BinaryPrimitives.ReadUInt32LittleEndian(Take(sizeof(uint))),
            WireType.Fixed64 => BinaryPrimitives.ReadUInt64LittleEndian(Take(sizeof(ulong))),
            _ => throw new InvalidDataException($"wire type {(int)wire} is not supported"),
        };

    public ReadOnlySpan<byte> ReadDelimited() => Take(ReadVarint());

    /// <summary>
    /// Groups are not skipped; ReadBits throws at their wire types.
    /// </summary>
    public void Skip(WireType wire)
    {
        if (wire == WireType.LengthDelimited)
        {
            ReadDelimited();
        }
        else
        {
            ReadBits(wire);
        }
    }

    private ulong ReadVarint()
    {
        ulong value = 0;
        // Allows ten bytes, seven bits each, lowest first: AC 02 gives 44 + (2 << 7) = 300.
        for (var shift = 0; shift < 64; shift += 7)
        {
            var next = Take(1)[0];
            value |= (ulong)(next & 0x7F) << shift;
            if (next < 0x80)
            {
                return value;
            }
        }

        throw new InvalidDataException("a number is too long");
    }

    private ReadOnlySpan<byte> Take(ulong count)
    {
        // Compared before the cast to int, which could turn a huge length into a small or negative
        // one.
        if (count > (ulong)_rest.Length)
        {
            throw new InvalidDataException("it ends in the middle of a field");
        }

        var taken = _rest[..(int)count];
        _rest = _rest[(int)count..];
        return taken;
    }
}
