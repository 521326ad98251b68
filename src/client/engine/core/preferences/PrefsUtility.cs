using System;
using System.IO;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>
/// Packs values into the bytes that both preference stores keep. Numbers and vectors are their memory image, which is
/// little-endian on everything the game runs on. Players' devices hold these forms: they must not change.
/// </summary>
public static class PrefsUtility
{
    public static byte[] ToBytes(bool value) => Pack([value]);

    public static byte[] ToBytes(int value) => Pack([value]);

    public static byte[] ToBytes(float value) => Pack([value]);

    public static byte[] ToBytes(Vector2 value) => Pack([value]);

    public static byte[] ToBytes(Vector3 value) => Pack([value]);

    public static byte[] ToBytes(Vector4 value) => Pack([value]);

    public static byte[] ToBytes(Vector2Int value) => Pack([value]);

    public static byte[] ToBytes(Vector3Int value) => Pack([value]);

    public static byte[] ToBytes(Quaternion value) => Pack([value]);

    public static byte[] ToBytes(string value) => Encoding.UTF8.GetBytes(value);

    public static byte[] ToBytes(bool[] values) => PackArray(values);

    public static byte[] ToBytes(int[] values) => PackArray(values);

    public static byte[] ToBytes(float[] values) => PackArray(values);

    public static byte[] ToBytes(Vector2[] values) => PackArray(values);

    public static byte[] ToBytes(Vector3[] values) => PackArray(values);

    public static byte[] ToBytes(Vector4[] values) => PackArray(values);

    public static byte[] ToBytes(Vector2Int[] values) => PackArray(values);

    public static byte[] ToBytes(Vector3Int[] values) => PackArray(values);

    public static byte[] ToBytes(Quaternion[] values) => PackArray(values);

    /// <summary>A 16-bit count, then each text as its LEB128 length and its UTF-8 bytes.</summary>
    public static byte[] ToBytes(string[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(values.Length, short.MaxValue);
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream, Encoding.UTF8);
        writer.Write((short)values.Length);
        foreach (var value in values)
            writer.Write(value);

        return stream.ToArray();
    }

    public static bool GetBool(byte[] bytes) => MemoryMarshal.Read<byte>(bytes) != 0;

    public static string GetString(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    public static int GetInt(byte[] bytes) => MemoryMarshal.Read<int>(bytes);

    public static float GetFloat(byte[] bytes) => MemoryMarshal.Read<float>(bytes);

    public static Vector2 GetVector2(byte[] bytes) => MemoryMarshal.Read<Vector2>(bytes);

    public static Vector3 GetVector3(byte[] bytes) => MemoryMarshal.Read<Vector3>(bytes);

    public static Vector4 GetVector4(byte[] bytes) => MemoryMarshal.Read<Vector4>(bytes);

    public static Vector2Int GetVector2Int(byte[] bytes) => MemoryMarshal.Read<Vector2Int>(bytes);

    public static Vector3Int GetVector3Int(byte[] bytes) => MemoryMarshal.Read<Vector3Int>(bytes);

    public static Quaternion GetQuaternion(byte[] bytes) => MemoryMarshal.Read<Quaternion>(bytes);

    public static bool[] GetBools(byte[] bytes) => Array.ConvertAll(bytes, value => value != 0);

    public static int[] GetInts(byte[] bytes) => UnpackExactly<int>(bytes);

    public static float[] GetFloats(byte[] bytes) => UnpackExactly<float>(bytes);

    public static Vector2[] GetVector2s(byte[] bytes) => Unpack<Vector2>(bytes);

    public static Vector3[] GetVector3s(byte[] bytes) => Unpack<Vector3>(bytes);

    public static Vector4[] GetVector4s(byte[] bytes) => Unpack<Vector4>(bytes);

    public static Vector2Int[] GetVector2Ints(byte[] bytes) => Unpack<Vector2Int>(bytes);

    public static Vector3Int[] GetVector3Ints(byte[] bytes) => Unpack<Vector3Int>(bytes);

    public static Quaternion[] GetQuaternions(byte[] bytes) => Unpack<Quaternion>(bytes);

    public static string[] GetStrings(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        var values = new string[reader.ReadInt16()];
        for (var i = 0; i < values.Length; i++)
            values[i] = reader.ReadString();

        return values;
    }

    private static byte[] Pack<T>(ReadOnlySpan<T> values)
        where T : unmanaged => MemoryMarshal.AsBytes(values).ToArray();

    private static byte[] PackArray<T>(T[] values)
        where T : unmanaged => Pack<T>(values ?? throw new ArgumentNullException(nameof(values)));

    /// <summary>Ignores a partial element at the end.</summary>
    private static T[] Unpack<T>(ReadOnlySpan<byte> bytes)
        where T : unmanaged => MemoryMarshal.Cast<byte, T>(bytes).ToArray();

    private static unsafe T[] UnpackExactly<T>(byte[] bytes)
        where T : unmanaged =>
        bytes.Length % sizeof(T) == 0
            ? Unpack<T>(bytes)
            : throw new ArgumentException($"{bytes.Length} bytes are not a whole number of values.", nameof(bytes));
}
