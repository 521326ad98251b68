namespace Quorv.Engine;

/// <summary>A set of loose files that is extracted from packs.</summary>
public enum BinaryAssetType
{
    Cfg,

    /// <summary>The protocol's schema files.</summary>
    Handle,
}
