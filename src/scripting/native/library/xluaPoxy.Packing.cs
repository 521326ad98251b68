using System;
using System.Runtime.InteropServices;
using Quorv.Scripting;

// Reading and writing the fields of struct blocks.
internal static partial class xluaPoxy
{
    public static bool xlua_pack_int8_t(nint buff, int offset, sbyte value) => Pack(buff, offset, value);

    public static bool xlua_unpack_int8_t(nint buff, int offset, out sbyte value) => Unpack(buff, offset, out value);

    public static bool xlua_pack_int16_t(nint buff, int offset, short value) => Pack(buff, offset, value);

    public static bool xlua_unpack_int16_t(nint buff, int offset, out short value) => Unpack(buff, offset, out value);

    public static bool xlua_pack_int32_t(nint buff, int offset, int value) => Pack(buff, offset, value);

    public static bool xlua_unpack_int32_t(nint buff, int offset, out int value) => Unpack(buff, offset, out value);

    public static bool xlua_pack_int64_t(nint buff, int offset, long value) => Pack(buff, offset, value);

    public static bool xlua_unpack_int64_t(nint buff, int offset, out long value) => Unpack(buff, offset, out value);

    public static bool xlua_pack_float(nint buff, int offset, float value) => Pack(buff, offset, value);

    public static bool xlua_unpack_float(nint buff, int offset, out float value) => Unpack(buff, offset, out value);

    public static bool xlua_pack_double(nint buff, int offset, double value) => Pack(buff, offset, value);

    public static bool xlua_unpack_double(nint buff, int offset, out double value) => Unpack(buff, offset, out value);

    public static bool xlua_pack_float2(nint buff, int offset, float f1, float f2) => Pack(buff, offset, f1, f2);

    public static bool xlua_unpack_float2(nint buff, int offset, out float f1, out float f2)
    {
        Span<float> f = stackalloc float[2];
        var fits = Unpack(buff, offset, f);
        (f1, f2) = (f[0], f[1]);
        return fits;
    }

    public static bool xlua_pack_float3(nint buff, int offset, float f1, float f2, float f3) =>
        Pack(buff, offset, f1, f2, f3);

    public static bool xlua_unpack_float3(nint buff, int offset, out float f1, out float f2, out float f3)
    {
        Span<float> f = stackalloc float[3];
        var fits = Unpack(buff, offset, f);
        (f1, f2, f3) = (f[0], f[1], f[2]);
        return fits;
    }

    public static bool xlua_pack_float4(nint buff, int offset, float f1, float f2, float f3, float f4) =>
        Pack(buff, offset, f1, f2, f3, f4);

    public static bool xlua_unpack_float4(nint buff, int offset, out float f1, out float f2, out float f3, out float f4)
    {
        Span<float> f = stackalloc float[4];
        var fits = Unpack(buff, offset, f);
        (f1, f2, f3, f4) = (f[0], f[1], f[2], f[3]);
        return fits;
    }

    public static bool xlua_pack_float5(nint buff, int offset, float f1, float f2, float f3, float f4, float f5) =>
        Pack(buff, offset, f1, f2, f3, f4, f5);

    public static bool xlua_unpack_float5(
        nint buff,
        int offset,
        out float f1,
        out float f2,
        out float f3,
        out float f4,
        out float f5
    )
    {
        Span<float> f = stackalloc float[5];
        var fits = Unpack(buff, offset, f);
        (f1, f2, f3, f4, f5) = (f[0], f[1], f[2], f[3], f[4]);
        return fits;
    }

    public static bool xlua_pack_float6(
        nint buff,
        int offset,
        float f1,
        float f2,
        float f3,
        float f4,
        float f5,
        float f6
    ) => Pack(buff, offset, f1, f2, f3, f4, f5, f6);

    public static bool xlua_unpack_float6(
        nint buff,
        int offset,
        out float f1,
        out float f2,
        out float f3,
        out float f4,
        out float f5,
        out float f6
    )
    {
        Span<float> f = stackalloc float[6];
        var fits = Unpack(buff, offset, f);
        (f1, f2, f3, f4, f5, f6) = (f[0], f[1], f[2], f[3], f[4], f[5]);
        return fits;
    }

    public static bool xlua_pack_decimal(nint buff, int offset, ref decimal value) => Pack(buff, offset, value);

    public static bool xlua_unpack_decimal(
        nint buff,
        int offset,
        out byte scale,
        out byte sign,
        out int hi32,
        out ulong lo64
    )
    {
        var fits = Unpack(buff, offset, out decimal value);
        Span<int> bits = stackalloc int[4];
        decimal.GetBits(value, bits);
        scale = value.Scale;
        sign = (byte)(bits[3] >>> 24);
        hi32 = bits[2];
        lo64 = (ulong)(uint)bits[1] << 32 | (uint)bits[0];
        return fits;
    }

    private static bool Pack<T>(nint buff, int offset, params ReadOnlySpan<T> values)
        where T : unmanaged => MemoryMarshal.AsBytes(values).TryCopyTo(FieldsFrom(buff, offset));

    private static bool Unpack<T>(nint buff, int offset, out T value)
        where T : unmanaged => MemoryMarshal.TryRead(FieldsFrom(buff, offset), out value);

    private static bool Unpack(nint buff, int offset, Span<float> values)
    {
        var source = FieldsFrom(buff, offset);
        var target = MemoryMarshal.AsBytes(values);
        return source.Length >= target.Length && source[..target.Length].TryCopyTo(target);
    }

    private static Span<byte> FieldsFrom(nint buff, int offset)
    {
        var data = buff == 0 ? [] : HostBlock.DataOf(buff);
        return (uint)offset <= data.Length ? data[offset..] : [];
    }
}
