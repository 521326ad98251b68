using System;
using System.Buffers.Binary;
using System.IO;
using SharpCompress.Compressors.LZMA;

namespace Quorv.Engine;

/// <summary>The wrapping of manifests and config packs: 5 property bytes, the exact unpacked length, one LZMA stream.</summary>
public static class LzmaContainer
{
    private const int PropertiesLength = 5;
    private const int HeaderLength = PropertiesLength + sizeof(long);
    private const int DictionarySize = 1 << 22;
    private const int SmallestDictionary = 1 << 12;

    // A forged header must not be able to ask for all the memory there is. Even a run of zeroes shrinks by less.
    private const int HighestRatio = 8192;
    private const int LargestBody = 256 << 20;

    public static byte[] Pack(ReadOnlySpan<byte> body)
    {
        var output = new MemoryStream { Position = HeaderLength };
        byte[] properties;
        using (
            var encoder = LzmaStream.Create(
                new LzmaEncoderProperties(true, FitDictionary(DictionarySize, body.Length)),
                false,
                output
            )
        )
        {
            properties = encoder.Properties;
            encoder.Write(body);
        }

        var container = output.ToArray();
        properties.CopyTo(container, 0);
        BinaryPrimitives.WriteInt64LittleEndian(container.AsSpan(PropertiesLength), body.Length);
        return container;
    }

    /// <exception cref="InvalidDataException">The input is not a whole container.</exception>
    public static MemoryStream Unpack(Stream input)
    {
        var header = new byte[HeaderLength];
        if (input.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) < HeaderLength)
            throw new InvalidDataException("The LZMA header is cut short.");

        using var packed = new PackedBytes();
        input.CopyTo(packed);
        packed.Position = 0;
        var length = BinaryPrimitives.ReadInt64LittleEndian(header.AsSpan(PropertiesLength));
        if (length < 0 || length > Math.Min(LargestBody, packed.Length * HighestRatio))
            throw new InvalidDataException($"{packed.Length} bytes of LZMA cannot unpack to a length of {length}.");

        var body = new byte[length];
        var unpacked = Decode(header[..PropertiesLength], packed, body, out var failure);
        return unpacked == length && failure is null
            ? new MemoryStream(body, writable: false)
            : throw new InvalidDataException($"LZMA解压长度不符，期望{length}，实际{unpacked}", failure);
    }

    private static int Decode(byte[] properties, Stream packed, byte[] body, out Exception? failure)
    {
        var dictionary = properties.AsSpan(1);
        BinaryPrimitives.WriteInt32LittleEndian(
            dictionary,
            FitDictionary(BinaryPrimitives.ReadUInt32LittleEndian(dictionary), body.Length)
        );
        var done = 0;
        failure = null;
        try
        {
            using var decoder = LzmaStream.Create(properties, packed, packed.Length, body.Length);
            while (done < body.Length && decoder.Read(body, done, NextStep(body.Length - done)) is > 0 and var count)
                done += count;
        }
        catch (Exception exception)
        {
            // Damaged data makes the decoder fail in all manner of ways.
            failure = exception;
        }

        return done;
    }

    // A read that fails loses its count, so the steps shrink towards the end, where a wrong length shows.
    private static int NextStep(int left) => Math.Max(1, left / 2);

    /// <summary>Nothing refers further back than the body is long, so a larger dictionary is only wasted memory.</summary>
    private static int FitDictionary(uint wanted, int bodyLength) =>
        (int)Math.Max(SmallestDictionary, Math.Min(wanted, bodyLength));

    /// <summary>Fails at its end, where the decoder would go on making bytes up.</summary>
    private sealed class PackedBytes : MemoryStream
    {
        public override int ReadByte() =>
            base.ReadByte() is >= 0 and var next ? next : throw new EndOfStreamException();
    }
}
