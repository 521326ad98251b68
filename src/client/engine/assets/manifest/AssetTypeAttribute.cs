using System;

namespace Quorv.Engine;

/// <summary>Tells authoring tools which type of asset an <see cref="AssetRef"/> is meant to name.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AssetTypeAttribute(Type assetType) : Attribute
{
    public Type AssetType { get; } = assetType;
}
