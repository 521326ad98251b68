namespace Quorv.Engine;

/// <summary>A folder of the local cache. Those ending in "Init" hold the first-install copy of a file set.</summary>
public enum CachePathSelector
{
    /// <summary>Packs, manifests and the start-up lists.</summary>
    AB = 0,

    /// <summary>Downloaded texts such as the global meta.</summary>
    Raw = 1,
    CfgVer = 2,
    CfgContent = 3,
    HandleVer = 4,
    HandleContent = 5,
    CfgVerInit = 6,
    CfgContentInit = 7,
    HandleVerInit = 8,
    HandleContentInit = 9,
}
