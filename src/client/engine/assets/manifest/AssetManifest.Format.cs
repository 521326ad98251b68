/*
 * Writes and reads the body of a manifest. WriteTo and ReadFrom handle the bare body, while Load
 * first unpacks an LZMA container and then calls ReadFrom. Reading takes the packs before the
 * assets, since an asset record names its pack by index, and it replaces infos, pathLookup and
 * guidLookup with new tables. Damage found on the way surfaces as InvalidDataException.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Quorv.Platform;

namespace Quorv.Engine;

// The file: the pack names; each pack's size, hash and dependencies; each asset's GUID, path, pack, name and kind.
// Packs are referred to by their index among the names. Reading and writing must stay in step.
public sealed partial class AssetManifest
{
    private const int GuidBytes = 16;
    /// <summary>
    /// 16 + 1 + 2 + 1 + 1 = 21 bytes: the GUID, an empty path's length prefix, the pack index, an
    /// empty name's length prefix and the kind.
    /// </summary>
    private const int SmallestAssetRecord = GuidBytes + 1 + sizeof(ushort) + 1 + 1;

    public static string Bytes2GUID(ReadOnlySpan<byte> bytes, char[] scratch)
    {
        // The scratch needs two characters for each byte, so 32 for a GUID. If it is too small,
        // the length is 0 and the result is an empty string.
        Convert.TryToHexStringLower(bytes, scratch, out var length);
        return new string(scratch, 0, length);
    }

    /// <summary>The body of a manifest, for the content build. Each asset's GUID comes from its path.</summary>
    public static void WriteTo(
        BinaryWriter writer,
        IReadOnlyList<(string Name, BundleInfo Info)> bundles,
        IReadOnlyList<AssetInfo> assets
    )
    {
        // A repeated pack name throws here. The checked casts make too many packs fail the build
        // instead of wrapping round to a wrong index; the count below allows 65535 at most.
        var indices = bundles.Index().ToDictionary(bundle => bundle.Item.Name, bundle => checked((ushort)bundle.Index));
        writer.Write(checked((ushort)bundles.Count));
        foreach (var (name, _) in bundles)
            writer.Write(name);

        foreach (var (_, (size, hash, dependencies, _)) in bundles)
        {
            // The size and the four hash words go out in the order in which ReadBundles takes them
            // back.
            foreach (var word in (ReadOnlySpan<uint>)[size, hash.W0, hash.W1, hash.W2, hash.W3])
                writer.Write(word);

            writer.Write(checked((ushort)dependencies.Length));
            // A dependency that is not itself in the list of packs has no index, and the lookup
            // throws.
            foreach (var dependency in dependencies)
                writer.Write(indices[dependency]);
        }

        writer.Write(assets.Count);
        foreach (var asset in assets)
        {
            // The hex text must come to 16 bytes, because ReadAssets takes exactly that many; any
            // other length would shift all that follows.
            writer.Write(Convert.FromHexString(AssetRef.ForPath(asset.Path).AssetGUID!));
            writer.Write(asset.Path);
            writer.Write(indices[asset.Bundle]);
            writer.Write(asset.Name);
            writer.Write((byte)asset.LoadType);
        }
    }

    /// <summary>Reads a manifest file. The name tables are filled only when both are given.</summary>
    /// <exception cref="InvalidDataException">The file is damaged.</exception>
    public void Load(Stream input, NameTable? container, BaseNameTable? containerWithoutEx)
    {
        using var reader = new BinaryReader(LzmaContainer.Unpack(input));
        ReadFrom(reader, container, containerWithoutEx);
    }

    /// <exception cref="InvalidDataException">The body is damaged.</exception>
    public void ReadFrom(BinaryReader reader, NameTable? container, BaseNameTable? containerWithoutEx)
    {
        try
        {
            // ReadBundles is an argument, so it runs first. A body that ends early raises
            // EndOfStreamException, which is an IOException and gets wrapped below; an
            // InvalidDataException from the readers passes through as it is.
            ReadAssets(reader, ReadBundles(reader), container, containerWithoutEx);
        }
        catch (Exception exception) when (exception is IOException or FormatException)
        {
            throw new InvalidDataException($"The manifest is damaged: {exception.Message}", exception);
        }
    }

    /// <summary>
    /// With 3 packs, the indices 0 to 2 are good and 3 throws.
    /// </summary>
    private static string ReadBundleName(BinaryReader reader, string[] names) =>
        reader.ReadUInt16() is var index && index < names.Length
            ? names[index]
            : throw new InvalidDataException($"The manifest refers to pack {index} of {names.Length}.");

    private string[] ReadBundles(BinaryReader reader)
    {
        var names = new string[reader.ReadUInt16()];
        // All the names come in before any details, since a pack may depend on one listed after
        // it.
        for (var i = 0; i < names.Length; i++)
            names[i] = reader.ReadString();

        infos = new(names.Length);
        foreach (var name in names)
        {
            var size = reader.ReadUInt32();
            var hash = new ContentHash(
                reader.ReadUInt32(),
                reader.ReadUInt32(),
                reader.ReadUInt32(),
                reader.ReadUInt32()
            );
            var dependencies = new string[reader.ReadUInt16()];
            for (var i = 0; i < dependencies.Length; i++)
                dependencies[i] = ReadBundleName(reader, names);

            // The kind is not in the file; it is worked out from the name.
            if (!infos.TryAdd(name, new BundleInfo(size, hash, dependencies, KindOf(name))))
                throw new InvalidDataException($"The manifest lists the pack '{name}' twice.");
        }

        return names;
    }

    private void ReadAssets(
        BinaryReader reader,
        string[] names,
        NameTable? container,
        BaseNameTable? containerWithoutEx
    )
    {
        // A negative count is taken as 0 and gives empty tables.
        var count = Math.Max(0, reader.ReadInt32());
        // Checked before the tables are sized by the count, so a damaged number cannot claim huge
        // amounts of memory. With 210 bytes left, at most 10 assets pass. Dividing avoids the
        // overflow that multiplying the count could cause. The stream must know its length and
        // position.
        if (count > (reader.BaseStream.Length - reader.BaseStream.Position) / SmallestAssetRecord)
            throw new InvalidDataException($"The manifest is too short for {count} assets.");

        (pathLookup, guidLookup) = (new(count), new(count));
        var scratch = new char[2 * GuidBytes];
        Span<byte> guidBytes = stackalloc byte[GuidBytes];
        for (var i = 0; i < count; i++)
        {
            reader.ReadExactly(guidBytes);
            var (guid, path) = (Bytes2GUID(guidBytes, scratch), reader.ReadString());
            // Arguments are evaluated from left to right, so their order here is the order in the
            // file: pack index, name, kind. The path was read just before.
            var asset = new AssetInfo(
                ReadBundleName(reader, names),
                path,
                reader.ReadString(),
                (LoadType)reader.ReadByte()
            );
            if (container is not null && containerWithoutEx is not null)
            {
                container.Enter(asset.Name, asset.LoadType, guid);
                containerWithoutEx.Enter(asset.Name, asset.LoadType, guid);
            }

            AddAsset(guid, asset);
        }
    }

    private void AddAsset(string guid, AssetInfo asset)
    {
        // A path leads to its pack's name, and a GUID to the whole asset. Either one appearing
        // twice ends the read.
        if (pathLookup.TryAdd(asset.Path, asset.Bundle) && guidLookup.TryAdd(guid, asset))
            return;

        var failure = new InvalidDataException($"The manifest lists the path or GUID of '{asset.Path}' twice.");
        Log.Error($"{asset.Path} | {asset.Bundle}");
        Log.Output?.WriteLine(failure);
        throw failure;
    }
}
