using System.Collections.Generic;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

/// <summary>Keeps the trees that share a material from starting more than one fall on it in a frame.</summary>
public sealed class TreeMatDataContainer : Singleton<TreeMatDataContainer>, IManagerBase
{
    /// <summary>The last frame in which each material was written.</summary>
    private readonly Dictionary<Material, int> CheckDupMap = [];

    public void Terminate()
    {
        CheckDupMap.Clear();
        Destroy();
    }

    /// <summary>True for the first to ask in a frame.</summary>
    internal bool ClaimForFrame(Material material)
    {
        if (CheckDupMap.GetValueOrDefault(material, -1) >= Time.Frame)
            return false;

        CheckDupMap[material] = Time.Frame;
        return true;
    }
}
