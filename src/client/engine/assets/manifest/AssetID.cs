using System;
using System.Diagnostics.CodeAnalysis;

namespace Quorv.Engine;

/// <summary>Names one asset in one pack.</summary>
public readonly record struct AssetID
{
    public static readonly AssetID Empty = new("", "");

    /// <summary>The picture that stands in for whatever cannot be found.</summary>
    public static readonly AssetID Default = new(
        "art_uis/images/common",
        "Assets/Game/ArtistEntrepot/Art_UIAssets/Images/Common/defaultImage.png"
    );

    private readonly string? assetBundle;
    private readonly string? assetName;

    public AssetID(string? assetBundle, string? assetName) =>
        (this.assetBundle, this.assetName) = (assetBundle, assetName);

    public string? AssetBundle => assetBundle;

    /// <summary>The asset's full path, as the manifest has it.</summary>
    public string? AssetName => assetName;

    [MemberNotNullWhen(false, nameof(AssetBundle), nameof(AssetName))]
    public bool IsEmpty => string.IsNullOrEmpty(AssetBundle) || string.IsNullOrEmpty(AssetName);

    /// <summary>Cuts "pack:asset" at its first colon, and trims nothing.</summary>
    public static AssetID Parse(string? text) =>
        string.IsNullOrEmpty(text) ? default
        : text.Split(':', 2) is [var bundle, var asset] ? new AssetID(bundle, asset)
        : throw new FormatException("Can not parse AssetID.");

    public override int GetHashCode() => ((assetBundle?.GetHashCode() ?? 0) * 397) ^ (assetName?.GetHashCode() ?? 0);

    public override string ToString() => $"{assetBundle}: {assetName}";
}
