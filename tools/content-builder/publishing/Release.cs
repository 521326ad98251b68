/*
 * Assembles a whole release in memory, all of it in the constructor, for ReleasePublisher to write
 * out. Resource packs come from ResourcePacks and config packs from ConfigPacks; from these follow
 * the packaged subset, the index files and lastly the three versions, which are digests of
 * finished bytes. Each step reads what earlier ones stored in properties and fields, so the
 * constructor's order is binding.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using System.Text.Json;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Protocol;

namespace Quorv.ContentBuilder;

/// <summary>One version of the content as players get it: its packs, the lists that describe them, and their versions.</summary>
public sealed class Release
{
    /// <summary>
    /// In characters of the digest's text.
    /// </summary>
    private const int VersionLength = 12;

    /// <summary>
    /// System.Text.Json leaves public fields out unless told otherwise, which would drop the data
    /// of classes that keep it in fields.
    /// </summary>
    private static readonly JsonSerializerOptions WithFields = new() { IncludeFields = true };

    private readonly ReleaseSettings _settings;
    /// <summary>
    /// Null when the content has no key; packs and lists then ship unscrambled.
    /// </summary>
    private readonly byte[]? _key;

    public Release(BuiltContent content, ReleaseSettings settings)
    {
        (_settings, _key) = (settings, KeyImporter.FindKey(content.Sources));
        Packs = ResourcePacks.From(content.Packs, _key);
        Configs = new ConfigPacks(content.Sources);
        // Reads Packs, and throws if the settings leave out something that must be packaged.
        Essential = ChooseEssential();
        MustList = Encoding.UTF8.GetBytes(string.Join('\n', Essential.Select(pack => pack.Name)));
        // WriteManifest needs both Packs and Configs set by now, and the scrambled lists need the
        // key.
        Indexes = new()
        {
            [LocalAssets.ManifestName] = WriteManifest(),
            [StartUpFiles.LoadCommands] = ToScrambledJson(ListBackgroundLoads()),
            [StartUpFiles.BinaryList] = ToScrambledJson(ListBinaryFiles()),
        };
        // The manifest carries the hash of every pack, config and language packs included, so a
        // change in any of them changes this version too.
        Version = VersionOf([.. Indexes.Values, MustList]);
        // Covers the config groups alone: an edit to the language pack leaves it as it was.
        ConfigVersion = VersionOf([.. Configs.Groups.Select(group => group.Bytes)]);
        LanguageVersion = VersionOf([Configs.Language.Bytes]);
    }

    public IReadOnlyList<ShippedPack> Packs { get; }

    /// <summary>The packs that are packaged, and brought up to date before play.</summary>
    public IReadOnlyList<ShippedPack> Essential { get; }

    public ConfigPacks Configs { get; }

    /// <summary>The manifest and the command lists by name. They go by <see cref="Version"/>.</summary>
    public OrderedDictionary<string, byte[]> Indexes { get; }

    public byte[] MustList { get; }

    /// <summary>
    /// Encoded anew on each read and part of no version, so new addresses alone do not change
    /// Version.
    /// </summary>
    public byte[] UrlInfo => ToScrambledJson(_settings.Addresses);

    public string Version { get; }

    public string ConfigVersion { get; }

    public string LanguageVersion { get; }

    /// <summary>Versions are digests, so the same content always gets the same, and any change a new one.</summary>
    private static string VersionOf(byte[][] files) =>
        ContentHash.Of([.. files.SelectMany(bytes => bytes)]).ToString()[..VersionLength];

    /// <summary>
    /// A single script among its assets is enough to keep a pack from being left to download.
    /// </summary>
    private static bool LoadsSynchronously(ShippedPack pack) =>
        pack.Name == ResourcePacks.SchemaPack
        || pack.Assets.Any(asset => asset.Name.EndsWith(".lua.bytes", StringComparison.Ordinal));

    private static BinaryLoadList ListBinaryFiles() =>
        new()
        {
            Items =
            [
                new()
                {
                    // The name goes without the ".bytes" that ResourcePacks.PackSchema appends to
                    // the stored asset, and the pack name must be the one it is packed under.
                    IdStr = nameof(BinaryAssetType.Handle),
                    ResLists = [new() { Name = Schema.FileName, AbName = ResourcePacks.SchemaPack }],
                },
            ],
        };

    private List<ShippedPack> ChooseEssential()
    {
        // Pack name to the entry in "release.json" that left it out, so that errors can point
        // there.
        var remote = _settings.FindRemote(Packs);
        var essential = Packs.Where(pack => !remote.ContainsKey(pack.Name)).ToList();
        if (Packs.Except(essential).FirstOrDefault(LoadsSynchronously) is { } needed)
            throw remote[needed.Name].Error($"\"{needed.Name}\" holds scripts or schemas, whose loads never download");

        foreach (var pack in essential)
        {
            // Dependencies already holds indirect ones, so one look per pack will do. If packaged
            // A needs B, B needs C and C is on demand, A's list contains C and the error lands on
            // C's entry.
            if (Array.Find(pack.Dependencies, remote.ContainsKey) is { } dependency)
                throw remote[dependency]
                    .Error($"\"{dependency}\" cannot be left out, for the packaged \"{pack.Name}\" uses it");
        }

        return essential;
    }

    /// <summary>
    /// A batch that the settings do not mention still gets its item, with an empty list.
    /// </summary>
    private ResLoadList ListBackgroundLoads() =>
        new()
        {
            Items =
            [
                .. ReleaseSettings.BackgroundBatches.Select(batch => new ResLoadItem
                {
                    IdStr = batch,
                    ResLists =
                    [
                        .. _settings
                            .PacksOf(batch, Packs)
                            .Select(pack => new ResLoadDesc(pack.Name, priority: 0, ABType.Res, version: null)),
                    ],
                }),
            ],
        };

    // Config packs are listed too, so that the game can check their hashes: they carry scripts as well.
    private byte[] WriteManifest()
    {
        var bundles = Packs
            .Concat([.. Configs.Groups, Configs.Language])
            .Select(pack =>
                (
                    pack.Name,
                    new AssetManifest.BundleInfo(
                        (uint)pack.Bytes.Length,
                        pack.Hash,
                        pack.Dependencies,
                        AssetManifest.KindOf(pack.Name)
                    )
                )
            );
        // Only resource packs contribute assets here, as config and language packs are built with
        // none.
        return LzmaContainer.Pack(
            Binary.Encode(writer =>
                AssetManifest.WriteTo(writer, [.. bundles], [.. Packs.SelectMany(pack => pack.Assets)])
            )
        );
    }

    private byte[] ToScrambledJson<T>(T value) =>
        JsonSerializer.SerializeToUtf8Bytes(value, WithFields).Scrambled(_key);
}
