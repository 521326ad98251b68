using System;

namespace Quorv.Engine;

/// <summary>Scrambles bytes in place with a repeating key. Doing it again restores them.</summary>
public static class AssetBundleCryptBinary
{
    public static byte[]? Execute(byte[]? source, byte[]? key)
    {
        if (source is null || key is null)
            return null;

        Transform(source, key, position: 0);
        return source;
    }

    /// <param name="position">Where the bytes lie in their file.</param>
    internal static void Transform(Span<byte> bytes, ReadOnlySpan<byte> key, long position)
    {
        ArgumentOutOfRangeException.ThrowIfZero(key.Length);
        for (var start = (int)(position % key.Length); !bytes.IsEmpty; start = 0)
        {
            var run = key.Slice(start, Math.Min(key.Length - start, bytes.Length));
            for (var i = 0; i < run.Length; i++)
                bytes[i] ^= run[i];

            bytes = bytes[run.Length..];
        }
    }
}
