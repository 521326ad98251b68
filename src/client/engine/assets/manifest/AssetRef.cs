using System;
using System.Security.Cryptography;
using System.Text;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Refers to an asset by its GUID, so that holding the reference loads nothing.</summary>
[Serializable]
public record struct AssetRef
{
    public static readonly AssetRef Empty = new("");

    [Authored]
    private string? assetGUID;

    public AssetRef(string? assetGUID) => this.assetGUID = assetGUID;

    /// <summary>32 lower-case hexadecimal digits.</summary>
    public readonly string? AssetGUID => assetGUID;

    public readonly bool IsEmpty => string.IsNullOrEmpty(assetGUID);

    /// <summary>The reference that the content build gives the asset of this full path.</summary>
    public static AssetRef ForPath(string assetPath) =>
        new(Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(assetPath))));

    public override readonly string ToString() =>
        AssetManager.GetAssetID(this) is { IsEmpty: false } id ? id.ToString() : assetGUID ?? "";
}
