using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>On a template's root, says how its instances are pooled, whatever the pool or a caller would prefer.</summary>
public sealed class PoolStrategy : Behaviour
{
    [Authored]
    public float PrefabReleaseAfterFree { get; set; } = 30f;

    /// <summary>The seconds that a freed instance is kept; 0 or less keeps it for good.</summary>
    [Authored]
    public float InstanceReleaseAfterFree { get; set; } = 60f;

    /// <summary>The most freed instances that are kept.</summary>
    [Authored]
    public int InstancePoolCount { get; set; } = 5;
}
