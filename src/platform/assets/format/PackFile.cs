/*
 * Turns a pack into bytes and back. Parse checks the header first and only then walks the index,
 * where ReadEntry cuts each payload out of the same array without unpacking it. ToBytes writes the
 * same layout through WriteEntry and fills in the checksum last. The two directions share no
 * description of the layout, so a change to one needs the same change in the other.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// The bytes of a pack: "QPAK", the format version, a CRC-32C of all that follows, the pack's name, and then each
/// entry's path, kind, references and payload.
/// </summary>
public sealed record PackFile(string Name, IReadOnlyList<PackEntry> Entries)
{
    public const int Version = 1;

    /// <summary>
    /// The header is the signature in bytes 0 to 3, the version in 4 to 7 and the checksum in 8 to
    /// 11.
    /// </summary>
    private const int VersionOffset = 4;
    private const int ChecksumOffset = 8;
    private const int HeaderLength = 12;

    private static ReadOnlySpan<byte> Signature => "QPAK"u8;

    /// <summary>Reads the index. The entries' payloads are views of <paramref name="bytes"/>.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a whole pack of this version.</exception>
    public static PackFile Parse(byte[] bytes)
    {
        CheckHeader(bytes);
        var reader = new BinaryReader(new MemoryStream(bytes) { Position = HeaderLength });
        try
        {
            // The name comes before the entries in the bytes, and the arguments are read in that
            // order.
            return new PackFile(reader.ReadString(), reader.ReadList(_ => ReadEntry(reader, bytes)));
        }
        catch (Exception e) when (e is IOException or FormatException)
        {
            throw new InvalidDataException("The pack's index is damaged.", e);
        }
    }

    public byte[] ToBytes()
    {
        var bytes = Binary.Encode(writer =>
        {
            writer.Write(Signature);
            writer.Write(Version);
            writer.Write(0u); // the checksum, filled in below
            writer.Write(Name);
            writer.WriteList(Entries, entry => WriteEntry(writer, entry));
        });
        // The sum starts after the header, so it covers neither itself nor the signature and
        // version.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(ChecksumOffset), Checksum(bytes.AsSpan(HeaderLength)));
        return bytes;
    }

    private static void CheckHeader(ReadOnlySpan<byte> bytes)
    {
        // The length is tested first because the reads below slice at fixed offsets.
        if (bytes.Length < HeaderLength || !bytes.StartsWith(Signature))
        {
            throw new InvalidDataException("It is not a pack.");
        }

        // The version is compared before the checksum, so a pack of another format is reported as
        // that and not as damaged.
        var version = BinaryPrimitives.ReadInt32LittleEndian(bytes[VersionOffset..]);
        if (version != Version)
        {
            throw new InvalidDataException($"It has format {version}, and this build reads format {Version}.");
        }

        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes[ChecksumOffset..]) != Checksum(bytes[HeaderLength..]))
        {
            throw new InvalidDataException("It is truncated or damaged.");
        }
    }

    private static PackEntry ReadEntry(BinaryReader reader, byte[] bytes)
    {
        var (path, kind) = (reader.ReadString(), (AssetKind)reader.ReadByte());
        var references = reader.ReadList(_ => new AssetAddress(
            reader.ReadString(),
            reader.ReadString(),
            reader.ReadString()
        ));
        // ReadCount keeps the stored length within the bytes left. Equal lengths mean an
        // uncompressed payload and a shorter stored one a compressed one: 60 stored for 100 is
        // compressed, while 100 stored for 60 is refused, as is a negative length.
        var (length, storedLength) = (reader.Read7BitEncodedInt(), reader.ReadCount());
        if (length < storedLength || length > Payload.MaxLength)
        {
            throw new InvalidDataException($"'{path}' has an impossible length.");
        }

        // The stream wraps the whole array, so its position is also the index into it. The slice
        // is a view: it keeps the array alive and shows later changes to it.
        var stored = bytes.AsMemory((int)reader.BaseStream.Position, storedLength);
        // Slicing does not move the reader, so the payload is stepped over here to reach the next
        // entry.
        reader.BaseStream.Position += storedLength;
        return new PackEntry(path, kind, references, new Payload(stored, length));
    }

    private static void WriteEntry(BinaryWriter writer, PackEntry entry)
    {
        writer.Write(entry.Path);
        writer.Write((byte)entry.Kind);
        writer.WriteList(entry.References, address =>
        {
            writer.Write(address.Pack);
            writer.Write(address.Path);
            writer.Write(address.Sprite);
        });
        writer.Write7BitEncodedInt(entry.Payload.Length);
        // This writes the stored length and then the bytes, the count that ReadEntry takes with
        // ReadCount.
        writer.WriteArray(entry.Payload.Stored.Span);
    }

    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var crc = uint.MaxValue;
        // Eight bytes go in at a time, and the loop below takes the last 0 to 7. Twenty bytes are
        // two steps of eight and four single ones.
        for (; bytes.Length >= sizeof(ulong); bytes = bytes[sizeof(ulong)..])
        {
            crc = BitOperations.Crc32C(crc, BinaryPrimitives.ReadUInt64LittleEndian(bytes));
        }

        foreach (var last in bytes)
        {
            crc = BitOperations.Crc32C(crc, last);
        }

        return ~crc;
    }
}
