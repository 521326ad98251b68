using System;
using System.Buffers;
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
    private const int LargestDictionary = 16 << 20;
    private const int LargestStep = 64 << 10;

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

        // The body grows with what really comes out, since the length is only a claim.
        var body = new MemoryStream();
        var failure = Decode(header[..PropertiesLength], packed, (int)length, body);
        body.Position = 0;
        return body.Length == length && failure is null
            ? body
            : throw new InvalidDataException($"LZMA解压长度不符，期望{length}，实际{body.Length}", failure);
    }

    /// <returns>Why it stopped early, if it failed.</returns>
    private static Exception? Decode(byte[] properties, Stream packed, int length, MemoryStream body)
    {
        var dictionary = properties.AsSpan(1);
        BinaryPrimitives.WriteInt32LittleEndian(
            dictionary,
            FitDictionary(BinaryPrimitives.ReadUInt32LittleEndian(dictionary), length)
        );
        var step = ArrayPool<byte>.Shared.Rent(LargestStep);
        try
        {
            using var decoder = LzmaStream.Create(properties, packed, packed.Length, length);
            while (body.Length < length && decoder.Read(step, 0, NextStep(length - body.Length)) is > 0 and var count)
                body.Write(step, 0, count);

            return null;
        }
        catch (Exception exception)
        {
            // Damaged data makes the decoder fail in all manner of ways.
            return exception;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(step);
        }
    }

    // A read that fails loses its count, so the steps shrink towards the end, where a wrong length shows.
    private static int NextStep(long left) => (int)Math.Clamp(left / 2, 1, LargestStep);

    /// <summary>Nothing refers further back than the body is long, so a larger dictionary is only wasted memory.</summary>
    private static int FitDictionary(uint wanted, int bodyLength) =>
        (int)Math.Clamp(Math.Min(wanted, bodyLength), SmallestDictionary, LargestDictionary);

    /// <summary>Fails at its end, where the decoder would go on making bytes up.</summary>
    private sealed class PackedBytes : MemoryStream
    {
        public override int ReadByte() =>
            base.ReadByte() is >= 0 and var next ? next : throw new EndOfStreamException();
    }
}
