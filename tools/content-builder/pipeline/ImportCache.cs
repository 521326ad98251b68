using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>Keeps each source's imported assets until a file that they were made from, or the code, changes.</summary>
public sealed class ImportCache(string folder, SourceIndex sources, TypeCatalog types)
{
    /// <summary>
    /// A hash of the builder's own sources, put here by its project file. The builder's module id would not do: it
    /// changes with every edit of the game.
    /// </summary>
    private static readonly string ToolStamp =
        typeof(ImportCache)
            .Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "SourceHash")
            .Value + typeof(PackFile).Module.ModuleVersionId;

    // The protocol too, for the scripts are checked against it. Of the game, only what the builder reads counts: an
    // edit of code that it never runs leaves the imports as they were.
    private readonly string _gameStamp =
        ToolStamp
        + string.Concat(
            types.Assemblies.Select(a =>
                a == typeof(Component).Assembly || a == typeof(ImportCache).Assembly
                    ? a.ManifestModule.ModuleVersionId.ToString()
                    : GameCode.Stamp(a)
            )
        )
        + typeof(Quorv.Protocol.Schema).Module.ModuleVersionId;

    public IReadOnlyList<ImportedAsset>? Find(SourceFile source, Importer importer)
    {
        if (!File.Exists(PathOf(source)))
        {
            return null;
        }

        try
        {
            var reader = new BinaryReader(new MemoryStream(File.ReadAllBytes(PathOf(source))));
            var isFresh =
                reader.ReadString() == StampOf(importer)
                && reader.ReadList(_ => sources.Stamp(reader.ReadString()) == reader.ReadString()).All(same => same);
            return isFresh ? reader.ReadList(_ => ReadAsset(reader)) : null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException)
        {
            return null; // a damaged record only costs an import
        }
    }

    public void Store(ImportContext context, Importer importer)
    {
        var bytes = Binary.Encode(writer =>
        {
            writer.Write(StampOf(importer));
            writer.WriteList(context.Inputs, path =>
            {
                writer.Write(path);
                writer.Write(sources.Stamp(path));
            });
            writer.WriteList(context.Assets, asset => WriteAsset(writer, asset));
        });
        OutputFolder.WriteAtomically(PathOf(context.Source), bytes);
    }

    private string StampOf(Importer importer) => importer.DependsOnGameCode ? _gameStamp : ToolStamp;

    private string PathOf(SourceFile source) =>
        Path.Combine(folder, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(source.Path)), 0, 12));

    private static void WriteAsset(BinaryWriter writer, ImportedAsset asset)
    {
        writer.Write(asset.Name);
        writer.Write((byte)asset.Kind);
        writer.WriteList(asset.Types, writer.Write);
        writer.WriteList(asset.Sprites, writer.Write);
        writer.WriteList(asset.Requests, request => WriteRequest(writer, request));
        writer.WriteList(asset.Names, request => WriteRequest(writer, request));
        writer.WriteArray(asset.Payload.Stored.Span);
        writer.Write(asset.Payload.Length);
    }

    private static void WriteRequest(BinaryWriter writer, AssetRequest request)
    {
        writer.Write(request.Name);
        writer.Write(request.Type);
        writer.Write(request.Place.File);
        writer.Write(request.Place.Line);
        writer.Write(request.Place.Column);
    }

    private static ImportedAsset ReadAsset(BinaryReader reader) =>
        new(
            reader.ReadString(),
            (AssetKind)reader.ReadByte(),
            reader.ReadList(_ => reader.ReadString()),
            reader.ReadList(_ => reader.ReadString()),
            reader.ReadList(_ => ReadRequest(reader)),
            reader.ReadList(_ => ReadRequest(reader)),
            new Payload(reader.ReadArray<byte>(), reader.ReadInt32())
        );

    private static AssetRequest ReadRequest(BinaryReader reader) =>
        new(reader.ReadString(), reader.ReadString(), new(reader.ReadString(), reader.ReadInt32(), reader.ReadInt32()));
}
