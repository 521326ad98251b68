using System;

namespace Quorv.Engine;

/// <summary>Where a file may come from. The cache is asked before the package.</summary>
[Flags]
public enum LoadMode
{
    /// <summary>The application's package.</summary>
    OnlyAb = 1,

    /// <summary>The cache.</summary>
    OnlySandbox = 2,
    All = OnlyAb | OnlySandbox,
}
