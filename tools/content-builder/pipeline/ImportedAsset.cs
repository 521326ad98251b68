using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>An asset named in a source, still to be looked up among all that were imported.</summary>
/// <param name="Type">The full name of the type that it must load as.</param>
public sealed record AssetRequest(string Name, string Type, Place Place);

/// <summary>What an importer made: a finished payload whose references are not yet linked.</summary>
/// <param name="Name">The short name, a file name with its extension.</param>
/// <param name="Types">The full names of the types it loads as, the most exact first.</param>
/// <param name="Sprites">The names of its sprites, if it is a sheet.</param>
/// <param name="Names">
/// The script modules and text keys that it names, which must exist though it loads none; the type says which.
/// </param>
public sealed record ImportedAsset(
    string Name,
    AssetKind Kind,
    IReadOnlyList<string> Types,
    IReadOnlyList<string> Sprites,
    IReadOnlyList<AssetRequest> Requests,
    IReadOnlyList<AssetRequest> Names,
    Payload Payload
);
