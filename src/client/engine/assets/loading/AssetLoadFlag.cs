using System;

namespace Quorv.Engine;

/// <summary>How far a load may go, and how long it may take.</summary>
[Flags]
public enum AssetLoadFlag
{
    None = 0,

    /// <summary>Download a pack that the device lacks.</summary>
    UpdateRemote = 1,
    AsyncBundle = 2,

    /// <summary>Wait in line while too many assets are loading.</summary>
    QueueAsset = 4,
    AsyncAsset = 8,
    SceneAdditive = 16,
    Default = UpdateRemote | AsyncBundle | QueueAsset | AsyncAsset,
    DefaultAdditive = Default | SceneAdditive,
}
