using System;
using System.IO;
using System.IO.Compression;

namespace Quorv.Platform;

/// <summary>An asset's encoded bytes. Each is compressed alone, so a load unpacks only what it asks for.</summary>
public readonly record struct Payload(ReadOnlyMemory<byte> Stored, int Length)
{
    /// <summary>No asset is larger, so a forged length cannot ask for all the memory there is.</summary>
    public const int MaxLength = 512 << 20;

    private const int Quality = 4;
    private const int WindowBits = 22;

    private bool IsCompressed => Stored.Length < Length;

    public static Payload Compress(ReadOnlySpan<byte> bytes)
    {
        var room = new byte[Math.Max(0, bytes.Length - 1)];
        return BrotliEncoder.TryCompress(bytes, room, out var written, Quality, WindowBits)
            ? new Payload(room.AsMemory(0, written), bytes.Length)
            : new Payload(bytes.ToArray(), bytes.Length);
    }

    public byte[] Unpack()
    {
        if (!IsCompressed)
        {
            return Stored.ToArray();
        }

        var bytes = GC.AllocateUninitializedArray<byte>(Length);
        return BrotliDecoder.TryDecompress(Stored.Span, bytes, out var written) && written == Length
            ? bytes
            : throw new InvalidDataException("The compressed data is damaged.");
    }
}
