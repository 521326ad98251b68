using System;
using System.Buffers.Binary;
using System.Text;

namespace Rorurad.Zorazav;

public sealed partial class Octets
{
    /// <summary>What came of looking for a frame. A size out of range is thrown, never returned.</summary>
    public enum UnmarshalError
    {
        OK = 0,
        NOT_ENOUGH = 1,
        EXCEED_SIZE = 2,
        UNMARSHAL_ERR = 3,
    }

    /// <summary>A slot that receives one frame after another.</summary>
    public sealed class Msg
    {
        /// <summary>The largest body that is accepted.</summary>
        public int maxSize;

        /// <summary>A view into the buffer that the frame came from, good until that is written to.</summary>
        public readonly Octets body = new();
    }

    public byte UnmarshalByte() => Take(1)[0];

    public bool UnmarshalBool() => UnmarshalByte() != 0;

    public int UnmarshalInt() => (int)UnmarshalUint();

    public uint UnmarshalUint() =>
        Peek() < WideIntMarker
            ? (uint)UnmarshalUlong()
            : BinaryPrimitives.ReadUInt32BigEndian(Take(1 + sizeof(uint))[1..]);

    public long UnmarshalLong() => (long)UnmarshalUlong();

    public ulong UnmarshalUlong()
    {
        var following = FollowingBytes(Peek());
        var form = Take(1 + following);
        var value = (ulong)(form[0] & (byte.MaxValue >> following));
        foreach (var next in form[1..])
        {
            value = (value << BitsPerByte) | next;
        }

        return value;
    }

    public float UnmarshalFloat() => BinaryPrimitives.ReadSingleLittleEndian(Take(sizeof(float)));

    public double UnmarshalDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Take(sizeof(double)));

    public int UnmarshalSize() => Peek() < WideIntMarker ? (int)UnmarshalUlong() : throw UNMARSHAL_SIZE_EXCEPTION;

    public string UnmarshalString() => Encoding.UTF8.GetString(Take(UnmarshalSize()));

    public byte[] UnmarshalBytes() => Take(UnmarshalSize()).ToArray();

    public Octets UnmarshalOctets() => new(UnmarshalBytes());

    /// <summary>Points the slot at the next frame without copying it, or reads nothing if it is incomplete.</summary>
    public UnmarshalError TryUnmarshalBytes(Msg msg)
    {
        if (IsSizeCutShort())
        {
            return UnmarshalError.NOT_ENOUGH;
        }

        var start = _readIndex;
        var size = UnmarshalSize();
        if (size > msg.maxSize)
        {
            throw UNMARSHAL_SIZE_EXCEPTION;
        }

        if (size > Remaining)
        {
            _readIndex = start;
            return UnmarshalError.NOT_ENOUGH;
        }

        msg.body._bytes = _bytes;
        msg.body._readIndex = _readIndex;
        _readIndex += size;
        msg.body._writeIndex = _readIndex;
        return UnmarshalError.OK;
    }

    private static int FollowingBytes(byte first) => byte.LeadingZeroCount((byte)~first);

    // A first byte that no size starts with is an error at once, not a reason to wait for more.
    private bool IsSizeCutShort() => Remaining < 1 || (Peek() < WideIntMarker && Remaining <= FollowingBytes(Peek()));

    private byte Peek() => Remaining > 0 ? _bytes[_readIndex] : throw UNMARSHAL_NOT_ENOUGH_EXCEPTION;

    /// <summary>Consumes so many bytes, or none if they are not all there.</summary>
    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > Remaining)
        {
            throw UNMARSHAL_NOT_ENOUGH_EXCEPTION;
        }

        var taken = Unread[..count];
        _readIndex += count;
        return taken;
    }
}
