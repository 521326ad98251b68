using System;
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Rorurad.Zorazav;

public sealed partial class Octets
{
    /// <summary>Writes bytes as they are, with no size before them.</summary>
    public void WriteBytes(byte[] bs, int offset, int len)
    {
        ArgumentNullException.ThrowIfNull(bs);
        bs.AsSpan(offset, len).CopyTo(Reserve(len));
    }

    public void Append(byte value) => MarshalByte(value);

    public void MarshalByte(byte value) => Reserve(1)[0] = value;

    public void MarshalBool(bool value) => MarshalByte(value ? (byte)1 : (byte)0);

    /// <summary>Writes one to five bytes; a negative number always takes five.</summary>
    public void MarshalInt(int value) => MarshalUint((uint)value);

    /// <summary>Writes one to nine bytes; a negative number always takes nine.</summary>
    public void MarshalLong(long value) => MarshalUlong((ulong)value);

    public void MarshalFloat(float value) => BinaryPrimitives.WriteSingleLittleEndian(Reserve(sizeof(float)), value);

    public void MarshalDouble(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Reserve(sizeof(double)), value);

    /// <summary>Writes a size from 0 to 2^28 - 1.</summary>
    public void MarshalSize(int size)
    {
        if ((uint)size >= WideIntStart)
        {
            throw UNMARSHAL_SIZE_EXCEPTION;
        }

        MarshalUlong((ulong)size);
    }

    public void MarshalString(string value)
    {
        var size = Encoding.UTF8.GetByteCount(value);
        MarshalSize(size);
        Encoding.UTF8.GetBytes(value, Reserve(size));
    }

    public void MarshalBytes(byte[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        MarshalSize(value.Length);
        WriteBytes(value, 0, value.Length);
    }

    /// <summary>Writes the unread bytes of a buffer, and leaves them unread there.</summary>
    public void MarshalOctets(Octets value)
    {
        var size = value.Size;
        MarshalSize(size);

        // Room is made before the source is looked at, since it may be this very buffer, and move.
        var target = Reserve(size);
        value.Unread[..size].CopyTo(target);
    }

    private void MarshalUint(uint value)
    {
        if (value < WideIntStart)
        {
            MarshalUlong(value);
            return;
        }

        var form = Reserve(1 + sizeof(uint));
        form[0] = WideIntMarker;
        BinaryPrimitives.WriteUInt32BigEndian(form[1..], value);
    }

    private void MarshalUlong(ulong value)
    {
        var following = Math.Min(BitOperations.Log2(value) / ValueBitsPerByte, sizeof(ulong));
        var form = Reserve(1 + following);
        for (var i = following; i > 0; i--)
        {
            form[i] = (byte)value;
            value >>= BitsPerByte;
        }

        var lengthMark = ~(byte.MaxValue >> following);
        form[0] = (byte)(lengthMark | (int)value);
    }

    /// <summary>Moves the write position past so many bytes, and gives them to be filled.</summary>
    private Span<byte> Reserve(int count)
    {
        WriteSure(count);
        var reserved = _bytes.AsSpan(_writeIndex, count);
        _writeIndex += count;
        return reserved;
    }
}
