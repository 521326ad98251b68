using System;
using System.Collections.Generic;
using System.Linq;

namespace Quorv.ContentBuilder;

/// <summary>What "release.json" says: the addresses to ship, and which packs are left to be downloaded.</summary>
public sealed class ReleaseSettings
{
    public const string FileName = "release.json";

    /// <summary>The batches that the game fetches in the background, in the order in which it does.</summary>
    public static readonly IReadOnlyList<string> BackgroundBatches = ["InitLoad1", "InitLoad2", "InitLoad3"];

    private static readonly string[] Keys = ["addresses", "onDemand", .. BackgroundBatches];

    private readonly Node _settings;

    public ReleaseSettings(Node settings)
    {
        if (settings.AsFields().FirstOrDefault(field => !Keys.Contains(field.Name)) is { } unknown)
            throw unknown.Place.Error($"unknown setting \"{unknown.Name}\"{Spelling.Hint(unknown.Name, Keys)}");

        _settings = settings;
    }

    public Dictionary<string, string> Addresses =>
        _settings["addresses"]?.AsFields().ToDictionary(entry => entry.Name, entry => entry.Value.AsText()) ?? [];

    /// <summary>The packs of a background batch.</summary>
    public IEnumerable<ShippedPack> PacksOf(string batch, IReadOnlyList<ShippedPack> packs) =>
        Listed(batch).SelectMany(name => Named(name, packs)).Distinct();

    /// <summary>The packs that are neither packaged nor in the must list, each with the entry that says so.</summary>
    public Dictionary<string, Node> FindRemote(IReadOnlyList<ShippedPack> packs)
    {
        var remote = new Dictionary<string, Node>();
        foreach (var name in BackgroundBatches.Prepend("onDemand").SelectMany(Listed))
        {
            foreach (var pack in Named(name, packs))
                remote.TryAdd(pack.Name, name);
        }

        return remote;
    }

    /// <summary>A name stands for that pack and those below it.</summary>
    private static List<ShippedPack> Named(Node name, IReadOnlyList<ShippedPack> packs) =>
        packs.Where(pack => $"{pack.Name}/".StartsWith($"{name.AsText()}/", StringComparison.Ordinal)).ToList()
            is { Count: > 0 } found
            ? found
            : throw name.Error(
                $"unknown pack \"{name.Literal}\"{Spelling.Hint(name.Literal, packs.Select(pack => pack.Name))}"
            );

    private IReadOnlyList<Node> Listed(string key) => _settings[key]?.AsItems() ?? [];
}
