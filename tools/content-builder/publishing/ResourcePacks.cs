/*
 * Turns built packs into shipped ones: the bytes are scrambled, dependencies widened to indirect
 * ones, and assets described as manifest entries. From drives it all, leaving out the built-in
 * pack and appending a schema pack made here. Release also uses Scrambled for its JSON lists, so
 * one key serves packs and lists alike.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Engine;
using Quorv.Engine.AssetBot;
using Quorv.Platform;
using Quorv.Protocol;

namespace Quorv.ContentBuilder;

/// <summary>Readies the content's packs for shipping, and adds the one that carries the protocol's schema.</summary>
public static class ResourcePacks
{
    public const string SchemaPack = "handle";

    /// <summary>
    /// Keyed by full type name, since imported assets give their types as text.
    /// </summary>
    private static readonly Dictionary<string, LoadType> KindsByType = TypeTranslateTable.Dict.ToDictionary(
        kind => kind.Key.FullName!,
        kind => kind.Value
    );

    /// <param name="key">What to scramble them with, if anything.</param>
    public static IReadOnlyList<ShippedPack> From(IEnumerable<BuiltPack> built, byte[]? key)
    {
        // Pack names must be unique, or ToDictionary throws.
        var packs = built.Where(pack => !pack.IsBuiltIn).ToDictionary(pack => pack.Name);
        // Checked before anything is packed, and reported at the pack's first asset.
        if (packs.Values.FirstOrDefault(IsNameTaken) is { } usurper)
            throw usurper
                .Assets[0]
                .Source.Start.Error($"the pack name \"{usurper.Name}\" is kept for the builder's own use");

        // Looks at all packs together, because a sprite's name must be unique across them and not
        // just within its own.
        var sprites = AtlasSprites([.. packs.Values.SelectMany(pack => pack.Assets)]);
        var shipped = packs.Values.Select(pack => new ShippedPack(
            pack.Name,
            pack.Bytes.Scrambled(key),
            Closure(pack, packs),
            [.. pack.Assets.Select(Describe), .. sprites[pack.Name]]
        ));
        // Spreading runs the lazy query once, so each pack is scrambled and hashed a single time.
        return [.. shipped, PackSchema(key)];
    }

    /// <summary>A scrambled copy, or the bytes themselves when there is no key.</summary>
    public static byte[] Scrambled(this byte[] bytes, byte[]? key) =>
        key is null ? bytes : AssetBundleCryptBinary.Execute([.. bytes], key)!;

    /// <summary>
    /// Besides the schema's name, this bars any name that the manifest would class as something
    /// other than a resource pack.
    /// </summary>
    private static bool IsNameTaken(BuiltPack pack) =>
        pack.Name == SchemaPack || AssetManifest.KindOf(pack.Name) != ABType.Res;

    /// <summary>
    /// Walks the dependencies with a stack. With A needing B, B needing C and C needing A, the
    /// result for A is B and C. Every name reached must be a key of the dictionary, or the lookup
    /// throws.
    /// </summary>
    private static string[] Closure(BuiltPack pack, Dictionary<string, BuiltPack> packs)
    {
        // Sorted, so that the manifest, and with it the release version, does not depend on the
        // order of the walk.
        var reached = new SortedSet<string>(StringComparer.Ordinal);
        for (var open = new Stack<string>(pack.Dependencies); open.TryPop(out var name); )
        {
            // A name is expanded only when first reached, which ends cycles, and a pack never
            // lists itself.
            if (name != pack.Name && reached.Add(name))
                packs[name].Dependencies.ToList().ForEach(open.Push);
        }

        return [.. reached];
    }

    private static AssetManifest.AssetInfo Describe(PlacedAsset asset) =>
        new(asset.Pack, asset.Path, asset.Name, KindOf(asset.Imported));

    /// <summary>By pack, entries that let an atlas's sprites be loaded by name, as long as a name means only one thing.</summary>
    private static ILookup<string, AssetManifest.AssetInfo> AtlasSprites(PlacedAsset[] assets)
    {
        // A real asset keeps its name: if some pack has "star.png", no atlas sprite "star" gets an
        // entry. Two sprites called "star" cancel each other out as well.
        var taken = assets.Select(asset => asset.Name).ToHashSet();
        return assets
            .Where(asset => asset.Source.Is(AtlasImporter.Ending))
            .SelectMany(sheet => sheet.Imported.Sprites, (sheet, sprite) => (sheet, sprite))
            .GroupBy(cut => $"{cut.sprite}.png")
            .Where(namesakes => namesakes.Count() == 1 && !taken.Contains(namesakes.Key))
            .Select(namesakes => namesakes.Single())
            .ToLookup(
                cut => cut.sheet.Pack,
                cut => new AssetManifest.AssetInfo(
                    cut.sheet.Pack,
                    $"{cut.sheet.Path}#{cut.sprite}",
                    $"{cut.sprite}.png",
                    LoadType.Texture
                )
            );
    }

    /// <summary>
    /// A scene is known by its kind. For the rest, the first type that the game's table knows
    /// decides, and ScriptableObject stands in when it knows none.
    /// </summary>
    private static LoadType KindOf(ImportedAsset asset) =>
        asset.Kind == AssetKind.Scene
            ? LoadType.Scene
            : asset
                .Types.Where(KindsByType.ContainsKey)
                .Select(type => KindsByType[type])
                .FirstOrDefault(LoadType.ScriptableObject);

    // The game unloads this pack as soon as it has extracted the files, so nothing else may live in it.
    private static ShippedPack PackSchema(byte[]? key)
    {
        // Release lists this file without the ".bytes" ending, so the two must change together.
        var name = $"{Schema.FileName}.bytes";
        var entry = new PackEntry(
            $"Assets/Game/Handle/{name}",
            AssetKind.Text,
            [],
            Payload.Compress(Schema.DescriptorSet.Span)
        );
        return new ShippedPack(
            SchemaPack,
            new PackFile(SchemaPack, [entry]).ToBytes().Scrambled(key),
            [],
            [new(SchemaPack, entry.Path, name, LoadType.TextAsset)]
        );
    }
}
