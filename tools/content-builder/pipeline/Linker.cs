/*
 * Turns the names by which assets refer to each other into addresses of pack, path and sprite.
 * Link first checks that names are unique and that named script modules and text keys exist, then
 * groups the assets by pack and resolves each one's requests through two lookups built at
 * construction. Faults go into the shared error collection instead of ending the run, so one build
 * reports many at once. The packs returned are therefore sound only if nothing was added to it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>Looks up every reference between imported assets, and gathers the assets into packs.</summary>
/// <param name="tableTexts">The text keys that the rows of the tables name, which no asset holds.</param>
/// <param name="texts">The text keys that the language files have.</param>
public sealed class Linker(
    IReadOnlyList<PlacedAsset> assets,
    IReadOnlyList<AssetRequest> tableTexts,
    IReadOnlySet<string> texts,
    ICollection<ContentException> errors
)
{
    /// <summary>
    /// Distinct matters because an asset's names can coincide, as when its name has no extension.
    /// Listed twice under one name, it would look ambiguous to Resolve.
    /// </summary>
    private readonly ILookup<string, PlacedAsset> _byName = assets
        .SelectMany(asset => NamesOf(asset).Distinct().Select(name => (name, asset)))
        .ToLookup(pair => pair.name, pair => pair.asset);

    private readonly ILookup<string, PlacedAsset> _bySprite = assets
        .SelectMany(asset => asset.Imported.Sprites.Select(name => (name, asset)))
        .ToLookup(pair => pair.name, pair => pair.asset);

    public IReadOnlyList<BuiltPack> Link()
    {
        CheckNames();
        CheckModules();
        CheckTexts();
        // Packs are sorted by name, while assets keep their given order within each. The spreads
        // run every ToEntry here, so all link errors are recorded before this returns.
        return
        [
            .. assets
                .GroupBy(asset => asset.Pack)
                .OrderBy(pack => pack.Key, StringComparer.Ordinal)
                .Select(pack => BuiltPack.From(pack.Key, [.. pack], [.. pack.Select(ToEntry)])),
        ];
    }

    /// <summary>
    /// "ship.prefab" made from a source in "ships/" answers to "ship.prefab", "ship", its path and
    /// "ships/ship.prefab".
    /// </summary>
    private static string[] NamesOf(PlacedAsset asset) =>
        [asset.Name, Path.GetFileNameWithoutExtension(asset.Name), asset.Path, asset.Source.Folder + asset.Name];

    /// <summary>The game finds assets by short name alone, except scripts and built-in ones, which go by path.</summary>
    private void CheckNames()
    {
        // The leading slash keeps identities that are paths apart from those that are short names.
        // Two scripts called "View.lua" in different folders may thus coexist.
        var byIdentity = assets.GroupBy(asset =>
            asset.Source.Rule.IsBuiltIn || asset.Source.Is(".lua") ? $"/{asset.Path}" : asset.Name
        );
        foreach (var twins in byIdentity)
        {
            foreach (var twin in twins.Skip(1))
            {
                errors.Add(
                    twin.Source.Start.Error($"the name \"{twin.Name}\" is taken by {twins.First().Source.Path}")
                );
            }
        }
    }

    private void CheckModules()
    {
        var modules = assets.Select(ScriptModules.Of).OfType<string>().ToHashSet(StringComparer.Ordinal);
        foreach (var module in Missing(ScriptModules.Kind, modules))
        {
            errors.Add(
                module.Place.Error($"no script is the module \"{module.Name}\"{Spelling.Hint(module.Name, modules)}")
            );
        }
    }

    private void CheckTexts()
    {
        foreach (var text in Missing(TextKeys.Kind, texts))
        {
            errors.Add(
                text.Place.Error($"no language file has the text \"{text.Name}\"{Spelling.Hint(text.Name, texts)}")
            );
        }
    }

    /// <summary>The names of a kind that are not among those there are, each once where it is written.</summary>
    private IEnumerable<AssetRequest> Missing(string kind, IReadOnlySet<string> there) =>
        assets
            .SelectMany(asset => asset.Imported.Names)
            .Concat(tableTexts)
            .Where(name => name.Type == kind && !there.Contains(name.Name))
            .DistinctBy(name => (name.Name, name.Place));

    private PackEntry ToEntry(PlacedAsset asset)
    {
        // Kept in the order of the requests, since the payload refers to them by the index that
        // ImportContext.Request gave out.
        var references = new List<AssetAddress>();
        foreach (var request in asset.Imported.Requests)
        {
            try
            {
                references.Add(Resolve(request, asset));
            }
            catch (ContentException e)
            {
                errors.Add(e);
            }
        }

        return new PackEntry(asset.Path, asset.Imported.Kind, references, asset.Imported.Payload);
    }

    private AssetAddress Resolve(AssetRequest request, PlacedAsset user)
    {
        var named = Named(request).ToList();
        var suitable = named.FindAll(match => match.Asset.Imported.Types.Contains(request.Type));
        // A built-in asset and a packed one may share a short name; the one on the user's own side
        // wins, and the other side counts only when this one has none.
        var near = suitable.FindAll(match => match.Asset.Source.Rule.IsBuiltIn == user.Source.Rule.IsBuiltIn);
        var (asset, sprite) = (near.Count > 0 ? near : suitable) switch
        {
            [var only] => only,
            [] => throw request.Place.Error(WhyNone(request, named.Select(match => match.Asset).FirstOrDefault())),
            var many => throw request.Place.Error(
                $"\"{request.Name}\" could be {string.Join(" or ", many.Select(match => match.Asset.Source.Path))}"
            ),
        };
        // A built-in user gets a packed asset here only when no built-in one suits.
        return user.Source.Rule.IsBuiltIn && !asset.Source.Rule.IsBuiltIn
            ? throw request.Place.Error(
                $"built-in {user.Name} loads before any pack, so it cannot use {asset.Source.Path}"
            )
            : new AssetAddress(asset.Pack, asset.Path, sprite);
    }

    private IEnumerable<(PlacedAsset Asset, string Sprite)> Named(AssetRequest request)
    {
        // "icons.png#coin" asks for the sprite "coin" on that sheet. Without exactly one "#", the
        // whole text is looked up as a name.
        if (request.Name.Split('#') is [var sheet, var sprite])
        {
            return _byName[sheet]
                .Where(asset => asset.Imported.Sprites.Contains(sprite))
                .Select(asset => (asset, sprite));
        }

        // A bare sprite name is tried only for requests of exactly the Sprite type; an empty
        // sprite in the result means the asset itself.
        var onSheets = request.Type == typeof(Sprite).FullName ? _bySprite[request.Name] : [];
        return _byName[request.Name]
            .Select(asset => (asset, ""))
            .Concat(onSheets.Select(asset => (asset, request.Name)));
    }

    private string WhyNone(AssetRequest request, PlacedAsset? misfit) =>
        misfit is null
            ? $"unknown asset \"{request.Name}\"{Spelling.Hint(request.Name, _byName.Concat(_bySprite).Select(g => g.Key))}"
            : $"{misfit.Name} is a {misfit.Imported.Types[0]}, and a {request.Type} is needed here";
}
