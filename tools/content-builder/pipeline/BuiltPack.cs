using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>An imported asset with its home: the pack and full path by which the game loads it.</summary>
public sealed record PlacedAsset(SourceFile Source, ImportedAsset Imported)
{
    public string Pack => Source.Rule.Pack!;

    public string Name => Imported.Name;

    public string Path { get; } = Source.Rule.PathOf(Imported.Name);
}

/// <summary>A finished pack, with what a publisher must know about it.</summary>
/// <param name="Dependencies">The packs that its assets refer to directly, but for the built-in one.</param>
public sealed record BuiltPack(
    string Name,
    IReadOnlyList<PlacedAsset> Assets,
    IReadOnlyList<string> Dependencies,
    byte[] Bytes
)
{
    public bool IsBuiltIn => Name == BuiltIn.PackName;

    public static BuiltPack From(string name, IReadOnlyList<PlacedAsset> assets, IReadOnlyList<PackEntry> entries)
    {
        var used = entries.SelectMany(entry => entry.References).Select(address => address.Pack);
        var dependencies = used.Except([name, BuiltIn.PackName]).Order(StringComparer.Ordinal);
        return new BuiltPack(name, assets, [.. dependencies], new PackFile(name, entries).ToBytes());
    }
}
