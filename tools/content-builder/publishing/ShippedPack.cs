using System.Collections.Generic;
using Quorv.Engine;

namespace Quorv.ContentBuilder;

/// <summary>A pack in the very bytes that are packaged and served, from which its hash comes.</summary>
/// <param name="Dependencies">Every pack that it needs, directly or not.</param>
public sealed record ShippedPack(
    string Name,
    byte[] Bytes,
    string[] Dependencies,
    IReadOnlyList<AssetManifest.AssetInfo> Assets
)
{
    public ContentHash Hash { get; } = ContentHash.Of(Bytes);

    /// <summary>How the version texts name a config or language pack.</summary>
    public string HashAndSize => $"{Hash}.{Bytes.Length}";
}
